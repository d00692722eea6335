using System.Numerics;

namespace Dustline.Game.Play;

/// <summary>Where the player's vehicle was and how it was turned, at one moment of a run.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation);
