using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>Records the respawn pose at checkpoints and restores it after a paid continue.</summary>
public class CheckpointController : Behaviour
{
    public static Vector3 Pos;
    public static Quaternion Rot = new(0, 0, 0, 0);
    public static GameObject? tempPos;
    public static bool isCheckpoint;
    public static CheckpointController? Instance;
}
