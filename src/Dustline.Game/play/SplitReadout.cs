using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>
/// At each checkpoint of a level or lap of a race, the gap to the run being raced at the same one, for two seconds of
/// game time under the clock: "-1.4" in the ahead colour, "+0.8" in the behind colour. Nothing when that run has no
/// time there (no run yet, or it went by the checkpoint).
/// </summary>
public class SplitReadout : Behaviour
{
    public const float ShowSeconds = 2f;

    public RunRecorder? recorder;
    /// <summary>The run raced: the best, or the one "RACE YOUR GHOST" asked for.</summary>
    public GhostRun? raced;
    /// <summary>The badge that shows, with <see cref="label"/> on it.</summary>
    public GameObject? badge;
    public Text? label;
    public Color ahead = Color.Green;
    public Color behind = Color.Red;
    public Color even = Color.White;

    private float left;

    /// <summary>The gap at split <paramref name="i"/> taken at <paramref name="time"/>, or null when the raced run has none there.</summary>
    private float? GapAt(int i, float time) =>
        raced != null && i < raced.Splits.Count && float.IsFinite(raced.Splits[i]) ? time - raced.Splits[i] : null;

    /// <summary>The colour a gap shows in: ahead below zero, behind above, even when it rounds to nothing.</summary>
    public static Color ColourOf(float gap, Color ahead, Color behind, Color even) => TimeText.GapSign(gap) switch
    {
        < 0 => ahead,
        > 0 => behind,
        _ => even,
    };

    protected override void Start()
    {
        badge?.SetActive(false);
        if (recorder != null) recorder.SplitTaken += Show;
    }

    protected override void OnDestroy()
    {
        if (recorder != null) recorder.SplitTaken -= Show;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        if (left <= 0f) badge?.SetActive(false);
    }

    private void Show(int i, float time)
    {
        if (GapAt(i, time) is not { } gap || label == null) return;
        label.Value = TimeText.Gap(gap);
        label.Color = ColourOf(gap, ahead, behind, even);
        badge?.SetActive(true);
        left = ShowSeconds;
    }
}
