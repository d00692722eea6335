using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;

namespace Dustline.Game.Play;

/// <summary>On the level fail panel: how far along the trail the run got, as a bar and as "690 m of 2.4 km".</summary>
public class FailProgress : Behaviour
{
    public TrailGuide? guide;
    public Image? fill;
    public Text? caption;

    private static string Text(float driven, float course) =>
        TrailGuide.DistanceText(MathF.Min(driven, course)) + " of " + TrailGuide.DistanceText(course);

    protected override void OnEnable()
    {
        if (guide == null) return;
        if (fill != null) fill.FillAmount = guide.Progress;
        if (caption != null) caption.Value = Text(guide.Progress * guide.Course, guide.Course);
    }
}
