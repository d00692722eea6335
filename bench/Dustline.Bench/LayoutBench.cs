using System.Diagnostics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Game;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Frontend;
using Dustline.Game.State;

namespace Dustline.Bench;

/// <summary>The layout editor: how long it takes to open from the menu, beside a level's load from the menu.</summary>
public static class LayoutBench
{
    public static IEnumerable<BenchRow> Run()
    {
        Log.Quiet = true;
        using var host = new HeadlessHost(new DustlineGame(PreferenceStore.InMemory())) { FailOnError = false };
        host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 10f);
        host.Step();
        // The ground the menu makes ready behind the editor, as it does for the player.
        LevelGeometry.PrepareInBackground(1).GetAwaiter().GetResult();
        var (first, median) = Times(host, SceneList.LayoutEditor);
        yield return new BenchRow("layout editor: open from the menu, first in the run (controls painted)", first, "ms", "< 300");
        yield return new BenchRow("layout editor: open from the menu, median", median, "ms", "< 300");
        yield return new BenchRow("level scene: open level 1 from the menu, median (beside it)", Times(host, SceneList.Level).median, "ms", "< 300");
    }

    /// <summary>From the load request to the end of the scene's first frame.</summary>
    private static (double first, double median) Times(HeadlessHost host, int scene)
    {
        var samples = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            // Back to the menu first, so each open replaces another scene as the player's does.
            SceneManager.LoadScene(SceneList.Menu);
            host.StepFrames(2);
            MainMenu.levelNo = 1;
            var t = Stopwatch.GetTimestamp();
            SceneManager.LoadScene(scene);
            host.Step();
            host.Step();
            samples.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        var first = samples[0];
        samples.Sort();
        return (first, samples[samples.Count / 2]);
    }
}
