/*
 * Awake measures each leg of the loop once, so Route must be filled before then. Update adds to
 * the distance travelled, and PointAt turns distances along the loop into the points that set
 * position, heading and bank. Without a measurable route the object stays put.
 */
using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Game.World;

/// <summary>Flies its object round a closed route at a steady speed, nose first, banking into the turns.</summary>
public class HelicopterFlight : Behaviour
{
    public Vector3[] Route = [];
    public float Speed = 20f;
    private float travelled;
    private float[] lengths = [];
    private float total;

    protected override void Awake()
    {
        lengths = new float[Route.Length];
        total = 0;
        for (var i = 0; i < Route.Length; i++)
        {
            lengths[i] = Vector3.Distance(Route[i], Route[(i + 1) % Route.Length]);
            total += lengths[i];
        }
    }

    /// <summary>Where the route is after <paramref name="distance"/> metres.</summary>
    public Vector3 PointAt(float distance)
    {
        if (Route.Length == 0 || total <= 0) return Transform.Position;
        distance %= total;
        // The remainder keeps the sign, so on a 100 m loop a look-back to -12 becomes 88.
        if (distance < 0) distance += total;
        for (var i = 0; i < Route.Length; i++)
        {
            if (distance <= lengths[i]) return Vector3.Lerp(Route[i], Route[(i + 1) % Route.Length], lengths[i] > 0 ? distance / lengths[i] : 0);
            distance -= lengths[i];
        }
        // Reached when rounding leaves a remainder past the last leg, which ends at the first
        // point.
        return Route[0];
    }

    protected override void Update()
    {
        if (total <= 0) return;
        travelled += Speed * Time.DeltaTime;
        // Smooth the corners of the route by aiming at a point further on.
        var here = (PointAt(travelled - 12f) + PointAt(travelled) + PointAt(travelled + 12f)) / 3f;
        var ahead = (PointAt(travelled + 18f) + PointAt(travelled + 30f)) / 2f;
        var dir = ahead - here;
        Transform.Position = here;
        if (dir.LengthSquared() < 1e-4f) return;
        var flat = Vector3.Normalize(dir with { Y = 0 });
        // The sliver of current heading avoids normalizing a zero vector when both points
        // coincide.
        var later = Vector3.Normalize((PointAt(travelled + 60f) - ahead) with { Y = 0 } + flat * 1e-3f);
        // Sine of the angle between the headings: from +Z to +X gives -1, which the clamp below
        // holds to -0.45 radians.
        var turn = flat.X * later.Z - flat.Z * later.X;
        var bank = Math.Clamp(turn * 1.5f, -0.45f, 0.45f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bank) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f) * MathUtil.LookRotation(flat, Vector3.UnitY);
    }
}
