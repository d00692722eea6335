namespace Dustline.Release.Tests;

/// <summary>What X11 says of a process's window, as xprop prints it: its class, its icons.</summary>
public static class WindowProperties
{
    public static string Of(string display, int pid)
    {
        var (code, ids) = PublishedGame.Run("xdotool", ["search", "--pid", $"{pid}"], new() { ["DISPLAY"] = display }, TimeSpan.FromSeconds(30));
        Assert.True(code == 0, $"no window of process {pid}: {ids}");
        var window = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).First();
        var (_, properties) = PublishedGame.Run("xprop", ["-id", window, "WM_CLASS", "_NET_WM_ICON"], new() { ["DISPLAY"] = display }, TimeSpan.FromSeconds(30));
        return properties;
    }
}
