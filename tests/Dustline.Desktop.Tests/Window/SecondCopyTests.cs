using System.Globalization;
using Dustline.Game.Tests;

namespace Dustline.Desktop.Tests.Window;

/// <summary>
/// Two copies of the real game on one data folder: the first holds the save, a second one says that Dustline is
/// already running and leaves the file exactly as it was, and once the first is killed the next one starts normally.
/// </summary>
public sealed class SecondCopyTests() : ChildGameTest("dustline-copies")
{
    private string ClaimPath => SavePath + ".instance";

    private string[] Listing() => [.. Directory.GetFiles(Path.GetDirectoryName(SavePath)!).Order(StringComparer.Ordinal)];

    [Fact]
    public void ASecondCopyLeavesTheSaveAloneAndTheNextStartsOnceTheFirstIsKilled()
    {
        // Progress the first copy has no reason to rewrite while it sits in the menu: nothing to offer, the day's reward taken.
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        var nextReward = DateTime.Now.AddHours(12).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        File.WriteAllText(SavePath, ReturningPlayer.SaveFileText(("coins", 70000), ("Rewardscore", 1f), ("SavedDate", nextReward)));

        using var first = RunningGame.Start(DataHome);
        Assert.True(RunningGame.WaitUntil(() => first.HoldsLockOn(ClaimPath), Patience), "the first copy never held its save\n" + first.Errors);
        var before = File.ReadAllBytes(SavePath);
        var files = Listing();

        // Without a display for its notice, the second copy says so on stderr and exits.
        var (code, _, error) = DesktopProcess.Run([], new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = DataHome, ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null,
        });
        Assert.Equal(3, code);
        Assert.Contains("Dustline is already running.", error);

        // With one, it shows the notice until the player closes it, and still leaves the save alone.
        using (var windowed = RunningGame.Start(DataHome))
        {
            Assert.True(RunningGame.WaitUntil(() => windowed.Errors.Contains("already running", StringComparison.Ordinal), Patience), windowed.Errors);
            Thread.Sleep(500);
            Assert.False(windowed.HasExited);
            Assert.False(windowed.HoldsLockOn(ClaimPath));
        }

        // Developer runs keep an empty store of their own, so they work beside the game.
        var shot = Path.Combine(DataHome, "shot.png");
        var (shotCode, _, shotError) = DesktopProcess.Run(["--screenshot", shot, "--frames", "5", "--no-aa"],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = DataHome });
        Assert.True(shotCode == 0, shotError);

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(files, Listing());
        Assert.False(first.HasExited);

        first.Kill();
        using var next = RunningGame.Start(DataHome);
        Assert.True(RunningGame.WaitUntil(() => next.HoldsLockOn(ClaimPath) || next.HasExited, Patience), next.Errors);
        Assert.False(next.HasExited, next.Errors);
        Assert.DoesNotContain("already running", next.Errors);
    }

    [Theory]
    [InlineData(Signals.SIGTERM)]
    [InlineData(Signals.SIGHUP)]
    [InlineData(Signals.SIGINT)]
    public void TheSecondCopysNoticeClosesOnAStopSignal(int signal)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, ReturningPlayer.SaveFileText());
        using var first = RunningGame.Start(DataHome);
        Assert.True(RunningGame.WaitUntil(() => first.HoldsLockOn(ClaimPath), Patience), "the first copy never held its save\n" + first.Errors);

        using var second = RunningGame.Start(DataHome);
        Assert.True(RunningGame.WaitUntil(() => second.Errors.Contains("already running", StringComparison.Ordinal), Patience), second.Errors);
        Thread.Sleep(1000); // its notice is up and waiting for the player
        Assert.False(second.HasExited);

        second.Signal(signal);
        Assert.True(second.ExitsWithin(TimeSpan.FromSeconds(10)), "the notice stayed open after the signal");
        Assert.Equal(3, second.ExitCode);
        Assert.False(first.HasExited);
    }
}
