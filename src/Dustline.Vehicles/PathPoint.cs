using System.Numerics;

namespace Dustline.Vehicles;

/// <summary>A point of a driving line and the speed to hold there, km/h.</summary>
public readonly record struct PathPoint(Vector3 Position, float TargetSpeedKmh);
