/*
 * Pins down the command line: DesktopOptions.Parse turns the arguments into one options object or
 * throws a FormatException. The tests cover the defaults, the options that go together, and a
 * table of values and combinations that must be refused. The last two tests turn to
 * DeveloperScenes, the static registry from which scenes are created by name.
 */
namespace Dustline.Desktop.Tests.Units;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsPlayTheGame()
    {
        var o = DesktopOptions.Parse([]);

        Assert.Equal((null, null, null, 1280, 720, true), (o.ScreenshotPath, o.SceneIndex, o.SceneDefinition, o.Width, o.Height, o.VSync));
        // Without a screenshot the default is 0 frames; with one it is 120, as a test below shows.
        Assert.Equal(0, o.FramesOrDefault);
    }

    [Fact]
    public void ScreenshotWithFramesAndScene()
    {
        var o = DesktopOptions.Parse(["--screenshot", "out.png", "--frames", "30", "--scene", "2", "--size", "1600x900", "--no-aa"]);

        Assert.Equal(("out.png", 30, 2, 1600, 900, false), (o.ScreenshotPath, o.FramesOrDefault, o.SceneIndex, o.Width, o.Height, o.Antialias));
    }

    /// <summary>
    /// Two seconds are 120 frames, counted at 60 a second.
    /// </summary>
    [Fact]
    public void ScreenshotRendersTwoSecondsUnlessToldOtherwise() =>
        Assert.Equal(120, DesktopOptions.Parse(["--screenshot", "a.png"]).FramesOrDefault);

    [Fact]
    public void LevelViewScaleAndSmoothingOptions()
    {
        var o = DesktopOptions.Parse(["--level", "16", "--view-scale", "0.6", "--show-scale", "--msaa"]);

        Assert.Equal((16, 0.6f, true, true), (o.Level, o.ViewScale, o.ShowScale, o.Multisample));
    }

    [Fact]
    public void TestGroundIsADeveloperScene() =>
        Assert.Equal(DeveloperScenes.TestGround, DesktopOptions.Parse(["--test-ground"]).SceneDefinition);

    [Fact]
    public void ARaceIsOpenedWithItsFieldAndLaps()
    {
        var o = DesktopOptions.Parse(["--level", "17", "--opponents", "2", "--laps", "3", "--measure", "10"]);

        // A level and a scene index exclude each other, so SceneIndex stays null here. The cast
        // gives the expected tuple the same nullable type as the actual one.
        Assert.Equal((17, 2, 3, (int?)null), (o.Level, o.Opponents, o.Laps, o.SceneIndex));
    }

    [Theory]
    [InlineData("frame")]
    [InlineData("worker")]
    public void ACrashIsAskedForInAFrameOrOnAWorker(string site) =>
        Assert.Equal(site, DesktopOptions.Parse(["--crash", site]).Crash);

    [Fact]
    public void VersionAndIconsAreOptionsOfTheirOwn()
    {
        Assert.True(DesktopOptions.Parse(["--version"]).ShowVersion);
        Assert.Equal("out/icons", DesktopOptions.Parse(["--write-icons", "out/icons"]).IconFolder);
        Assert.False(DesktopOptions.Parse([]).ShowVersion);
    }

    [Fact]
    public void ASessionMeasurementIsADeveloperRun()
    {
        var o = DesktopOptions.Parse(["--measure-session", "4"]);

        // The caller never asks for a developer run: IsDeveloperRun follows from the measuring
        // option.
        Assert.Equal((4.0, true), (o.MeasureSessionSeconds, o.IsDeveloperRun));
    }

    /// <summary>
    /// A repeated --click adds to the list instead of replacing the earlier one.
    /// </summary>
    [Fact]
    public void ClicksAreKeptInTheirOrder() =>
        Assert.Equal(["Claim", "Levels"], DesktopOptions.Parse(["--click", "Claim", "--click", "Levels"]).Clicks);

    /// <summary>
    /// The rows mix four kinds of mistake: a missing value, a value that is malformed or out of
    /// range, an unknown option, and options that are valid alone but not together. Some mark a
    /// limit: 2 opponents and 3 laps are accepted above, 4 and 5 are refused here, and --opponents
    /// needs a --level beside it.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--scene", "-1")]
    [InlineData("--quality", "3")]
    [InlineData("--measure", "0")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--bogus")]
    [InlineData("--scene", "1", "--scene-def", "render-check")]
    [InlineData("--screenshot", "a.png", "--measure", "5")]
    [InlineData("--measure-load", "0")]
    [InlineData("--measure-load", "1", "--measure", "5")]
    [InlineData("--measure-load", "1", "--click", "Claim")]
    [InlineData("--measure-session", "0")]
    [InlineData("--measure-session", "5", "--measure-load", "1")]
    [InlineData("--level", "0")]
    [InlineData("--level", "2", "--scene", "1")]
    [InlineData("--view-scale", "0.1")]
    [InlineData("--view-scale", "half")]
    [InlineData("--msaa", "--no-aa")]
    [InlineData("--click")]
    [InlineData("--click", "Claim", "--screenshot", "a.png")]
    [InlineData("--level", "16", "--opponents", "4")]
    [InlineData("--level", "16", "--laps", "5")]
    [InlineData("--opponents", "2")]
    [InlineData("--crash")]
    [InlineData("--crash", "everywhere")]
    [InlineData("--crash", "frame", "--level", "3")]
    [InlineData("--crash", "frame", "--screenshot", "a.png")]
    [InlineData("--write-icons")]
    public void BadArgumentsAreRefusedWithAMessage(params string[] args)
    {
        // Assert.Throws wants exactly FormatException, so a derived type, or an overflow or index
        // exception escaping from the parser, fails the row.
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));

        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void UnknownDeveloperSceneNamesTheKnownOnes()
    {
        var e = Assert.Throws<FormatException>(() => DeveloperScenes.Create("nope"));

        // The message has to list the valid names, so that a mistyped one can be corrected from
        // it.
        Assert.Contains(DeveloperScenes.RenderCheck, e.Message);
    }

    [Fact]
    public void RegisteredDeveloperSceneCanBeCreated()
    {
        var game = new Window.DemoGame();
        DeveloperScenes.Register("demo-for-test", () => game);

        // The factory returns the captured game, so identity shows that Create ran this very
        // registration.
        Assert.Same(game, DeveloperScenes.Create("demo-for-test"));
        Assert.Contains("demo-for-test", DeveloperScenes.Names);
    }
}
