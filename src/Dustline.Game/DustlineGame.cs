using Dustline.Ads;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Platform;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Garage;
using Dustline.Game.Platform;
using Dustline.Game.Play;
using Dustline.Game.Scenes;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.State;

namespace Dustline.Game;

/// <summary>
/// The game as both hosts run it: its scenes, its store and the advertising service. With <paramref name="dataFolder"/>
/// it tells of a crash report it finds there, and Settings → About shows that folder.
/// </summary>
public sealed class DustlineGame(PreferenceStore? store = null, string? dataFolder = null) : IGame
{
    private PreferenceStore? openedStore;

    /// <summary>A game that keeps its save in the player's data folder, and tells of a crash report it finds there.</summary>
    public static DustlineGame WithSaveFile() => new(PreferenceStore.OpenFile(PreferenceStore.DefaultPath()), DataFolder.Path);

    public void Configure(EngineRuntime runtime)
    {
        CrossSceneValues.ResetAll();
        openedStore = store ?? PreferenceStore.InMemory();
        Prefs.Current = openedStore;
        VehicleSelection.WearKeptSelections();
        GameFolder.Use(dataFolder ?? DataFolder.Path);
        // Ghosts go beside the save; a game kept in memory keeps them in memory.
        GhostFiles.Use(dataFolder);
        LastCrash.Look(dataFolder != null ? new CrashReports(dataFolder) : null);
        runtime.Scenes.SceneChanged += _ => Prefs.Save();

        runtime.Scenes.Register(new SceneDefinition(SceneList.StartupName, StartupScene.Build));
        runtime.Scenes.Register(new SceneDefinition(SceneList.LevelName, LevelScene.Build));
        runtime.Scenes.Register(new SceneDefinition(SceneList.MenuName, MenuScene.Build));
        runtime.Scenes.Register(new SceneDefinition(SceneList.LayoutEditorName, LayoutEditorScene.Build));

        AdsGateway.Connect(AdService.Create());
        // The ground and scenery of the level the player will most likely open are made while the menu is up, on a
        // worker that makes only level geometry and assets (through the thread-safe caches) and touches no object.
        Log.Unobserved(LevelGeometry.PrepareInBackground(Math.Max(1, Prefs.GetInt(PrefKeys.Levels))), "making the next level's ground ahead");
        Log.Unobserved(DrivingControls.PaintAhead(), "painting the driving controls ahead");
        Log.Unobserved(ItemCards.PaintAhead(), "painting the garage's pictures ahead");
    }

    public void Shutdown() => openedStore?.Dispose();
}
