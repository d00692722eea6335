using Dustline.Engine.Platform;

namespace Dustline.Release.Tests;

/// <summary>The unpacked Linux archive started from its launcher on a machine state without .NET, as a player starts it.</summary>
[Collection(PublishedGameCollection.Name)]
public sealed class CleanMachineTests(PublishedGame game)
{
    [Fact]
    public async Task TheGameRunsOnItsOwnRuntimeReachesTheMenuAndEndsWithZeroOnSigterm()
    {
        var home = game.NewHome();
        // A new player: the menu opens with the profile editor over it, and the top bar's buttons above that.
        using var player = PlayerProcess.Start(game.Display.Name, game.Launcher, home, "--click", "SettingsButton");
        await player.WaitForLine("dustline: clicked SettingsButton");

        var libraries = player.LoadedLibraries();
        Assert.Contains(Path.Combine(game.Folder, "app", "libcoreclr.so"), libraries);
        Assert.Contains(Path.Combine(game.Folder, "app", "libraylib.so"), libraries);
        Assert.DoesNotContain(libraries, l => l.Contains("/dotnet/", StringComparison.Ordinal));
        var window = WindowProperties.Of(game.Display.Name, player.Id);
        Assert.Contains("WM_CLASS(STRING) = \"dustline\", \"dustline\"", window);
        Assert.Contains("Icon (128 x 128)", window);

        player.Signal(PlayerProcess.SIGTERM);
        Assert.True(await player.Exit() == 0, player.Errors);
        // The save went to the data folder of the player's home, and nothing went wrong on the way.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "dustline", "prefs.json")), player.Errors);
        Assert.DoesNotContain("error", player.Errors, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task ACrashLeavesAReportInTheDataFolderAndTheNextStartMentionsIt()
    {
        var home = game.NewHome();
        var folder = Path.Combine(home, ".local", "share", "dustline");
        using (var crashing = PlayerProcess.Start(game.Display.Name, game.Launcher, home, "--crash", "frame"))
            Assert.True(await crashing.Exit() == 70, crashing.Errors);

        var report = Assert.Single(Directory.GetFiles(folder, "crash-*.txt"));
        var text = File.ReadAllText(report);
        Assert.Contains($"Version: {BuildVersion.Number}", text);
        Assert.Contains("A crash asked for with --crash frame.", text);
        Assert.Contains("at Dustline.Desktop.Developer.InjectedCrash.Run", text);

        using var next = PlayerProcess.Start(game.Display.Name, game.Launcher, home, "--click", "CrashNoticeOk");
        await next.WaitForLine("dustline: clicked CrashNoticeOk");
        next.Signal(PlayerProcess.SIGTERM);
        Assert.True(await next.Exit() == 0, next.Errors);
        Assert.Equal(Path.GetFileName(report), File.ReadAllText(Path.Combine(folder, "crash-mentioned")));
    }

    [Fact]
    public void VersionIsTheProjectsOwn()
    {
        var (code, output) = PublishedGame.Run("env", ["-i", $"HOME={game.NewHome()}", game.Launcher, "--version"], [], TimeSpan.FromMinutes(1));

        Assert.Equal(0, code);
        Assert.Equal($"Dustline {BuildVersion.Number}", output.Trim());
    }

    /// <summary>The levels with the most kinds of item, and a race track: the trimmed build keeps everything they are built from.</summary>
    [Theory]
    [InlineData(15)]
    [InlineData(17)]
    public void TheTrimmedBuildDrivesALevel(int level)
    {
        var home = game.NewHome();
        var shot = Path.Combine(home, "level.png");
        var (code, output) = PublishedGame.Run("env",
            ["-i", $"DISPLAY={game.Display.Name}", $"HOME={home}", game.Launcher, "--level", $"{level}", "--drive", "--frames", "120", "--screenshot", shot],
            [], TimeSpan.FromMinutes(2));

        Assert.True(code == 0, output);
        Assert.DoesNotContain("error", output, StringComparison.OrdinalIgnoreCase);
        Assert.True(new FileInfo(shot).Length > 50_000, output);
    }
}
