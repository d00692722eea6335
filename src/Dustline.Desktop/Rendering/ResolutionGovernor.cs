namespace Dustline.Desktop.Rendering;

/// <summary>
/// Keeps the frame rate up by drawing the 3D view smaller: when the frames of the last half second run under
/// 50 a second the view shrinks a step, and when they run near the display's rate it tries a step larger again.
/// A step up that falls back under 50 is undone, and the next try waits twice as long, so the view does not
/// keep bobbing between two sizes.
/// </summary>
public sealed class ResolutionGovernor
{
    public static readonly float[] Scales = [1f, 0.85f, 0.72f, 0.6f, 0.5f];
    public const double FloorFps = 50;
    private const double Window = 0.5;
    private const double FirstWait = 2;
    private const double LongestWait = 32;

    private readonly List<double> recent = new();
    private double windowSeconds;
    private double sinceChange;
    private double wait = FirstWait;
    private bool tryingUp;

    /// <param name="displayRate">The display's refresh rate; frames cannot come faster than that when they wait for it.</param>
    public ResolutionGovernor(double displayRate = 60) => DisplayRate = displayRate;

    public double DisplayRate { get; }
    public int Step { get; private set; }
    public float Scale => Scales[Step];

    /// <summary>Counts one frame that took <paramref name="seconds"/>; may change <see cref="Scale"/> for the next.</summary>
    public void Frame(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        recent.Add(seconds);
        windowSeconds += seconds;
        sinceChange += seconds;
        if (windowSeconds < Window) return;
        var fps = recent.Count / windowSeconds;
        recent.Clear();
        windowSeconds = 0;
        if (fps < FloorFps && Step < Scales.Length - 1)
        {
            // A step up that could not hold the floor: back down, and wait longer before the next try.
            wait = tryingUp ? Math.Min(wait * 2, LongestWait) : wait;
            Change(+1);
        }
        else if (fps >= DisplayRate * 0.95 && Step > 0 && sinceChange >= wait)
        {
            Change(-1);
            tryingUp = true;
            return;
        }
        else if (sinceChange >= 2 * Window) tryingUp = false;
    }

    private void Change(int by)
    {
        Step += by;
        sinceChange = 0;
        tryingUp = false;
    }
}
