using System.Numerics;
using PhysicsQuery = Dustline.Engine.Physics.Physics;

namespace Dustline.Vehicles;

/// <summary>
/// Keeps a camera's sight of what it films clear of static geometry: how far to rise to see over a crest or a wall,
/// and where to stop when rising is not enough. Shared by the chase camera and the views that ride on a car.
/// </summary>
public static class CameraSight
{
    private const float LiftStep = 0.5f;

    /// <summary>Whether nothing static lies between the two points (with <paramref name="clearance"/> to spare at the camera's end).</summary>
    public static bool IsClear(Vector3 subject, Vector3 camera, float clearance = 0f)
    {
        var toCamera = camera - subject;
        var length = toCamera.Length();
        return length < 1e-3f || !PhysicsQuery.RaycastStatic(subject, toCamera / length, length + clearance, out _);
    }

    /// <summary>
    /// The least rise, in steps of half a metre up to <paramref name="maxLift"/>, that lets a camera at
    /// <paramref name="camera"/> see <paramref name="subject"/>; <paramref name="maxLift"/> when none does.
    /// </summary>
    public static float LiftToSee(Vector3 subject, Vector3 camera, float maxLift, float clearance)
    {
        for (var lift = 0f; lift < maxLift; lift += LiftStep)
            if (IsClear(subject, camera + Vector3.UnitY * lift, clearance)) return lift;
        return maxLift;
    }

    /// <summary>Pulls the camera in front of anything static between it and the subject, then lifts it off the ground.</summary>
    public static Vector3 KeepClear(Vector3 subject, Vector3 camera, float clearance)
    {
        var toCamera = camera - subject;
        var length = toCamera.Length();
        if (length > 1e-3f && PhysicsQuery.RaycastStatic(subject, toCamera / length, length + clearance, out var blocked))
            camera = subject + toCamera / length * MathF.Max(0.3f, blocked.Distance - clearance);
        var probeFrom = camera + Vector3.UnitY * 50f;
        if (PhysicsQuery.RaycastStatic(probeFrom, -Vector3.UnitY, 100f, out var ground))
            camera.Y = MathF.Max(camera.Y, ground.Point.Y + clearance);
        return camera;
    }
}
