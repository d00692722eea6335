using Dustline.Engine.Storage;
using Dustline.Game.Tests;

namespace Dustline.Desktop.Tests.Window;

/// <summary>
/// The real game is killed (SIGKILL: no exit hook, no last save) the moment a claim or a purchase has been clicked;
/// the next start finds what the player was shown. The game runs in a child process on a data folder of its own.
/// </summary>
public sealed class KillAfterConfirmTests() : ChildGameTest("dustline-kill")
{
    public static TheoryData<string[], int, int, string, int> Confirmations => new()
    {
        // the clicks, coins before and after, and the key the action wrote with its value
        { ["DailyRewardButton", "ClaimButton1"], 0, 2500, "coins", 2500 },
        { ["DriversButton", "Hire"], 10100, 0, "D1", 1 },
        { ["Garage", "Upgrade"], 5000, 5000, "LvlEngine0", 1 },
    };

    [Theory]
    [MemberData(nameof(Confirmations))]
    public async Task AKillRightAfterTheClickKeepsIt(string[] clicks, int coins, int coinsAfter, string key, int value)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, ReturningPlayer.SaveFileText(("coins", coins)));
        string[] args = [.. clicks.SelectMany(c => new[] { "--click", c })];
        using var game = DesktopProcess.Start(args, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = DataHome });
        var error = game.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        string? line;
        do line = await game.StandardOutput.ReadLineAsync(patience.Token);
        while (line != null && line != "dustline: clicked " + clicks[^1]);
        if (line == null) Assert.Fail("the game ended before the last click: " + await error);

        game.Kill();
        await DesktopProcess.WaitForExitAsync(game);

        using var next = PreferenceStore.OpenFile(SavePath);
        Assert.Equal(coinsAfter, next.GetInt("coins"));
        Assert.Equal(value, next.GetInt(key));
    }
}
