using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;

namespace Dustline.Vehicles;

/// <summary>
/// One ray-cast wheel of a <see cref="CarController"/>: where it hangs, its spring, and what it touches this
/// step. Renderers read <see cref="Position"/> and <see cref="Rotation"/>, or give it a <see cref="Visual"/>.
/// </summary>
public sealed class Wheel
{
    internal Wheel(Vector3 mountPoint, float radius, bool steered, bool driven, Transform? visual)
    {
        MountPoint = mountPoint;
        Radius = radius;
        IsSteered = steered;
        IsDriven = driven;
        Visual = visual;
    }

    /// <summary>Top of the suspension travel, in the car's local space.</summary>
    public Vector3 MountPoint { get; }
    public float Radius { get; set; }
    /// <summary>How far the wheel can drop below its mount point, in metres.</summary>
    public float SuspensionTravel { get; set; } = 0.35f;
    /// <summary>Spring rate, N/m.</summary>
    public float Spring { get; set; } = 36000f;
    /// <summary>Damper rate, N·s/m.</summary>
    public float Damper { get; set; } = 3200f;
    public bool IsSteered { get; }
    public bool IsDriven { get; }
    public bool IsRear => MountPoint.Z < 0;
    public bool IsLeft => MountPoint.X < 0;
    /// <summary>Optional model the controller places and spins; a direct child of the car, or a root object.</summary>
    public Transform? Visual { get; set; }

    public bool IsGrounded { get; internal set; }
    /// <summary>Metres the spring is pushed in, 0 to <see cref="SuspensionTravel"/>.</summary>
    public float Compression { get; internal set; }
    /// <summary>Spring force pressing the tyre on the ground, N.</summary>
    public float Load { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
    public Collider? Ground { get; internal set; }
    /// <summary>Sideways sliding speed at the contact, m/s.</summary>
    public float SideSlip { get; internal set; }
    /// <summary>Degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>Degrees rolled forward, 0 to 360.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Wheel centre and orientation in the car's local space.</summary>
    public Vector3 LocalPosition { get; internal set; }
    public Quaternion LocalRotation { get; internal set; } = Quaternion.Identity;
    /// <summary>Wheel centre and orientation in the world.</summary>
    public Vector3 Position { get; internal set; }
    public Quaternion Rotation { get; internal set; } = Quaternion.Identity;

    internal float PreviousCompression { get; set; }

    internal void Lift()
    {
        IsGrounded = false;
        Compression = 0;
        PreviousCompression = 0;
        Load = 0;
        SideSlip = 0;
        Ground = null;
    }
}
