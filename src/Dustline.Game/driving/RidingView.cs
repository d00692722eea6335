using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Vehicles;

namespace Dustline.Game.Driving;

/// <summary>
/// A camera riding on the car at a fixed spot, looking at a fixed point of it. Where something static stands
/// between it and the car (a canyon wall, a bank, a tree) it comes in front of it, so the view never loses the car.
/// </summary>
public class RidingView : Behaviour
{
    /// <summary>The car it rides on.</summary>
    public Transform? car;
    /// <summary>Where it rides and what it looks at, in the car's space.</summary>
    public Vector3 at;
    public Vector3 lookAt;
    /// <summary>The point of the car it keeps in sight, in the car's space.</summary>
    public Vector3 subject = new(0, 0.9f, 0);
    public float clearance = 0.35f;
    /// <summary>
    /// Keeps the horizon level however the car leans or pitches (views from outside the car): the view turns with the
    /// car's heading only. A cockpit view leans with the car.
    /// </summary>
    public bool levelHorizon;

    protected override void Awake()
    {
        if (GetComponent<Camera>() is { } camera && car != null) camera.Subject = car;
    }

    protected override void LateUpdate()
    {
        if (car == null) return;
        var target = Place(subject);
        var wanted = Place(at);
        var place = CameraSight.KeepClear(target, wanted, clearance);
        Transform.Position = place;
        var look = Place(lookAt);
        // Pulled in, it looks at the car itself: the authored aim point may now be behind it.
        Transform.LookAt(Vector3.DistanceSquared(place, wanted) < 1e-4f ? look : target, levelHorizon ? Vector3.UnitY : car.Up);
    }

    /// <summary>A point given in the car's space, in the world: turned with the car wholly, or with its heading alone.</summary>
    private Vector3 Place(Vector3 local)
    {
        if (!levelHorizon) return car!.TransformPoint(local);
        var f = car!.Forward;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
        return car.Position + Vector3.Transform(local, heading);
    }
}
