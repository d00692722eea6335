using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>One vehicle in a race as the standings see it: where it is, its lap gate and its counted laps.</summary>
public sealed class Racer(GameObject vehicle, LapGate? gate, Func<int> laps)
{
    public GameObject Vehicle { get; } = vehicle;
    public LapGate? Gate { get; } = gate;
    public int Laps => laps();
    /// <summary>Metres along the track's trail, as last found.</summary>
    public float At { get; set; } = -1f;
    /// <summary>Metres of the race covered: whole laps and the way round since the lap line.</summary>
    public float Covered { get; set; }
}
