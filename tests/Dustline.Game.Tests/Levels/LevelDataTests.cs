using Dustline.Game.Content.Levels.Items;
using Dustline.Engine.Objects;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.World;
using Dustline.Game.Play;
using Dustline.Game.World;

namespace Dustline.Game.Tests.Levels;

public class LevelDataTests
{
    public static TheoryData<string> Files() => new(LevelLibrary.FileNames);

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryBuiltInFileDescribesAPlayableLevel(string name)
    {
        var data = LevelLibrary.Parse(LevelLibrary.ReadFile(name), name);
        Assert.Empty(LevelLibrary.Check(data));
        Assert.NotEqual("", data.Name);
    }

    [Fact]
    public void LevelsOneToFiveExistEachInItsOwnLandscape()
    {
        var levels = Enumerable.Range(1, 5).Select(n => LevelLibrary.Find(n)).ToList();
        Assert.All(levels, l => Assert.NotNull(l));
        Assert.Equal(5, levels.Select(l => l!.Theme).Distinct().Count());
        Assert.All(levels, l => Assert.False(l!.Placeholder));
        Assert.True(levels[0]!.Intro);
    }

    private const string Good = """
        { "number": 3, "name": "T", "terrain": { "size": [300, 300] },
          "trail": { "points": [[150, 20], [150, 280]] },
          "items": [ { "kind": "checkpoint", "at": 80 }, { "kind": "checkpoint", "at": 160 }, { "kind": "finish", "at": 240 } ] }
        """;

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
    public void AFileThatIsNotAPlayableLevelIsRefusedWithItsProblems(string json, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => LevelLibrary.Parse(json, "test.json"));
        Assert.StartsWith("test.json: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>A sound level with one more item; the item alone decides whether the file is refused.</summary>
    private static string WithItem(string item) => $$"""
        { "number": 3, "name": "T", "terrain": { "size": [300, 300] },
          "trail": { "points": [[150, 20], [150, 280]] },
          "items": [ { "kind": "checkpoint", "at": 80 }, { "kind": "checkpoint", "at": 160 }, { "kind": "finish", "at": 240 }, {{item}} ] }
        """;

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
    public void EachItemKindRefusesItsOwnMistakes(string item, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => LevelLibrary.Parse(WithItem(item), "test.json"));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AnItemIsReadByItsKindWhereverTheFileNamesIt()
    {
        var data = LevelLibrary.Parse(WithItem("""{ "at": 50, "to": 70, "height": 4, "kind": "gap" }"""), "test.json");
        var gap = Assert.IsType<GapItem>(data.Items[^1]);
        Assert.Equal((50f, 70f, 4f), (gap.At, gap.End, gap.Height));
        Assert.Equal((47f, 92f), gap.EvenStretch);
    }

    [Theory]
    [InlineData(16, false)]
    [InlineData(5, true)]
    public void OnlyRaceNumbersAreLoops(int number, bool loop)
    {
        var json = Good.Replace("\"number\": 3", $"\"number\": {number}, \"loop\": {(loop ? "true" : "false")}");
        var e = Assert.Throws<InvalidDataException>(() => LevelLibrary.Parse(json, "test.json"));
        Assert.Contains("race tracks (numbers from 16) and only they are loops", e.Message);
    }

    [Fact]
    public void ASoundFileIsAccepted() => Assert.Equal(3, LevelLibrary.Parse(Good, "good.json").Number);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EachLevelCarriesTheTaggedThingsTheDrivingNeeds(int level)
    {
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
            Assert.True(cp.Transform.Up.Y > 0.9f);
            var (s, offset) = layout.Trail.Nearest(cp.Transform.Position);
            Assert.True(MathF.Abs(offset) < 0.5f);
            Assert.InRange(cp.Transform.Position.Y - layout.Trail.PositionAt(s).Y, 0.3f, 1.5f);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void APitIsDugOnlyBetweenItsEnds(int level)
    {
        var data = LevelLibrary.Find(level)!;
        var grid = LevelGeometry.For(data).Grid;
        var trail = LevelLayout.Shape(data).trail;
        foreach (var gap in data.Items.OfType<GapItem>())
        {
            float Ground(float s) => grid.HeightAt(trail.PositionAt(s).X, trail.PositionAt(s).Z) - trail.PositionAt(s).Y;
            Assert.InRange(Ground(gap.At - 3), -0.2f, 0.2f);
            Assert.InRange(Ground(gap.End + 3), -0.2f, 0.2f);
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
            var world = levels[i]?.GetComponent<LevelScenery>()?.World;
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
        Assert.InRange(s, LevelLayout.StartAt - 1, LevelLayout.StartAt + 1);
        Assert.True(MathF.Abs(offset) < 0.5f);
        Assert.True(System.Numerics.Vector3.Dot(car.Transform.Forward, layout.Trail.DirectionAt(s)) > 0.95f);
    }
}
