using System.Numerics;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>
/// One finished run of a level or a race, as its ghost drives it again: the vehicle's pose every
/// <see cref="Interval"/> seconds of the driving screen's clock from the start, the time at each checkpoint (a level's,
/// in trail order) or at the end of each lap (a race's), and the finishing time.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Seconds between two recorded poses: ten a second, smoothed between them.</summary>
    public const float Interval = 0.1f;
    /// <summary>The longest run a ghost keeps (twenty minutes): a longer one keeps its best time, not its ghost.</summary>
    public const float MaxSeconds = 20 * 60;
    public const int MaxSplits = 64;
    public static readonly int MaxPoses = (int)(MaxSeconds / Interval) + 2;

    public GhostRun(LevelNumber level, int laps, float time, IReadOnlyList<float> splits, IReadOnlyList<GhostPose> poses)
    {
        if (poses.Count == 0) throw new ArgumentException("A run has at least its start pose.", nameof(poses));
        Level = level;
        Laps = laps;
        Time = time;
        Splits = splits;
        Poses = poses;
    }

    public LevelNumber Level { get; }
    /// <summary>The race's laps; 0 for a level.</summary>
    public int Laps { get; }
    /// <summary>The finishing time: the level's clock, or the race time.</summary>
    public float Time { get; }
    /// <summary>The time at each checkpoint or lap; NaN at a checkpoint the run went by without passing.</summary>
    public IReadOnlyList<float> Splits { get; }
    public IReadOnlyList<GhostPose> Poses { get; }

    /// <summary>Whether this run was driven on <paramref name="level"/> over <paramref name="laps"/> laps (a level's are 0).</summary>
    public bool Drives(LevelNumber level, int laps) => Level == level && Laps == LapsOf(level, laps);

    /// <summary>The laps a run of <paramref name="level"/> is kept under: the race's, none for a level.</summary>
    public static int LapsOf(LevelNumber level, int laps) => level.IsRace ? laps : 0;

    /// <summary>
    /// The pose at <paramref name="seconds"/> on the clock: a smooth curve through the recorded positions and the
    /// turn between the two nearest rotations; the first pose before the start, the last after the end.
    /// </summary>
    public GhostPose PoseAt(float seconds)
    {
        var last = Poses.Count - 1;
        var at = Math.Clamp(seconds / Interval, 0f, last);
        var i = Math.Min((int)at, Math.Max(last - 1, 0));
        var f = at - i;
        var p1 = Poses[i];
        var p2 = Poses[Math.Min(i + 1, last)];
        var p0 = Poses[Math.Max(i - 1, 0)].Position;
        var p3 = Poses[Math.Min(i + 2, last)].Position;
        return new GhostPose(CatmullRom(p0, p1.Position, p2.Position, p3, f), Quaternion.Slerp(p1.Rotation, p2.Rotation, f));
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
