using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Driving;

/// <summary>
/// A lap counts only for a forward crossing of the line after the half-way gate since the last lap, for the player and
/// the opponents alike: reversing over the line or rocking on it counts nothing.
/// </summary>
public class HonestLapTests
{
    public static TheoryData<bool, string[], int> Cases() => new()
    {
        { false, ["gate", "forwards"], 1 },
        { false, ["forwards"], 0 },                                   // over the line without going round
        { false, ["gate", "backwards"], 0 },                          // reversing over it
        { false, ["backwards", "forwards"], 0 },                      // back over it from the grid and forwards again
        { false, ["gate", "forwards", "backwards", "forwards"], 1 },  // rocking on it counts once
        { false, ["gate", "forwards", "gate", "forwards"], 2 },
        { true, ["gate", "forwards"], 1 },
        { true, ["gate", "backwards"], 0 },
        { true, ["gate", "forwards", "backwards", "forwards"], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAForwardCrossingAfterTheHalfwayGateIsALap(bool opponent, string[] moves, int laps)
    {
        using var host = LevelHost.Open(17, raceNo: 1, lapNo: 4);
        host.StepSeconds(4.2f, 0.02f);
        var vehicle = opponent ? host.Get<CarSelection>().AICar[0] : null;
        foreach (var move in moves)
        {
            if (move == "gate") host.Cross(host.Tagged(Tags.Halfway), vehicle: vehicle);
            else host.Cross(host.Tagged(Tags.Lap), move == "forwards" ? 8f : -8f, vehicle);
            host.Leave(vehicle);
        }
        Assert.Equal(laps, opponent ? vehicle!.GetComponentInChildren<PlayerScriptAI>()!.lapcount : host.Get<PlayerScript>().LapCount);
        if (!opponent) Assert.Equal(laps + "/4", host.Get<PlayerScript>().LvlText!.Value);
    }
}
