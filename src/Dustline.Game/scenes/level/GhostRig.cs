using Dustline.Engine.Objects;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Level;

/// <summary>
/// What a visit records and races: the recorder on the player's vehicle, the run raced (the best, or the one "RACE YOUR
/// GHOST" asked for) and, when it is shown, its ghost. The ghost is a look only, so nothing in the level can touch it:
/// no body, no collider, and it is in no racer's list.
/// </summary>
internal sealed class GhostRig
{
    public RunRecorder Recorder { get; private init; } = null!;
    /// <summary>The run raced in this visit, or none.</summary>
    public GhostRun? Raced { get; private init; }
    /// <summary>The run raced is the one "RACE YOUR GHOST" asked for, not the best.</summary>
    public bool RacedIsAsked { get; private init; }
    /// <summary>This visit opened after a paid continue: its run counts for nothing.</summary>
    public bool Continued { get; private init; }
    /// <summary>The ghost driving it, or none (no run, the ghost switched off, or a continued run).</summary>
    public GhostCar? Ghost { get; private init; }

    /// <param name="continued">This visit opens after a paid continue, at a checkpoint with the clock at nought.</param>
    public static GhostRig Build(PlayerRig player, LevelHud hud, LevelNumber level, int laps, bool continued)
    {
        var recorder = player.Car.AddComponent<RunRecorder>();
        recorder.clock = hud.Readout;
        recorder.player = player.Events;
        recorder.checkpoints = player.Checkpoints;
        recorder.timer = player.Timer;
        recorder.gates = hud.Checkpoints.checkpoints;
        recorder.level = level;
        recorder.laps = GhostRun.LapsOf(level, laps);

        var (raced, shown) = GhostChoice.For(level, laps, continued);
        GhostCar? ghost = null;
        if (raced != null && shown)
        {
            var root = new GameObject("Ghost");
            ghost = root.AddComponent<GhostCar>();
            ghost.material = GhostLook.Build(root.Transform);
            ghost.clock = hud.Readout;
            ghost.run = raced;
            ghost.player = player.Car.Transform;
            var start = raced.PoseAt(0f);
            root.Transform.Position = start.Position;
            root.Transform.Rotation = start.Rotation;
        }
        return new GhostRig
        {
            Recorder = recorder, Raced = raced, Ghost = ghost, Continued = continued,
            RacedIsAsked = raced != null && ReferenceEquals(raced, GhostChoice.Next),
        };
    }
}
