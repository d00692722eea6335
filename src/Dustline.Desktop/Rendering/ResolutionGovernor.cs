namespace Dustline.Desktop.Rendering;

/// <summary>
/// Keeps the frame rate up by drawing the 3D view smaller: when the typical (median) frame of the last half second
/// runs under 50 a second the view shrinks a step (a single slow frame, such as a level's first, does not count),
/// and when frames run near the display's rate it tries a step larger again. A step that does not pay for itself
/// is undone: a smaller view that is not clearly faster (when the world's geometry, not its pixels, is what takes
/// the time), or a larger one that falls back under 50. After an undone step the next try waits twice as long,
/// so the view does not keep bobbing between two sizes. The first frames of a new scene (its pictures and shaders
/// made as it first draws) say nothing of what the scene costs, and are not counted.
/// </summary>
public sealed class ResolutionGovernor
{
    public static readonly float[] Scales = [1f, 0.85f, 0.72f, 0.6f, 0.5f];
    public const double FloorFps = 50;
    /// <summary>A smaller view must be at least this much faster to be kept.</summary>
    public const double RequiredGain = 1.08;
    private const double Window = 0.5;
    private const double FirstWait = 2;
    private const double LongestWait = 32;
    /// <summary>Seconds of a new scene's first frames that are not counted.</summary>
    public const double SettleSeconds = 2;

    private readonly List<double> recent = new();
    private double windowSeconds;
    private double sinceChange;
    private double upWait = FirstWait;
    private double downWait = FirstWait;
    private double sinceDownUndone = double.PositiveInfinity;
    private double fpsBeforeDown;
    private bool tryingUp;
    private bool tryingDown;
    private double settling;

    /// <param name="displayRate">The display's refresh rate; frames cannot come faster than that when they wait for it.</param>
    public ResolutionGovernor(double displayRate = 60) => DisplayRate = displayRate;

    public double DisplayRate { get; }
    public int Step { get; private set; }
    public float Scale => Scales[Step];

    /// <summary>Counts one frame that took <paramref name="seconds"/>; may change <see cref="Scale"/> for the next.</summary>
    public void Frame(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        if (settling > 0)
        {
            settling -= seconds;
            return;
        }
        recent.Add(seconds);
        windowSeconds += seconds;
        sinceChange += seconds;
        sinceDownUndone += seconds;
        if (windowSeconds < Window) return;
        recent.Sort();
        var fps = 1 / recent[recent.Count / 2];
        recent.Clear();
        windowSeconds = 0;

        if (tryingDown)
        {
            tryingDown = false;
            if (fps < fpsBeforeDown * RequiredGain)
            {
                // Smaller did not help: back up, and do not try smaller again for a while.
                Change(-1);
                sinceDownUndone = 0;
                return;
            }
            downWait = FirstWait;
        }
        if (fps < FloorFps && Step < Scales.Length - 1 && sinceDownUndone >= downWait)
        {
            if (tryingUp) upWait = Math.Min(upWait * 2, LongestWait);
            else if (sinceDownUndone < double.PositiveInfinity) downWait = Math.Min(downWait * 2, LongestWait);
            fpsBeforeDown = fps;
            Change(+1);
            tryingDown = true;
        }
        else if (fps >= DisplayRate * 0.95 && Step > 0 && sinceChange >= upWait)
        {
            Change(-1);
            tryingUp = true;
        }
        else if (sinceChange >= 2 * Window) tryingUp = false;
    }

    /// <summary>A new scene shows: its first <see cref="SettleSeconds"/> of frames are not counted, and the frames before it are forgotten.</summary>
    public void Settle()
    {
        settling = SettleSeconds;
        recent.Clear();
        windowSeconds = 0;
        tryingDown = false;
        tryingUp = false;
    }

    private void Change(int by)
    {
        Step += by;
        sinceChange = 0;
        tryingUp = false;
    }
}
