using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;

namespace Dustline.Game.Play;

/// <summary>
/// Shows how many of the level's checkpoints are behind the vehicle, as "passed/all". A checkpoint switches itself
/// off when passed, so the furthest one switched off counts with all before it; after a bought continue the
/// vehicle starts at a checkpoint's own pose, which counts that one and all before it.
/// </summary>
public class CheckpointCounter : Behaviour
{
    /// <summary>The level's checkpoints in the order the trail meets them.</summary>
    public GameObject[] checkpoints = [];
    public Text? label;

    private int? restored;

    public int Passed
    {
        get
        {
            restored ??= RestoredTo();
            for (var i = checkpoints.Length - 1; i >= restored; i--)
                if (!checkpoints[i].ActiveSelf) return i + 1;
            return restored.Value;
        }
    }

    protected override void Start()
    {
        // A level without checkpoints has nothing to count.
        if (checkpoints.Length == 0) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (label != null) label.Value = Passed + "/" + checkpoints.Length;
    }

    /// <summary>How many checkpoints lie behind the respawn pose this visit started from (none at a fresh start).</summary>
    private int RestoredTo()
    {
        for (var i = checkpoints.Length - 1; i >= 0; i--)
            if (Vector3.Distance(checkpoints[i].Transform.Position, CheckpointController.Pos) < 0.01f) return i + 1;
        return 0;
    }
}
