using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using PhysicsQuery = Dustline.Engine.Physics.Physics;

namespace Dustline.Vehicles;

/// <summary>
/// Takes a car that runs into a barrier at a glancing angle along it, as arcade drivers expect: the speed into the
/// barrier is taken away, the speed along it kept, and the nose turned to run with it, so a fence round the outside
/// of a bend carries the car round instead of holding it. A car that meets a barrier head-on is left to stop.
/// </summary>
internal sealed class BarrierGlance
{
    /// <summary>Metres beyond the car's body within which a barrier counts as touching.</summary>
    private const float Skin = 0.3f;
    /// <summary>How quickly the nose turns to run along the barrier, per second.</summary>
    private const float TurnRate = 7f;

    private static readonly float[] ProbeAngles = [-90f, -28f, 0f, 28f, 90f];

    /// <summary>Whether the car was sliding along a barrier in the last step.</summary>
    public bool Sliding { get; private set; }

    /// <param name="halfSize">Half the car body's width, height and length.</param>
    public void Step(Rigidbody body, Vector3 up, Vector3 forward, Vector3 halfSize, int layers, float glanceDegrees, float dt)
    {
        Sliding = false;
        var flatForward = Flat(forward);
        if (layers == 0 || flatForward == Vector3.Zero) return;
        if (!Touching(body, up, flatForward, halfSize, layers, out var normal)) return;

        var v = body.Velocity;
        var into = Vector3.Dot(v, normal);
        if (into > -0.2f) return;
        var along = Flat(v - normal * into);
        if (along == Vector3.Zero) return;
        // The way along the barrier the nose points to, and how far the nose is from it.
        if (Vector3.Dot(along, flatForward) < 0f) along = -along;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(flatForward, along), -1f, 1f)) * MathUtil.Rad2Deg;
        if (angle > glanceDegrees) return;

        Sliding = true;
        body.Velocity = v - normal * into;
        // The nose is turned only off the barrier, never onto it: a driver steering away from the fence gets away.
        if (Vector3.Dot(flatForward, normal) >= 0f) return;
        var turn = MathF.Sign(Vector3.Dot(Vector3.Cross(flatForward, along), up)) * angle * MathUtil.Deg2Rad;
        var spin = body.AngularVelocity;
        var yaw = Vector3.Dot(spin, up);
        var wanted = turn * TurnRate;
        body.AngularVelocity = spin + up * ((wanted - yaw) * (1f - MathF.Exp(-TurnRate * 2f * dt)));
    }

    /// <summary>The nearest barrier the body touches, as the flat normal pointing from it back to the car.</summary>
    private static bool Touching(Rigidbody body, Vector3 up, Vector3 flatForward, Vector3 halfSize, int layers, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var best = float.MaxValue;
        var origin = body.Position + up * 0.05f;
        foreach (var degrees in ProbeAngles)
        {
            var dir = Vector3.Transform(flatForward, Quaternion.CreateFromAxisAngle(up, degrees * MathUtil.Deg2Rad));
            var reach = Reach(degrees, halfSize) + Skin;
            if (!PhysicsQuery.Raycast(origin, dir, reach, out var hit, layers, body)) continue;
            var gap = hit.Distance - (reach - Skin);
            // The face's normal, turned to face the car whichever way the query gives it.
            var n = Flat(Vector3.Dot(hit.Normal, dir) > 0f ? -hit.Normal : hit.Normal);
            if (gap >= best || n == Vector3.Zero) continue;
            best = gap;
            normal = n;
        }
        return normal != Vector3.Zero;
    }

    /// <summary>How far the body reaches from its centre in a flat direction <paramref name="degrees"/> off its nose.</summary>
    private static float Reach(float degrees, Vector3 halfSize)
    {
        var a = MathF.Abs(degrees) * MathUtil.Deg2Rad;
        var (sin, cos) = (MathF.Sin(a), MathF.Cos(a));
        // The distance to the edge of a w × l rectangle along the ray.
        var toSide = sin > 1e-4f ? halfSize.X / sin : float.MaxValue;
        var toEnd = cos > 1e-4f ? halfSize.Z / cos : float.MaxValue;
        return MathF.Min(toSide, toEnd);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length < 1e-4f ? Vector3.Zero : v / length;
    }
}
