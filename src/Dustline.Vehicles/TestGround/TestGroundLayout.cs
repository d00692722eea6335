using System.Numerics;

namespace Dustline.Vehicles.TestGround;

/// <summary>
/// Where things are on the driving test ground, a 512 m square centred on the origin: a flat middle with an
/// oval of about 1 km and a long straight along X, a 25° hill to the north, a jump ramp to the south, bumps to
/// the west and rough ground to the east.
/// </summary>
public static class TestGroundLayout
{
    public const int Samples = 513;
    public const float CellSize = 1f;
    public const float HalfSize = (Samples - 1) * CellSize / 2f;

    /// <summary>The hill: flat until <see cref="SlopeStartZ"/>, then up at <see cref="SlopeDegrees"/> to a plateau.</summary>
    public const float SlopeStartZ = 195f;
    public const float SlopeLength = 43f;
    public const float SlopeFillet = 6f;
    public const float SlopeDegrees = 25f;

    /// <summary>The jump: a wedge along +X across the south, landing on flat ground.</summary>
    public const float RampZ = -225f;
    public const float RampHalfWidth = 7f;
    public const float RampStartX = -20f;
    public const float RampEndX = -4f;
    public const float RampHeight = 2.6f;

    /// <summary>Bumps fill the west band, rough ground the east band, beyond these |x|.</summary>
    public const float SideBandX = 222f;
    public const float SideBandHalfLengthZ = 185f;

    /// <summary>The oval: straights along X at z = ±<see cref="OvalHalfWidth"/>, half circles at the ends.</summary>
    public const float OvalHalfStraight = 150f;
    public const float OvalHalfWidth = 60f;

    public static Vector3 Spawn => new(0, 1.2f, -20f);
    public static Vector3 StraightStart => new(-210f, 1.2f, 0f);
    public static Vector3 SlopeFoot => new(0f, 1.2f, 165f);
    public static Vector3 RampRunUp => new(-150f, 1.2f, RampZ);
    public static Vector3 BumpsStart => new(-235f, 1.5f, -170f);
    /// <summary>A mesh-collider kicker in the flat middle, facing +X.</summary>
    public static Vector3 KickerPosition => new(20f, 0f, 30f);

    /// <summary>The oval as a closed path, anticlockwise seen from above, with corner speeds from its curvature.</summary>
    public static List<PathPoint> OvalPath(float straightKmh = 110f, float lateralGrip = 6f)
    {
        var points = new List<PathPoint>();
        const float spacing = 5f;
        var r = OvalHalfWidth;
        var corner = MathF.Min(straightKmh, MathF.Sqrt(lateralGrip * r) * 3.6f);
        void Straight(float z, float fromX, float toX)
        {
            var n = (int)(MathF.Abs(toX - fromX) / spacing);
            for (var i = 0; i < n; i++)
            {
                var x = fromX + (toX - fromX) * i / n;
                var toCorner = MathF.Min(MathF.Abs(x - fromX), MathF.Abs(toX - x));
                points.Add(new PathPoint(new Vector3(x, 0, z), toCorner < 10f ? corner : straightKmh));
            }
        }
        void Turn(float cx, float startAngle)
        {
            var n = (int)(MathF.PI * r / spacing);
            for (var i = 0; i < n; i++)
            {
                var a = startAngle + MathF.PI * i / n;
                points.Add(new PathPoint(new Vector3(cx + r * MathF.Cos(a), 0, r * MathF.Sin(a)), corner));
            }
        }
        Straight(-r, -OvalHalfStraight, OvalHalfStraight);
        Turn(OvalHalfStraight, -MathF.PI / 2);
        Straight(r, OvalHalfStraight, -OvalHalfStraight);
        Turn(-OvalHalfStraight, MathF.PI / 2);
        return points;
    }

    /// <summary>Length of the oval, about 977 m.</summary>
    public static float OvalLength => 4 * OvalHalfStraight + MathF.Tau * OvalHalfWidth;
}
