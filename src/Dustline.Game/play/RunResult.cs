using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>
/// On the complete panels: the time of the won run against the best, and its splits beside the raced run's. A run
/// that was neither continued nor failed is offered as the best; a new best keeps its ghost too. Acts once a visit,
/// when its panel first shows (a failed or abandoned run never gets here).
/// </summary>
public class RunResult : Behaviour
{
    public RunRecorder? recorder;
    public PlayerScript? player;
    public GamePlay? gamePlay;
    /// <summary>This visit started at a checkpoint after a paid continue.</summary>
    public bool continued;
    /// <summary>The run raced in this visit (its splits are the other column), or none.</summary>
    public GhostRun? raced;
    /// <summary>"NEW BEST", or what else the run was.</summary>
    public Text? headline;
    public Text? time;
    /// <summary>The best before, or the gap to the best.</summary>
    public Text? compare;
    /// <summary>Per split (checkpoints or laps, then the finish): this run's time, the raced run's and the gap.</summary>
    public Text?[] mine = [];
    public Text?[] theirs = [];
    public Text?[] gaps = [];
    /// <summary>"RACE YOUR GHOST", shown when the run can be raced.</summary>
    public GameObject? raceGhost;
    public Color ahead = Color.Green;
    public Color behind = Color.Red;
    public Color even = Color.White;

    public const string NewBest = "NEW BEST";

    /// <summary>The run counts for a best: not continued, not failed.</summary>
    public bool Counted { get; private set; }
    public bool IsNewBest { get; private set; }
    /// <summary>The best before this run, or null when there was none.</summary>
    public float? BestBefore { get; private set; }
    /// <summary>The run just driven, which "RACE YOUR GHOST" races; null when it cannot be raced.</summary>
    public GhostRun? Driven { get; private set; }

    protected override void Start()
    {
        if (recorder == null) return;
        var (level, laps) = (recorder.level, recorder.laps);
        var run = recorder.RunTime;
        Counted = !continued && player?.LastFail == null;
        // A continued run starts at a checkpoint with the clock at nought: its ghost would race from the wrong place.
        Driven = Counted ? recorder.Run() : null;
        if (Counted)
        {
            IsNewBest = BestTimes.Offer(level, laps, run, out var before);
            BestBefore = before;
            if (IsNewBest)
            {
                if (Driven != null) GhostFiles.Keep(Driven);
                // The new best is on the panel: it is on disk with it.
                Prefs.Commit();
            }
        }
        else BestBefore = BestTimes.Of(level, laps);
        Show(level, run);
    }

    /// <summary>Opens the level again at once, with the run just driven as its ghost.</summary>
    public void RaceYourGhost()
    {
        if (Driven == null || gamePlay == null) return;
        GhostChoice.Next = Driven;
        gamePlay.Restart();
    }

    /// <summary>A time as this level's screens show it: the clock's for a level, the race board's for a race.</summary>
    public static string Format(LevelNumber level, float seconds) =>
        level.IsRace ? LapTimer.Format(seconds) : HudReadout.FormatTime(seconds);

    private void Show(LevelNumber level, float run)
    {
        Set(time, Format(level, run));
        Set(headline, !Counted ? "CONTINUED" : IsNewBest ? NewBest : "FINISHED");
        Set(compare, !Counted ? "A continued run does not count for a best time"
            : BestBefore is not { } best ? "Your first finish"
            : IsNewBest ? "Best before: " + Format(level, best)
            : $"Your best: {Format(level, best)}   {TimeText.Gap(run - best)}");
        raceGhost?.SetActive(Driven != null);

        var splits = recorder!.Splits;
        for (var i = 0; i < mine.Length; i++)
        {
            // The rows are the splits, then the finish (a race's last lap is its finish).
            var at = i < splits.Count ? splits[i] : run;
            var other = raced == null ? float.NaN : i < raced.Splits.Count ? raced.Splits[i] : raced.Time;
            Set(mine.ElementAtOrDefault(i), float.IsFinite(at) ? Format(level, at) : RaceResult.NoTime);
            Set(theirs.ElementAtOrDefault(i), float.IsFinite(other) ? Format(level, other) : RaceResult.NoTime);
            var gap = gaps.ElementAtOrDefault(i);
            Set(gap, float.IsFinite(at) && float.IsFinite(other) ? TimeText.Gap(at - other) : "");
            if (gap != null) gap.Color = SplitReadout.ColourOf(at - other, ahead, behind, even);
        }
    }

    private static void Set(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }
}
