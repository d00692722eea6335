using System.Collections;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Game.Frontend;
using Dustline.Game.State;
using Dustline.Vehicles;

namespace Dustline.Game.Driving;

/// <summary>
/// A race opponent's lap counting, on a direct child of the opponent's vehicle that carries its colliders (so it hears
/// the vehicle's trigger entries). The first opponent to complete the race's laps raises the shared flag the player's
/// finish reads; each finisher pulls aside and stops a second later.
/// </summary>
public class PlayerScriptAI : Behaviour
{
    /// <summary>1 once an opponent has finished the race before the player.</summary>
    public static int AIReachedAlready;

    /// <summary>Lap lines this opponent has passed in this scene.</summary>
    public int lapcount;

    protected override void Start()
    {
        lapcount = 0;
        AIReachedAlready = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var line = other.GameObject;
        if (line.Tag != Tags.Lap) return;
        if (line.Transform.ChildCount > 0) line.Transform.GetChild(0).GameObject.SetActive(false);
        if (GetComponent<LapGate>() is { } gate && !gate.Counts(line)) return;
        lapcount++;
        if (lapcount == MainMenu.LapNo && RaceLaps.IsComplete(lapcount, MainMenu.LapNo))
        {
            AIReachedAlready = 1;
            StartRoutine(AIStop());
        }
    }

    private IEnumerator AIStop()
    {
        // Brake towards the edge of the track rather than stop dead in the racing line.
        if (Transform.Parent?.GameObject.GetComponent<AiDriver>() is { } driver) driver.PullOver();
        yield return new WaitForSeconds(1f);
        var body = Transform.Parent?.GameObject.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }
}
