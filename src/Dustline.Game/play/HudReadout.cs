using System.Globalization;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.State;
using Dustline.Vehicles;

namespace Dustline.Game.Play;

/// <summary>
/// The driving screen's speedometer and clock. A level's clock starts when the car first moves and then counts game time
/// while the driving screen is up (not through the intro, the countdown or a pause); it stops at the finish.
/// </summary>
public class HudReadout : Behaviour
{
    /// <summary>Metres a second over the ground at which the car counts as moving off (settling on its springs does not).</summary>
    private const float StartSpeed = 0.5f;

    public CarController? car;
    public PlayerScript? player;
    public Text? speed;
    public Text? clock;

    /// <summary>Whether the clock waits for the car's first move (a level) or runs from the first frame it is up (a race).</summary>
    public bool waitsForMove = true;

    /// <summary>Seconds driven in this visit.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether the clock has started: it waits for the car to first move, so reading the keys at the start costs nothing.</summary>
    public bool Started { get; private set; }

    private static float GroundSpeed(CarController car)
    {
        var v = car.Body.Velocity;
        return MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    }

    protected override void Update()
    {
        if (!Started && (!waitsForMove || car != null && GroundSpeed(car) > StartSpeed)) Started = true;
        if (Started && player is not { HasFinished: true }) Elapsed += Time.DeltaTime;
        if (speed != null && car != null) speed.Value = MathF.Round(car.SpeedKmh).ToString(CultureInfo.InvariantCulture);
        if (clock != null) clock.Value = FormatTime(Elapsed);
    }

    /// <summary>Minutes, seconds and tenths: 0:07.5, 12:40.0.</summary>
    public static string FormatTime(float seconds)
    {
        // A running clock shows the tenth it is in, never one it has not reached.
        return TimeText.FromTenths((int)MathF.Floor(MathF.Max(0f, seconds) * 10f));
    }
}
