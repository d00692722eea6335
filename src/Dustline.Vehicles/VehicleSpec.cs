using System.Numerics;

namespace Dustline.Vehicles;

/// <summary>The physical make-up of a driven vehicle: its weight and where it sits, the boxes it collides with and where its wheels hang.</summary>
public sealed record VehicleSpec
{
    /// <summary>The four-wheel-drive off-roader every vehicle of the game is today.</summary>
    public static VehicleSpec Standard { get; } = new();

    public float Mass { get; init; } = 1300f;
    /// <summary>Low and slightly forward, like an engine and axles: hard to roll on bumps, still possible on a bad landing.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0, -0.42f, 0.1f);
    public float AngularDrag { get; init; } = 0.3f;

    public Vector3 ChassisSize { get; init; } = new(1.6f, 0.55f, 4.2f);
    public float ChassisFriction { get; init; } = 0.5f;
    public Vector3 CabinSize { get; init; } = new(1.4f, 0.55f, 2.0f);
    public Vector3 CabinCenter { get; init; } = new(0, 0.52f, -0.3f);

    public float WheelRadius { get; init; } = 0.38f;
    /// <summary>Front to rear axle, metres.</summary>
    public float WheelBase { get; init; } = 2.7f;
    /// <summary>Left to right wheel, metres.</summary>
    public float Track { get; init; } = 1.84f;
    /// <summary>Height of the wheels' mount points (the top of their travel) below the chassis' centre.</summary>
    public float MountHeight { get; init; } = -0.12f;
}
