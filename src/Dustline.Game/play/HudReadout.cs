using System.Globalization;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.State;
using Dustline.Vehicles;

namespace Dustline.Game.Play;

/// <summary>
/// The driving screen's speedometer and clock. The clock counts game time while the driving screen is up (not
/// through the intro, the countdown or a pause) and stops at the finish.
/// </summary>
public class HudReadout : Behaviour
{
    public CarController? car;
    public PlayerScript? player;
    public Text? speed;
    public Text? clock;

    /// <summary>Seconds driven in this visit.</summary>
    public float Elapsed { get; private set; }

    protected override void Update()
    {
        if (player is not { HasFinished: true }) Elapsed += Time.DeltaTime;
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
