using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;

namespace Dustline.Game.Play;

/// <summary>Shows how many of the level's checkpoints are behind the vehicle, as "passed/all".</summary>
public class CheckpointCounter : Behaviour
{
    /// <summary>The level's checkpoints in the order the trail meets them.</summary>
    public GameObject[] checkpoints = [];
    public Text? label;

    private PassedCheckpoints? passed;

    public int Passed => (passed ??= new PassedCheckpoints(checkpoints)).Count;

    protected override void Start()
    {
        // A level without checkpoints has nothing to count.
        if (checkpoints.Length == 0) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (label != null) label.Value = Passed + "/" + checkpoints.Length;
    }
}
