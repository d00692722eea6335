using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Game.Driving;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>
/// Records the run being driven, on the player's vehicle: its pose at a fixed step of the driving screen's clock (the
/// pose between two frames where a step falls between them), and the time at each checkpoint of a level or each lap of a
/// race. What it recorded becomes a <see cref="GhostRun"/> when the run is won.
/// </summary>
public class RunRecorder : Behaviour
{
    public HudReadout? clock;
    public PlayerScript? player;
    public CheckpointController? checkpoints;
    public LapTimer? timer;
    /// <summary>The level's checkpoints in the order the trail meets them.</summary>
    public GameObject[] gates = [];
    /// <summary>The level or track driven, and a race's laps (0 in a level).</summary>
    public LevelNumber level;
    public int laps;

    private readonly List<GhostPose> poses = new();
    private float[] splits = [];
    private float lastTime;
    private GhostPose lastPose;

    /// <summary>Raised at each checkpoint or lap, with its number (from 0) and the time on the clock.</summary>
    public event Action<int, float>? SplitTaken;

    public IReadOnlyList<float> Splits => splits;

    /// <summary>The time of the run: the clock at a level's finish, the race time of a race.</summary>
    public float RunTime => level.IsRace ? timer?.RaceTime ?? 0f : clock?.Elapsed ?? 0f;

    protected override void Start()
    {
        // The run asked for is raced by this visit only; a restart races the best again.
        GhostChoice.Next = null;
        splits = new float[level.IsRace ? Math.Clamp(laps, 0, GhostRun.MaxSplits) : Math.Min(gates.Length, GhostRun.MaxSplits)];
        Array.Fill(splits, float.NaN);
        if (checkpoints != null) checkpoints.Passed += Checkpoint;
        if (timer != null) timer.Lapped += Lap;
        lastPose = Pose();
        poses.Add(lastPose);
    }

    protected override void OnDestroy()
    {
        if (checkpoints != null) checkpoints.Passed -= Checkpoint;
        if (timer != null) timer.Lapped -= Lap;
    }

    protected override void LateUpdate()
    {
        if (clock == null || player is { HasFinished: true }) return;
        var now = clock.Elapsed;
        if (now <= lastTime) return;
        var pose = Pose();
        while (poses.Count < GhostRun.MaxPoses && poses.Count * GhostRun.Interval <= now)
        {
            var f = (poses.Count * GhostRun.Interval - lastTime) / (now - lastTime);
            poses.Add(new GhostPose(Vector3.Lerp(lastPose.Position, pose.Position, f), Quaternion.Slerp(lastPose.Rotation, pose.Rotation, f)));
        }
        lastTime = now;
        lastPose = pose;
    }

    /// <summary>The run as driven so far, to keep once it is won; null when it is too long for a ghost.</summary>
    public GhostRun? Run()
    {
        var time = RunTime;
        if (time <= 0f || time > GhostRun.MaxSeconds) return null;
        return new GhostRun(level, laps, time, [.. splits], [.. poses]);
    }

    private GhostPose Pose() => new(Transform.Position, Transform.Rotation);

    private void Checkpoint(GameObject gate)
    {
        var i = Array.IndexOf(gates, gate);
        if (i < 0 || i >= splits.Length || !float.IsNaN(splits[i]) || clock == null) return;
        Take(i, clock.Elapsed);
    }

    private void Lap()
    {
        if (timer == null) return;
        var i = timer.Laps.Count - 1;
        if (i >= 0 && i < splits.Length) Take(i, timer.RaceTime);
    }

    private void Take(int i, float time)
    {
        splits[i] = time;
        SplitTaken?.Invoke(i, time);
    }
}
