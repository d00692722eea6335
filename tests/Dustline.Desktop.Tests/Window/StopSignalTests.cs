using System.Text.Json;

namespace Dustline.Desktop.Tests.Window;

/// <summary>
/// Logout, shutdown, kill and Ctrl+C end the real game the way closing the window does: it saves and exits with 0.
/// The game runs in a child process on a data folder of its own.
/// </summary>
public sealed class StopSignalTests() : ChildGameTest("dustline-signal")
{
    [Theory]
    [InlineData(Signals.SIGTERM)]
    [InlineData(Signals.SIGHUP)]
    [InlineData(Signals.SIGINT)]
    public async Task AStopSignalSavesTheLastChangeAndExitsWithZero(int signal)
    {
        // A player who has set up their profile and not yet taken the welcome gift. Claiming it is their last act:
        // the signal comes before the store's own save would.
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(Path.Combine(SaveFolder, "prefs.json"), """{"int":{"EditProfile":1},"float":{},"string":{}}""");
        using var game = DesktopProcess.Start(["--click", "Claim"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = DataHome });
        var error = game.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        string? line;
        do line = await game.StandardOutput.ReadLineAsync(patience.Token);
        while (line != null && line != "dustline: clicked Claim");
        if (line == null) Assert.Fail("the game ended before the click: " + await error);

        Assert.Equal(0, Signals.Send(game.Id, signal));
        await DesktopProcess.WaitForExitAsync(game);

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{await error}");
        var ints = JsonDocument.Parse(File.ReadAllText(Path.Combine(SaveFolder, "prefs.json"))).RootElement.GetProperty("int");
        Assert.Equal(1000, ints.GetProperty("coins").GetInt32());
        Assert.Equal(1, ints.GetProperty("Gift").GetInt32());
        Assert.Equal(1, ints.GetProperty("EditProfile").GetInt32());
    }

    [Fact]
    public async Task AStopSignalWhileTheGameStartsEndsItCleanly()
    {
        // A sound device that does not exist: its notice comes while the window opens, before the game boots.
        File.WriteAllText(Path.Combine(DataHome, ".asoundrc"), "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
        using var game = DesktopProcess.Start([], new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = DataHome, ["HOME"] = DataHome, ["PULSE_SERVER"] = "unix:/nonexistent", ["JACK_NO_START_SERVER"] = "1",
        });
        var output = game.StandardOutput.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        string? line;
        do line = await game.StandardError.ReadLineAsync(patience.Token);
        while (line != null && !line.Contains("without sound", StringComparison.Ordinal));
        if (line == null) Assert.Fail("the game ended before it started: " + await output);

        var rest = game.StandardError.ReadToEndAsync();
        Assert.Equal(0, Signals.Send(game.Id, Signals.SIGTERM));
        await DesktopProcess.WaitForExitAsync(game);

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{await rest}");
        Assert.Empty(Directory.Exists(SaveFolder) ? Directory.GetFiles(SaveFolder, "*broken*") : []);
    }
}
