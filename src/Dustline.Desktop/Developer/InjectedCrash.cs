using Dustline.Game.State;

namespace Dustline.Desktop.Developer;

/// <summary>A failure on purpose, once the menu has been up for a moment, to try the crash report (<c>--crash</c>).</summary>
internal static class InjectedCrash
{
    public const string Frame = "frame";
    public const string Worker = "worker";
    public static readonly string[] Sites = [Frame, Worker];

    private const int MenuFrames = 30;

    /// <summary>Plays until the menu is up, then fails in the main loop or on a thread of its own.</summary>
    public static void Run(DesktopHost host, string site)
    {
        var menuFrames = 0;
        while (host.IsRunning && menuFrames < MenuFrames)
        {
            host.RunFrame();
            if (host.ActiveScene.Name == SceneList.MenuName) menuFrames++;
        }
        if (!host.IsRunning) return;
        if (site == Frame) throw new InvalidOperationException("A crash asked for with --crash frame.");
        new Thread(() => throw new InvalidOperationException("A crash asked for with --crash worker.")) { Name = "Dustline crash on purpose" }.Start();
    }
}
