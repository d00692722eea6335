/*
 * Runs small games in a headless host to check what happens around the frames: camera shape, the
 * ways a run ends, the order of shutdown, and clicks made through the driver. Scenes are built by
 * callbacks, and the objects in them exist once the host has stepped. The nested games and the
 * Listener record what the host calls, partly in static members that outlive a single host, so the
 * test using them clears the list first.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;

namespace Dustline.Engine.Tests.Hosting;

/// <summary>What every host shares: boot, the frame, the display's shape, stopping and shutdown.</summary>
public class GameHostTests
{
    private sealed class CountingGame : IGame
    {
        public int Shutdowns;
        public void Configure(EngineRuntime runtime) =>
            runtime.Scenes.Register(new SceneDefinition("one", _ => new GameObject("cam").AddComponent<Camera>()));
        public void Shutdown() => Shutdowns++;
    }

    [Fact]
    public void CamerasFollowTheDisplaysShapeUnlessTheirOwnIsSet()
    {
        using var host = TestGame.Host(("one", _ =>
        {
            new GameObject("follows").AddComponent<Camera>();
            new GameObject("fixed").AddComponent<Camera>().Aspect = 1.25f;
        }));

        // Neither 2.4 nor 1.25 is changed by the test again, so after one step the first camera
        // must have taken the display's value and the second kept its own.
        host.Runtime.DisplayAspect = 2.4f;
        host.Step();

        Assert.Equal(2.4f, host.Find("follows").GetComponent<Camera>()!.Aspect);
        Assert.Equal(1.25f, host.Find("fixed").GetComponent<Camera>()!.Aspect);
    }

    [Fact]
    public void AStopRequestFromAnotherThreadEndsTheRunAndShutdownRunsOnce()
    {
        var game = new CountingGame();
        var host = new HeadlessHost(game);

        var signal = new Thread(host.RequestStop);
        signal.Start();
        // Joining first means the stop is already requested when Run begins: Run has to notice an
        // earlier request, or this test would hang.
        signal.Join();
        host.Run();
        host.Dispose();
        // The second Dispose must do nothing, which the shutdown count of 1 confirms.
        host.Dispose();

        Assert.False(host.IsRunning);
        Assert.Equal(1, game.Shutdowns);
    }

    /// <summary>Listens to a process-wide event while it is enabled, as the vehicle package's controls do.</summary>
    private sealed class Listener : Behaviour
    {
        public static readonly List<string> Calls = new();
        public static event Action? Changed;
        /// <summary>
        /// An event without subscribers is null, hence the fallback to 0.
        /// </summary>
        public static int Listening => Changed?.GetInvocationList().Length ?? 0;
        protected internal override void OnEnable() => Changed += Hear;
        protected internal override void OnDisable()
        {
            Changed -= Hear;
            lock (Calls) Calls.Add(GameObject.Name + ".OnDisable");
        }
        protected internal override void OnDestroy() { lock (Calls) Calls.Add(GameObject.Name + ".OnDestroy"); }
        private void Hear() { }
    }

    private sealed class ListeningGame : IGame
    {
        /// <summary>
        /// Starts at -1 so that a Shutdown that never ran can't be mistaken for one that ran before
        /// anything was disabled.
        /// </summary>
        public int DisabledAtShutdown = -1;
        public void Configure(EngineRuntime runtime) => runtime.Scenes.Register(new SceneDefinition("one", _ =>
        {
            new GameObject("inScene").AddComponent<Listener>();
            new GameObject("kept").AddComponent<Listener>();
        }));
        public void Shutdown() { lock (Listener.Calls) DisabledAtShutdown = Listener.Calls.Count(c => c.EndsWith(".OnDisable", StringComparison.Ordinal)); }
    }

    [Fact]
    public void AnEndedGameUnloadsItsScenesSoNothingOfItOutlivesIt()
    {
        lock (Listener.Calls) Listener.Calls.Clear();
        var game = new ListeningGame();
        var host = new HeadlessHost(game);
        host.Step();
        // Takes this object out of the scene's lifetime, so the test covers both kinds: the list
        // expected below has the scene's object ending first and the kept one after it.
        GameObject.DontDestroyOnLoad(host.Find("kept"));
        Assert.Equal(2, Listener.Listening);

        host.Dispose();

        Assert.Equal(0, Listener.Listening);
        Assert.Equal(2, game.DisabledAtShutdown); // the scenes ended first: what they save on the way out is saved
        lock (Listener.Calls)
            Assert.Equal(["inScene.OnDisable", "inScene.OnDestroy", "kept.OnDisable", "kept.OnDestroy"], Listener.Calls);
    }

    [Fact]
    public void QuittingEndsTheRun()
    {
        using var host = new HeadlessHost(new CountingGame());
        Assert.True(host.IsRunning);

        Dustline.Engine.Platform.Application.Quit();

        Assert.False(host.IsRunning);
        host.Run(); // returns at once
    }

    [Fact]
    public void TheDriverClicksOnlyWhatIsOnTop()
    {
        var clicks = 0;
        using var host = TestGame.Host(("ui", _ =>
        {
            var canvas = UIFactory.Canvas("Canvas").Transform;
            // The button is made first and the larger panel after it at the same position, so the
            // 300x200 panel hides the whole 200x100 button.
            UIFactory.Button(canvas, "under", "", Vector2.Zero, new Vector2(200, 100), onClick: () => clicks++);
            UIFactory.Panel(canvas, "cover", Vector2.Zero, new Vector2(300, 200), Color.White);
        }));
        host.Step();

        Assert.False(host.Driver.IsClickable("under"));
        // A covered button makes the click throw instead of being silently missed, so a test can't
        // pass by clicking something a player couldn't reach.
        Assert.Throws<InvalidOperationException>(() => host.Click("under"));
        host.Find("cover").SetActive(false);
        Assert.True(host.Driver.IsClickable("under"));
        host.Click("under");
        Assert.Equal(1, clicks);
        // An unknown name is answered with false, not with an exception.
        Assert.False(host.Driver.IsClickable("nothing by this name"));
    }
}
