/*
 * Follows the aid's stored number from the switch in the settings to the car controllers of a
 * race: one test clicks the switch and reads the store, the other fills the store and reads the
 * cars.
 */
using Dustline.Engine.Storage;
using Dustline.Game.State;
using Dustline.Game.Tests.Frontend;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Play;

/// <summary>The stability aid: on for a newcomer, switched in Settings → Controls, and the player's car in the levels drives with the choice.</summary>
public class StabilityAidTests
{
    [Fact]
    public void TheSwitchInTheControlsPageTurnsTheAidOffAndOnAndTheChoiceIsKept()
    {
        using var host = Menu.Boot();
        host.Click("SettingsButton");
        host.Click("TabCONTROLS");
        Assert.True(host.Find("AidOn").ActiveSelf);
        host.Click("StabilityAid");
        // The fallback is the opposite of the expected value, here and below, so a choice that was
        // not stored at all would fail.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.StabilityAid, 1));
        Assert.True(host.Find("AidOff").ActiveSelf);
        host.Click("StabilityAid");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.StabilityAid, 0));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ThePlayersCarDrivesWithTheStoredChoiceAndTheOpponentsWithout(int? stored, bool aided)
    {
        var store = PreferenceStore.InMemory();
        // A null leaves the key unwritten, as for a newcomer.
        if (stored is { } value) store.SetInt(PrefKeys.StabilityAid, value);
        using var host = LevelHost.Open(16, 1, store: store);
        Assert.Equal(aided, host.Car().GetComponent<CarController>()!.StabilityAid);
        var opponent = host.Get<Dustline.Game.Play.CarSelection>().AICar[0]!;
        // Expected in all three cases, so a stored 1 must not reach the opponents.
        Assert.False(opponent.GetComponent<CarController>()!.StabilityAid);
    }
}
