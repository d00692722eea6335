using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>
/// How many of a level's checkpoints are behind the vehicle. A checkpoint switches itself off when passed, so the
/// furthest one switched off counts with all before it; after a bought continue the vehicle starts at a
/// checkpoint's own pose, which counts that one and all before it.
/// </summary>
public sealed class PassedCheckpoints(IReadOnlyList<GameObject> checkpoints)
{
    private int? restored;

    /// <summary>The level's checkpoints in the order the trail meets them.</summary>
    public IReadOnlyList<GameObject> Checkpoints => checkpoints;

    public int Count
    {
        get
        {
            // Read once the vehicle has taken its pose for this visit (its start-up has run by the first frame).
            restored ??= RestoredTo();
            for (var i = checkpoints.Count - 1; i >= restored; i--)
                if (!checkpoints[i].ActiveSelf) return i + 1;
            return restored.Value;
        }
    }

    /// <summary>How many checkpoints lie behind the respawn pose this visit started from (none at a fresh start).</summary>
    private int RestoredTo()
    {
        for (var i = checkpoints.Count - 1; i >= 0; i--)
            if (Vector3.Distance(checkpoints[i].Transform.Position, CheckpointController.Pos) < 0.01f) return i + 1;
        return 0;
    }
}
