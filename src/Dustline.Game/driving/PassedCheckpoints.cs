using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>
/// Which of a level's checkpoints the vehicle has passed. A checkpoint switches itself off when passed; after a bought
/// continue the vehicle starts at a checkpoint's own pose, which counts that one and all before it. Each of the others
/// counts only once passed itself: a checkpoint driven round stays to be passed.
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
            var count = Restored;
            for (var i = count; i < checkpoints.Count; i++)
                if (!checkpoints[i].ActiveSelf) count++;
            return count;
        }
    }

    /// <summary>The first checkpoint still to pass, in trail order; null once every one is behind the vehicle.</summary>
    public int? FirstMissed
    {
        get
        {
            for (var i = Restored; i < checkpoints.Count; i++)
                if (checkpoints[i].ActiveSelf) return i;
            return null;
        }
    }

    // Read once the vehicle has taken its pose for this visit (its start-up has run by the first frame).
    private int Restored => restored ??= RestoredTo();

    /// <summary>How many checkpoints lie behind the respawn pose this visit started from (none at a fresh start).</summary>
    private int RestoredTo()
    {
        for (var i = checkpoints.Count - 1; i >= 0; i--)
            if (Vector3.Distance(checkpoints[i].Transform.Position, CheckpointController.Pos) < 0.01f) return i + 1;
        return 0;
    }
}
