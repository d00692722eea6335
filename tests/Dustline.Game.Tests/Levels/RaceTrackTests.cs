/*
 * Checks race tracks at three stages: the library's list of them, the trail shape computed from
 * their data, and the level scene built from it. Positions in the scene are turned into a distance
 * along the trail and a signed sideways offset with Nearest, and the grid, lap line and half-way
 * gate are compared in those terms. The last test feeds JSON straight to the parser to see unfit
 * tracks refused.
 */
using System.Numerics;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Levels;

/// <summary>The race tracks as data and as built: closed loops a field of four can race on, each with its grid, lap line and half-way gate.</summary>
public class RaceTrackTests
{
    public static TheoryData<int> Tracks() => new(LevelLibrary.Tracks.Select(t => t.Number));

    [Fact]
    public void ThereAreThreeTracksFrom16EachWithItsOwnNameAndLandscape()
    {
        var tracks = LevelLibrary.Tracks.ToList();
        Assert.Equal([16, 17, 18], tracks.Select(t => t.Number));
        Assert.Equal(3, tracks.Select(t => t.Theme).Distinct().Count());
        Assert.Equal(3, tracks.Select(t => t.Name).Distinct().Count());
        Assert.All(tracks, t => Assert.False(t.Placeholder));
        Assert.All(tracks, t => Assert.NotEqual("", t.Description));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void ATrackIsAClosedLoopOfOneToTwoAndAHalfKilometresWideEnoughForFourAbreast(int number)
    {
        var data = LevelLibrary.Find(number)!;
        var trail = LevelShape.Of(data).Trail;
        Assert.True(trail.IsLoop);
        Assert.InRange(trail.Length, 1200f, 2500f);
        // Four vehicles of 2 m with 1 m of room each make 12 m, the same minimum the parser's
        // message names.
        Assert.True(trail.Width >= 4 * 2f + 4 * 1f, $"{trail.Width} m wide");
        Assert.True(Vector3.Distance(trail.PositionAt(0), trail.PositionAt(trail.Length)) < 0.5f);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void ATrackIsBuiltWithAStaggeredGridALapLineBehindItAndAHalfwayGateAcrossTheLoop(int number)
    {
        using var host = LevelHost.Open(number, raceNo: 3);
        var track = host.Level();
        var trail = track.Trail;

        var grid = Enumerable.Range(0, StartGrid.Places).Select(i => track.Transform.Find(StartGrid.Name(i))!).ToList();
        var spots = grid.Select(g => trail.Nearest(g.Position)).ToList();
        for (var i = 0; i < grid.Count; i++)
        {
            Assert.True(Vector3.Dot(grid[i].Forward, trail.DirectionAt(spots[i].s)) > 0.95f, "faces along the track");
            // Each place is at least 2.5 m off the centre line and 2 m inside the edge.
            Assert.InRange(MathF.Abs(spots[i].offset), 2.5f, trail.Width / 2 - 2f);
            for (var j = i + 1; j < grid.Count; j++)
                Assert.True(Vector3.Distance(grid[i].Position, grid[j].Position) > 6.5f, $"places {i} and {j} are too close");
            if (i > 0)
            {
                // The distances are compared without wrapping, so the whole grid has to lie on one
                // side of the loop's zero point.
                Assert.True(spots[i].s < spots[i - 1].s, "each place behind the one before");
                Assert.True(MathF.Sign(spots[i].offset) != MathF.Sign(spots[i - 1].offset), "staggered left and right");
            }
        }

        var line = host.Tagged(Tags.Lap);
        var lineAt = trail.Nearest(line.Transform.Position).s;
        Assert.True(line.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(Vector3.Dot(line.Transform.Forward, trail.DirectionAt(lineAt)) > 0.95f);
        // Adding the length before the remainder keeps the distance positive across the loop's
        // zero point. On a 1500 m track with the last place at 10 and the line at 1490, it gives
        // 20 m.
        var behind = (spots[^1].s - lineAt + trail.Length) % trail.Length;
        Assert.InRange(behind, 5f, 30f);

        var halfway = host.Tagged(Tags.Halfway);
        var round = (trail.Nearest(halfway.Transform.Position).s - lineAt + trail.Length) % trail.Length;
        // Measured in driving direction from the lap line, the gate sits within 5% of a lap of the
        // half-way point.
        Assert.InRange(round / trail.Length, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(10, "A short cut", "at least 12 m wide")]
    [InlineData(14, "", "a name and a description")]
    public void ARaceTrackAFieldOfFourCannotRaceOnIsRefused(float width, string description, string problem)
    {
        // Each case breaks one rule only: the first is too narrow but described, the second wide
        // enough but without a description. The message therefore shows which rule refused it.
        var json = $$"""
            { "number": 17, "name": "T", "description": "{{description}}", "loop": true, "terrain": { "size": [400, 400] },
              "trail": { "width": {{width}}, "points": [[100, 100], [300, 100], [300, 300], [100, 300]] } }
            """;
        var e = Assert.Throws<InvalidDataException>(() => LevelLibrary.Parse(json, "track.json"));
        Assert.Contains(problem, e.Message);
    }
}
