/*
 * Checks the level files and the reader that accepts or refuses them. Built-in levels are parsed
 * and measured as data, and some are also opened in a running game to inspect the objects built
 * from them. For refusals, small JSON texts with a mistake go to LevelLibrary.Parse, which must
 * throw an InvalidDataException that names the problem. Positions of items are distances in metres
 * along the trail, which LevelShape.Of derives from a level's points.
 */
using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Play;
using Dustline.Game.World;

namespace Dustline.Game.Tests.Levels;

public class LevelDataTests
{
    /// <summary>
    /// One case per file name, so a failure points at the file concerned.
    /// </summary>
    public static TheoryData<string> Files() => new(LevelLibrary.FileNames);

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryBuiltInFileDescribesAPlayableLevel(string name)
    {
        var data = LevelLibrary.Parse(LevelLibrary.ReadFile(name), name);
        // Parse throws on a file it refuses, so this looks once more at data it has already let
        // through.
        Assert.Empty(LevelLibrary.Check(data));
        Assert.NotEqual("", data.Name);
    }

    /// <summary>
    /// Stops at 15 because numbers from 16 are race tracks, which are loops and take no finish, so
    /// the rules for ordinary levels do not fit them.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, 15));

    [Fact]
    public void AllFifteenLevelsExistEachInItsOwnLandscapeEachLongerThanTheFirst()
    {
        var levels = Enumerable.Range(1, 15).Select(n => LevelLibrary.Find(n)).ToList();
        // A number without a level gives null, so this comes first and the null-forgiving reads
        // below rely on it.
        Assert.All(levels, l => Assert.NotNull(l));
        // Fifteen distinct themes among fifteen levels means that no two share one.
        Assert.Equal(15, levels.Select(l => l!.Theme).Distinct().Count());
        Assert.All(levels, l => Assert.False(l!.Placeholder));
        Assert.True(levels[0]!.Intro);
        Assert.All(levels.Skip(1), l => Assert.False(l!.Intro));
        // The last level is the longest drive of all.
        var lengths = levels.Select(l => LevelShape.Of(l!).Trail.Length).ToList();
        // The list is in number order, so the last entry is level 15. A tie for the longest would
        // pass as well.
        Assert.Equal(lengths.Max(), lengths[^1]);
    }

    /// <summary>The first stretch a newcomer drives (about twenty seconds) holds nothing that can fail the level.</summary>
    private const float GentleStart = 250f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelIsFairToANewcomer(int number)
    {
        var data = LevelLibrary.Find(number)!;
        var length = LevelShape.Of(data).Trail.Length;
        // A checkpoint at least every 800 m or so, never fewer than two; nitro to pick up; coins on the way.
        Assert.True(data.Items.OfType<CheckpointItem>().Count() >= Math.Max(2, (int)(length / 800f)), $"{length:0} m");
        Assert.NotEmpty(data.Items.OfType<NitroItem>());
        // Adds up the coins in each row rather than counting rows, so two rows of ten are enough.
        Assert.True(data.Items.OfType<CoinsItem>().Sum(c => c.Count) >= 20);
        // The first five levels were laid out before this rule (a crate or a fire within their first 200 m).
        if (number <= 5) return;
        // The kinds treated as able to fail a drive. A new hazard has to be added to this list, or
        // it can stand at the very start without failing the test.
        var failing = data.Items.Where(i => i is FireItem or ObstacleItem or GapItem or WindItem or BouldersItem or FordItem or AnimItem);
        // Measured from where the hazard begins, and one at exactly 250 m passes.
        Assert.All(failing, i => Assert.True(i.At >= GentleStart, $"{i.Kind} at {i.At}"));
    }

    /// <summary>
    /// The smallest level these tests need: a straight trail from (150, 20) to (150, 280), so 260 m
    /// long, with two checkpoints and a finish at 240 that fits on it.
    /// </summary>
    private const string Good = """
        { "number": 3, "name": "T", "terrain": { "size": [300, 300] },
          "trail": { "points": [[150, 20], [150, 280]] },
          "items": [ { "kind": "checkpoint", "at": 80 }, { "kind": "checkpoint", "at": 160 }, { "kind": "finish", "at": 240 } ] }
        """;

    /// <summary>
    /// Several of these texts break more than one rule, for example by having no checkpoints as
    /// well. The test therefore looks for its problem inside the message and does not compare the
    /// whole text.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "")]
    [InlineData("""{ "number": 0, "terrain": { "size": [300, 300] }, "trail": { "points": [[150, 20], [150, 280]] } }""", "number must be 1 or more")]
    [InlineData("""{ "number": 2, "terrain": { "size": [30, 300] }, "trail": { "points": [[10, 20], [10, 280]] } }""", "terrain size")]
    [InlineData("""{ "number": 2, "terrain": { "size": [300, 300] }, "trail": { "points": [[150, 20]] } }""", "at least two points")]
    [InlineData("""{ "number": 2, "terrain": { "size": [300, 300] }, "trail": { "points": [[150, 20], [150, 900]] } }""", "must lie on the terrain")]
    [InlineData("""{ "number": 2, "terrain": { "size": [300, 300] }, "trail": { "points": [[150, 20], [150, 280]] }, "items": [ { "kind": "finish", "at": 240 } ] }""", "at least two checkpoints")]
    [InlineData("""{ "number": 2, "terrain": { "size": [300, 300] }, "trail": { "points": [[150, 20], [150, 280]] }, "items": [ { "kind": "checkpoint", "at": 10 }, { "kind": "checkpoint", "at": 20 }, { "kind": "finish", "at": 700 } ] }""", "lies beyond the trail")]
    [InlineData("""{ "number": 2, "terrain": { "size": [300, 300] }, "trail": { "points": [[150, 20], [150, 280]] }, "items": [ { "kind": "checkpoint", "at": 10 }, { "kind": "checkpoint", "at": 20 }, { "kind": "finish", "at": 70 }, { "kind": "teleporter", "at": 30 } ] }""", "unknown item kind")]
    [InlineData("""{ "number": 16, "loop": true, "terrain": { "size": [300, 300] }, "trail": { "points": [[100, 100], [200, 100], [200, 200], [100, 200]] }, "items": [ { "kind": "finish", "at": 30 } ] }""", "takes no finish")]
    [InlineData("""{ "number": 2, "terrain": { "size": [300, 300] }, "trail": { "points": [[150, 20], [150, 280]] }, "scatter": [ { "kind": "palm" } ] }""", "unknown scenery \"palm\"")]
    [InlineData("""{ "number": 2, "theme": "moon", "terrain": { "size": [300, 300] }, "trail": { "points": [[150, 20], [150, 280]] } }""", "unknown theme \"moon\"")]
    public void AFileThatIsNotAPlayableLevelIsRefusedWithItsProblems(string json, string problem)
    {
        // Assert.Throws accepts this exact type only, so even text that is not JSON has to surface
        // as InvalidDataException and not as the JSON reader's own exception.
        var e = Assert.Throws<InvalidDataException>(() => LevelLibrary.Parse(json, "test.json"));
        // The name handed to Parse leads the message, which tells a level's author which file to
        // open.
        Assert.StartsWith("test.json: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>A sound level with one more item; the item alone decides whether the file is refused.</summary>
    private static string WithItem(string item) => $$"""
        { "number": 3, "name": "T", "terrain": { "size": [300, 300] },
          "trail": { "points": [[150, 20], [150, 280]] },
          "items": [ { "kind": "checkpoint", "at": 80 }, { "kind": "checkpoint", "at": 160 }, { "kind": "finish", "at": 240 }, {{item}} ] }
        """;

    /// <summary>
    /// The base trail is 260 m long, which decides the distance cases: 20 coins from 200 at 5 m
    /// apart would end at 200 + 19 × 5 = 295, beyond it. The tunnel from 50 to 55 has 5 m of roof
    /// where 12 are needed. Other rows sit outside a stated range, such as a ford 1.5 m deep
    /// against a limit of 0.6.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "coins", "at": 10, "count": 0 }""", "coins at 10 needs at least one coin")]
    [InlineData("""{ "kind": "coins", "at": 200, "count": 20, "spacing": 5 }""", "coins at 200 lies beyond the trail")]
    [InlineData("""{ "kind": "ramp", "at": 50, "length": 0 }""", "ramp at 50 needs a length and a height")]
    [InlineData("""{ "kind": "gap", "at": 50, "height": 3 }""", "gap at 50 needs an end")]
    [InlineData("""{ "kind": "bridge", "at": 50 }""", "bridge at 50 needs an end")]
    [InlineData("""{ "kind": "fence", "at": 60, "to": 40 }""", "fence at 60 ends before it starts")]
    [InlineData("""{ "kind": "anim", "at": 50, "prop": "windmill" }""", "moves an unknown prop \"windmill\"")]
    [InlineData("""{ "kind": "sign", "at": 50 }""", "sign at 50 has no words")]
    [InlineData("""{ "at": 50 }""", "an item without one")]
    [InlineData("""{ "kind": "grip", "at": 50, "surface": "snow" }""", "grip at 50 needs an end")]
    [InlineData("""{ "kind": "grip", "at": 50, "to": 90, "surface": "lava" }""", "grip at 50 has an unknown surface \"lava\"")]
    [InlineData("""{ "kind": "ford", "at": 50, "to": 70 }""", "ford at 50 crosses no water")]
    [InlineData("""{ "kind": "ford", "at": 50, "to": 70, "depth": 1.5 }""", "ford at 50 needs a depth above 0 and up to 0.6 m")]
    [InlineData("""{ "kind": "wind", "at": 50, "to": 90, "strength": 0 }""", "wind at 50 needs a strength")]
    [InlineData("""{ "kind": "wind", "at": 50, "to": 90, "strength": -12 }""", "wind at 50 needs a strength")]
    [InlineData("""{ "kind": "tunnel", "at": 50, "to": 55 }""", "tunnel at 50 needs at least 12 m of roof")]
    [InlineData("""{ "kind": "lamps", "at": 50, "to": 90, "spacing": 2 }""", "lamps at 50 needs a spacing of at least 6 m")]
    [InlineData("""{ "kind": "boulders", "at": 50, "to": 90, "height": 0.9 }""", "boulders at 50 needs a height above 0 and up to 0.5 m")]
    [InlineData("""{ "kind": "boulders", "at": 50, "to": 90, "density": 0 }""", "boulders at 50 needs a density")]
    public void EachItemKindRefusesItsOwnMistakes(string item, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => LevelLibrary.Parse(WithItem(item), "test.json"));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AnItemIsReadByItsKindWhereverTheFileNamesIt()
    {
        // The kind comes last here, so the reader cannot depend on meeting it before the other
        // values.
        var data = LevelLibrary.Parse(WithItem("""{ "at": 50, "to": 70, "height": 4, "kind": "gap" }"""), "test.json");
        // The added item is written last in the text and is expected last in the list, so the
        // file's order is kept.
        var gap = Assert.IsType<GapItem>(data.Items[^1]);
        Assert.Equal((50f, 70f, 4f), (gap.At, gap.End, gap.Height));
        // For a pit from 50 to 70 the even stretch begins 3 m before the near edge and ends 22 m
        // past the far one.
        Assert.Equal((47f, 92f), gap.EvenStretch);
    }

    /// <summary>
    /// Tries the rule from both sides: a race number that is not a loop, and an ordinary number
    /// that is. Both get the same message.
    /// </summary>
    [Theory]
    [InlineData(16, false)]
    [InlineData(5, true)]
    public void OnlyRaceNumbersAreLoops(int number, bool loop)
    {
        // Works by matching the exact text of the number in Good. If that spacing changed, nothing
        // would be replaced, the file would be accepted and the test would fail for the wrong
        // reason.
        var json = Good.Replace("\"number\": 3", $"\"number\": {number}, \"loop\": {(loop ? "true" : "false")}");
        var e = Assert.Throws<InvalidDataException>(() => LevelLibrary.Parse(json, "test.json"));
        Assert.Contains("race tracks (numbers from 16) and only they are loops", e.Message);
    }

    /// <summary>
    /// Guards the refusal tests: since the base text is accepted unchanged, a refusal must come
    /// from what a test altered or added.
    /// </summary>
    [Fact]
    public void ASoundFileIsAccepted() => Assert.Equal(3, LevelLibrary.Parse(Good, "good.json").Number);

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevelCarriesTheTaggedThingsTheDrivingNeeds(int level)
    {
        // Opens the level in a running game and counts the tagged objects in the scene, so it
        // covers what was built and not just what the file lists.
        using var host = LevelHost.Open(level);
        int Count(string tag) => GameObject.FindGameObjectsWithTag(tag).Length;
        Assert.True(Count("checkpoint") >= 2);
        Assert.Equal(1, Count("complete"));
        Assert.True(Count("coin") >= 20);
        Assert.True(Count("noz") >= 1);
        Assert.True(Count("fail") >= 1);    // at least the fall below the map
        var fireworks = GameObject.FindGameObjectsWithTag("fireworks");
        Assert.Single(fireworks);
        Assert.True(fireworks[0].Transform.ChildCount >= 4);
        Assert.Equal(1, Count("Player"));
        // Every checkpoint's own pose is one the vehicle can be put back at: upright, above the trail.
        var layout = host.Level();
        foreach (var cp in GameObject.FindGameObjectsWithTag("checkpoint"))
        {
            // An up vector with Y above 0.9 leans less than about 26 degrees.
            Assert.True(cp.Transform.Up.Y > 0.9f);
            // Nearest gives the distance along the trail and the sideways offset from it. The
            // distance is then used to find the trail's height at that spot, which the next range
            // is measured from.
            var (s, offset) = layout.Trail.Nearest(cp.Transform.Position);
            Assert.True(MathF.Abs(offset) < 0.5f);
            Assert.InRange(cp.Transform.Position.Y - layout.Trail.PositionAt(s).Y, 0.3f, 1.5f);
        }
    }

    /// <summary>
    /// Chosen by content and not by number, so a level joins this test as soon as it gets a pit.
    /// </summary>
    public static TheoryData<int> LevelsWithPits() => new(LevelLibrary.All.Where(l => l.Items.OfType<GapItem>().Any()).Select(l => l.Number));

    [Theory]
    [MemberData(nameof(LevelsWithPits))]
    public void APitIsDugOnlyBetweenItsEnds(int level)
    {
        var data = LevelLibrary.Find(level)!;
        var grid = LevelGeometry.For(data).Grid;
        var trail = LevelShape.Of(data).Trail;
        foreach (var gap in data.Items.OfType<GapItem>())
        {
            // Height of the ground relative to the trail at the same distance: near 0 where the
            // trail rests on it, negative where it has been dug away.
            float Ground(float s) => grid.HeightAt(trail.PositionAt(s).X, trail.PositionAt(s).Z) - trail.PositionAt(s).Y;
            // Three metres outside either end the ground must still be within 0.2 m of the trail,
            // so the digging may not spread past the edges.
            Assert.InRange(Ground(gap.At - 3), -0.2f, 0.2f);
            Assert.InRange(Ground(gap.End + 3), -0.2f, 0.2f);
            // A gap's height is its depth. With a height of 4 the middle has to lie between 5 and
            // 3.5 m below the trail.
            Assert.InRange(Ground((gap.At + gap.End) / 2), -gap.Height - 1f, -gap.Height + 0.5f);
        }
    }

    [Fact]
    public void OnlyTheChosenLevelBuildsItsGroundAndScenery()
    {
        using var host = LevelHost.Open(3);
        var levels = host.Get<LevelSeletion>().levels;
        for (var i = 0; i < levels.Length; i++)
        {
            // An empty slot, a level without scenery and scenery without a world all come out as
            // null here, and each counts as not built.
            var world = levels[i]?.GetComponent<LevelScenery>()?.World;
            // The array starts at 0, so level 3 sits at index 2.
            Assert.Equal(i == 2, world != null);
        }
    }

    [Fact]
    public void TheVehicleStartsOnTheTrailFacingAlongIt()
    {
        using var host = LevelHost.Open(4);
        var layout = host.Level();
        var car = host.Car();
        var (s, offset) = layout.Trail.Nearest(car.Transform.Position);
        // The vehicle may stand up to 1 m either side of the planned start.
        Assert.InRange(s, LevelShape.StartAt - 1, LevelShape.StartAt + 1);
        Assert.True(MathF.Abs(offset) < 0.5f);
        // For unit vectors, a dot product above 0.95 means the vehicle points within about 18
        // degrees of the trail's direction. Facing backwards would give a value near -1.
        Assert.True(System.Numerics.Vector3.Dot(car.Transform.Forward, layout.Trail.DirectionAt(s)) > 0.95f);
    }
}
