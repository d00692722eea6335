/*
 * Boots the menu headlessly, opens the race page by clicks and compares the track cards with the
 * track data and the stored best laps. The last test goes on into the level: it picks opponents
 * and laps, starts a track, then reads the choice back from the menu's static fields and from the
 * level's own objects. Every test boots its own host and disposes it at the end.
 */
using Dustline.Engine.UI;
using Dustline.Game.Content.Levels;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Frontend;

/// <summary>The race set-up in the menu: a card per track from the track data, with its best lap, and any track, field and laps a player picks.</summary>
public class RaceChoiceTests
{
    private static string CardText(Dustline.Engine.Hosting.HeadlessHost host, int track, string label) =>
        host.Find("Track" + track).Transform.Find(label)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void EachTrackCardNamesAndDescribesItsTrackAsTheTrackDataDoes()
    {
        using var host = Menu.Boot();
        host.Click("Race");
        foreach (var track in LevelLibrary.Tracks)
        {
            Assert.Equal(track.Name, CardText(host, track.Number, "Name"));
            Assert.Equal(track.Description, CardText(host, track.Number, "Blurb"));
        }
    }

    /// <summary>
    /// Times are shown to a tenth after rounding, with the carry into seconds: 125.96 becomes 126.0
    /// and so 2:06.0. A lap is stored for track 17 alone, so card 18 must still say that there is
    /// none.
    /// </summary>
    [Theory]
    [InlineData(null, "NO LAP YET")]
    [InlineData(65.34f, "BEST LAP 1:05.3")]
    [InlineData(125.96f, "BEST LAP 2:06.0")]
    public void ATrackCardShowsTheBestLapDrivenOnIt(float? best, string shown)
    {
        using var host = Menu.Boot(s => { if (best is { } b) s.SetFloat(PrefKeys.BestLap(17), b); });
        host.Click("Race");
        Assert.Equal(shown, CardText(host, 17, "BestLap"));
        Assert.Equal("NO LAP YET", CardText(host, 18, "BestLap"));
    }

    [Theory]
    [InlineData(16, 1, 1)]
    [InlineData(17, 2, 4)]
    [InlineData(18, 3, 3)]
    public void AnyTrackStartsWithTheFieldAndLapsThePlayerPicked(int track, int opponents, int laps)
    {
        using var host = Menu.Boot();
        host.Click("Race");
        host.Click("Opponents" + opponents);
        // The selector starts at one lap, so it takes laps - 1 presses: none for 1, three for 4.
        for (var i = 1; i < laps; i++) host.Click(host.Find("LapSelector").Transform.Find("Next")!.GameObject);
        host.Click(host.Find("Track" + track).Transform.Find("StartRace")!.GameObject);
        Assert.True(host.RunUntil(() => host.ActiveScene.BuildIndex == SceneList.Level && GamePlay.Instance != null, 5f));
        host.Step();
        Assert.Equal((track, opponents, laps), (MainMenu.levelNo, MainMenu.RaceNo, MainMenu.LapNo));
        Assert.Equal("0/" + laps, host.Get<LevelSeletion>()._levelNo!.Value);
        Assert.Equal(opponents, host.Get<CarSelection>().AICar.Count(a => a!.ActiveSelf));
        // Tracks are numbered from 1 and the array from 0, so track 16 is levels[15].
        Assert.True(host.Get<LevelSeletion>().levels[track - 1]!.ActiveSelf);
    }
}
