using Dustline.Engine.Objects;

namespace Dustline.Vehicles;

/// <summary>
/// Engine and automatic gearbox. The gearing is worked out from the top speed, so a car tuned faster keeps
/// the same feel through the gears and reaches the rev limit in top gear just above its top speed.
/// </summary>
internal sealed class Drivetrain
{
    public const float IdleRpm = 900f;
    public const float RedlineRpm = 6800f;
    private const float UpshiftRpm = 6300f;
    private const float DownshiftRpm = 3000f;
    private const float LaunchRpm = 3200f;
    private const float ShiftTime = 0.2f;
    private const float Efficiency = 0.85f;
    private static readonly float[] Ratios = [3.6f, 2.3f, 1.65f, 1.27f, 1.0f, 0.82f];
    // Torque as a share of the peak, by rpm: soft at idle, peak in the mid range, tailing off near the limit.
    private static readonly (float rpm, float share)[] Curve =
        [(0f, 0.5f), (1500f, 0.7f), (3000f, 0.9f), (4300f, 1f), (5600f, 0.95f), (6800f, 0.78f), (7200f, 0f)];

    private float shiftTimer;

    public int Gear { get; private set; } = 1;
    public static int GearCount => Ratios.Length;
    public float Rpm { get; private set; } = IdleRpm;

    /// <summary>
    /// Advances the gearbox and returns the force the engine puts through the tyres, N (negative in reverse).
    /// </summary>
    public float Update(float forwardSpeed, float drive, bool reverse, bool grounded, float peakTorque, float topSpeed, float wheelRadius, float dt)
    {
        var perMetre = TopGearRatio(topSpeed, wheelRadius) / Ratios[^1];
        if (reverse) Gear = -1;
        else if (Gear < 1) Gear = 1;
        var ratio = (Gear < 0 ? Ratios[0] : Ratios[Gear - 1]) * perMetre;
        var wheelRpm = MathF.Abs(forwardSpeed) / (MathF.Tau * wheelRadius) * 60f;
        var fromWheels = wheelRpm * ratio;

        // A slipping clutch lets the engine rev at pull-away; in the air it revs freely.
        var target = grounded ? MathF.Max(fromWheels, IdleRpm + drive * (LaunchRpm - IdleRpm)) : IdleRpm + drive * (RedlineRpm - IdleRpm);
        Rpm = Math.Clamp(MathUtil.Lerp(Rpm, target, grounded ? 0.6f : dt * 4f), IdleRpm * 0.9f, RedlineRpm * 1.02f);

        shiftTimer = MathF.Max(0f, shiftTimer - dt);
        if (Gear > 0 && shiftTimer <= 0 && grounded)
        {
            if (fromWheels > UpshiftRpm && Gear < Ratios.Length) Shift(+1);
            else if (Gear > 1 && fromWheels < DownshiftRpm) Shift(-1);
        }

        if (drive <= 0f || Rpm >= RedlineRpm) return 0f;
        var force = TorqueShare(Rpm) * peakTorque * ratio * Efficiency / wheelRadius * drive;
        if (shiftTimer > 0) force *= 0.35f;
        return reverse ? -force : force;
    }

    public void Reset()
    {
        Gear = 1;
        Rpm = IdleRpm;
        shiftTimer = 0;
    }

    private void Shift(int by)
    {
        Gear += by;
        shiftTimer = ShiftTime;
    }

    /// <summary>Overall ratio of top gear that puts the rev limit a little above the top speed.</summary>
    private static float TopGearRatio(float topSpeed, float wheelRadius)
    {
        var wheelRpm = MathF.Max(topSpeed, 5f) * 1.03f / (MathF.Tau * wheelRadius) * 60f;
        return RedlineRpm / wheelRpm;
    }

    internal static float TorqueShare(float rpm)
    {
        for (var i = 1; i < Curve.Length; i++)
        {
            if (rpm > Curve[i].rpm) continue;
            var (r0, s0) = Curve[i - 1];
            var (r1, s1) = Curve[i];
            return s0 + (s1 - s0) * (rpm - r0) / (r1 - r0);
        }
        return 0f;
    }
}
