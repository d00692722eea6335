using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Frontend;

/// <summary>The cosmetic loading bar: it fills with game time, about 5.3 s from empty to full.</summary>
public class Loading2 : Behaviour
{
    public Image? load;
    public Text? Percen;

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void FixedUpdate()
    {
        if (load == null) return;
        load.FillAmount += Time.DeltaTime * 0.19f;
        if (Percen != null) Percen.Value = FormatPercent(load.FillAmount);
    }

    /// <summary>The fill as a whole percentage with at least two digits, halves rounded away from zero.</summary>
    public static string FormatPercent(float fill) =>
        Math.Round(fill * 100.0, MidpointRounding.AwayFromZero).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "%";
}
