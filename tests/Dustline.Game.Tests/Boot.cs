using Dustline.Engine.Hosting;
using Dustline.Engine.Storage;
using Dustline.Game.State;

namespace Dustline.Game.Tests;

/// <summary>Starts the real game in the headless host, as a fresh install or on a given store.</summary>
public static class Boot
{
    /// <param name="dataFolder">The game's data folder (its ghosts, its crash reports); none keeps them in memory.</param>
    public static HeadlessHost Game(PreferenceStore? store = null, string? dataFolder = null) => new(new DustlineGame(store ?? PreferenceStore.InMemory(), dataFolder));

    /// <summary>Launches and steps until the menu scene is running; with <paramref name="now"/>, the game's clock stands at that local time.</summary>
    public static HeadlessHost ToMenu(PreferenceStore? store = null, DateTime? now = null, string? dataFolder = null)
    {
        var host = Game(store, dataFolder);
        if (now is { } at) host.Runtime.WallClock.Set(at);
        if (!host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 5f))
            throw new InvalidOperationException("The menu did not load.");
        host.Step();
        return host;
    }
}
