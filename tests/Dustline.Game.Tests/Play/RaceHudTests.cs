/*
 * Checks what the race screen shows by opening levels in a headless host, stepping game time and
 * reading texts, dots and panels off the scene. The first steps of a test usually carry the level
 * past its start count, which takes about four seconds. After that the car is placed further along
 * or DriveLap completes a lap, for the player or for the car handed to it. Times are compared with
 * those LapTimer holds, so the tests follow the laps actually measured.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Play;

/// <summary>The race screen: the place, the lap clock and best lap, the race map, the lap count's caption and the result on the race panels.</summary>
public class RaceHudTests
{
    private static string Shown(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The last digit decides the ending, as in 22nd, except that 11, 12 and 13 take "th".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(22, "22nd")]
    public void PlacesReadAsOrdinals(int place, string text) => Assert.Equal(text, RaceStandings.Ordinal(place));

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ThePlayerStartsLastAndLeadsOnceAheadOfEveryOpponent(int opponents)
    {
        using var host = LevelHost.Open(16, opponents, lapNo: 2);
        host.StepSeconds(4.5f, 0.02f);
        // With three opponents this reads "4th / 4": the player counts in the field and starts at
        // its end.
        Assert.Equal(RaceStandings.Ordinal(opponents + 1) + " / " + (opponents + 1), Shown("Place"));
        var trail = host.Level().Trail;
        // Puts the car 400 along the trail, ahead of opponents that have only just started, and
        // turned the way the trail runs. HeadingAt gives degrees while the quaternion takes
        // radians.
        host.Place(trail.PointAt(400f, 0) + Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitY, trail.HeadingAt(400f) * MathF.PI / 180f));
        host.StepSeconds(0.2f, 0.02f);
        Assert.Equal("1st / " + (opponents + 1), Shown("Place"));
    }

    /// <summary>
    /// No record and a slow one of 600 seconds are both beaten; 1.5 seconds is quicker than the lap
    /// of 3 to 3.6 seconds driven here, so it must stay.
    /// </summary>
    public static TheoryData<float?, bool> StoredBests() => new() { { null, true }, { 600f, true }, { 1.5f, false } };

    [Theory]
    [MemberData(nameof(StoredBests))]
    public void TheLapClockRunsFromTheStartAndATracksBestLapIsKeptOnlyWhenBeaten(float? stored, bool beaten)
    {
        var store = PreferenceStore.InMemory();
        if (stored is { } s) store.SetFloat(PrefKeys.BestLap(17), s);
        using var host = LevelHost.Open(17, raceNo: 1, lapNo: 2, store: store);
        host.StepSeconds(4f, 0.02f);
        Assert.Equal(RaceResult.NoTime, Shown("LastLap")); // no lap driven yet
        host.StepSeconds(3.2f, 0.02f);
        var timer = host.Get<LapTimer>();
        // 7.2 seconds have passed since the level opened, so a reading of 2.9 to 3.3 means the
        // clock began 3.9 to 4.3 seconds in, with the start and not with the loading.
        Assert.InRange(timer.Current, 2.9f, 3.3f);
        host.DriveLap();
        // Single also fails if DriveLap was counted as more than one lap. The lap includes the
        // three seconds or so that ran before the call.
        var lap = timer.Laps.Single();
        Assert.InRange(lap, 3f, 3.6f);
        Assert.Equal(beaten ? lap : stored, Prefs.GetFloat(PrefKeys.BestLap(17)));
        host.Step();
        Assert.Equal(LapTimer.Format(beaten ? lap : stored!.Value), Shown("BestLap"));
        Assert.Equal(LapTimer.Format(lap), Shown("LastLap"));
        // Records are kept under the track's number, so a lap on 17 must leave 16 without one.
        Assert.False(Prefs.HasKey(PrefKeys.BestLap(16)));
    }

    [Theory]
    [InlineData(false, "1st of 2")]
    [InlineData(true, "Finished 2nd of 2")]
    public void TheRacePanelsTellThePlaceAndTheTimes(bool opponentFirst, string place)
    {
        using var host = LevelHost.Open(18, raceNo: 1, lapNo: 1);
        host.StepSeconds(4.2f, 0.02f);
        // The race is one lap long, so this lap finishes it for the opponent and leaves the player
        // second.
        if (opponentFirst) host.DriveLap(host.Get<CarSelection>().AICar[0]);
        host.StepSeconds(1f, 0.02f);
        host.DriveLap();
        // Leaves time for the panel to come up after the finish.
        host.StepSeconds(9f, 0.02f);
        var gp = host.Get<GamePlay>();
        // Second place counts as a lost race, so the result stands on the fail panel, even though
        // the player finished.
        var panel = opponentFirst ? gp.levelFailPanelRace! : gp.levelCompletePanelRace!;
        Assert.True(panel.ActiveSelf);
        // With a single lap and an empty record, the race time, the best lap and the record are
        // one and the same time, so one string serves for the three checks below.
        var lap = LapTimer.Format(host.Get<LapTimer>().Laps.Single());
        var text = string.Join(" | ", panel.GetComponentsInChildren<Text>().Select(t => t.Value));
        Assert.Contains(place, text);
        Assert.Contains("Race " + lap, text);
        Assert.Contains("Best lap " + lap, text);
        Assert.Contains("Record " + lap, text);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void TheRaceMapShowsEachRacerAsADotOfItsOwnColourWhereItsMarkerIs(int opponents)
    {
        using var host = LevelHost.Open(16, opponents);
        host.StepSeconds(6f, 0.02f);
        var view = host.Get<TrackMapView>();
        Assert.True(view.GameObject.ActiveInHierarchy);
        var shown = view.Dots.Where(d => d!.ActiveSelf).ToList();
        Assert.Equal(opponents + 1, shown.Count);
        // As many distinct colours as dots means that no two racers share one.
        Assert.Equal(shown.Count, shown.Select(d => d!.GetComponent<Image>()!.Color).Distinct().Count());
        for (var i = 0; i < view.Dots.Length; i++)
        {
            // Dots and Markers run in parallel, a racer having the same index in both; slots of
            // racers that are not in this race are skipped.
            if (!view.Markers[i]!.ActiveSelf) continue;
            var expected = TrackPicture.OnPicture(view.Markers[i]!.Transform.Position, view.Centre, view.Scale);
            var dot = view.Dots[i]!.Transform.LocalPosition;
            Assert.True(Vector2.Distance(expected, new Vector2(dot.X, dot.Y)) < 0.01f);
            // Dot positions are measured from the middle of the picture, so half its size is the
            // furthest a dot may lie on either axis.
            Assert.InRange(MathF.Abs(dot.X), 0f, TrackPicture.Size / 2f);
            Assert.InRange(MathF.Abs(dot.Y), 0f, TrackPicture.Size / 2f);
        }
    }

    [Fact]
    public void ACarOffThePicturedGroundStaysOnTheMapsRimInItsDirection()
    {
        using var host = LevelHost.Open(18, 1);
        host.StepSeconds(6f, 0.02f);
        var view = host.Get<TrackMapView>();
        // Switched off so that it cannot move the marker once the test has placed it.
        host.Get<TractorPoint>().Enabled = false;
        var marker = view.Markers[^1]!;
        // Centre is a ground position, its Y holding the world's Z. The marker goes far out along
        // X but only 10 off the centre along Z.
        marker.Transform.Position = new Vector3(view.Centre.X + 10_000f, TractorPoint.MarkerHeight, view.Centre.Y - 10f);
        host.StepFrames(1);
        var dot = view.Dots[^1]!.Transform.LocalPosition;
        Assert.Equal(TrackPicture.Size / 2f, dot.X, 3);
        // The axes are limited separately: X stops at the rim while Y keeps its true -10 times the
        // scale. Pulling the dot back along the line to the centre would have brought Y almost to
        // zero.
        Assert.Equal(-10f * view.Scale, dot.Y, 3);
    }

    [Theory]
    [InlineData(16, true)]
    [InlineData(2, false)]
    public void TheLapCountsCaptionSitsInItsBadgeAndShowsOnlyInARace(int levelNo, bool shown)
    {
        using var host = LevelHost.Open(levelNo, raceNo: 1);
        host.StepSeconds(4.5f, 0.02f);
        var caption = host.Find("LapCaption");
        var count = host.Get<LevelSeletion>()._levelNo!;
        // Sharing a parent with the count puts the caption in the same badge.
        Assert.Same(count.Transform.Parent, caption.Transform.Parent);
        Assert.Equal(shown, caption.ActiveInHierarchy);
        Assert.Equal("LAP", caption.GetComponent<Text>()!.Value);
    }
}
