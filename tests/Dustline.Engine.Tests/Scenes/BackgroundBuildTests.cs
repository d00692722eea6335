/*
 * Checks which actions a scene build may take when it runs on a worker thread. World sets up a
 * host with a shown scene and a persistent object, Open loads the scene "next" in the background
 * or on the main thread, and Reach performs one named action from inside that build. The tests
 * then look at host.Errors. The last test reverses the view: it holds a worker inside its build
 * while the main thread changes its own objects.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;

namespace Dustline.Engine.Tests.Scenes;

/// <summary>A scene built on a worker touches only its own new objects: the shown scene and the persistent objects are the main thread's.</summary>
public class BackgroundBuildTests
{
    /// <summary>The shown scene holds "shown"; "keeper" survives loads, as the advertising overlays do. Both are found before any build.</summary>
    private sealed class World
    {
        public World(Action<World> next)
        {
            // The callback captures this before the properties are set. That works because "next"
            // is built only when a test loads it, after the constructor has finished.
            Host = TestGame.Host(("start", scene => _ = new GameObject("shown")), ("next", _ => next(this)));
            Host.FailOnError = false;
            Shown = Host.Find("shown");
            Keeper = new GameObject("keeper");
            GameObject.DontDestroyOnLoad(Keeper);
        }

        public HeadlessHost Host { get; }
        public GameObject Shown { get; }
        public GameObject Keeper { get; }
    }

    /// <summary>Loads the scene "next", built by <paramref name="build"/> on a worker or on the main thread, and steps once.</summary>
    private static HeadlessHost Open(Action<World> build, bool inBackground)
    {
        var w = new World(build);
        if (inBackground) SceneManager.LoadSceneAsync("next");
        else SceneManager.LoadScene("next");
        // A single step has to complete the load in both modes, because the callers check the
        // result straight away. They also take over the host and dispose it.
        w.Host.Step();
        return w.Host;
    }

    /// <summary>
    /// Maps a theory row's key to one action. Most touch the shown scene, the keeper or global
    /// state, but "destroy" and "keep" use an object the build has just made and are reported all
    /// the same.
    /// </summary>
    private static void Reach(string how, World w)
    {
        switch (how)
        {
            case "add": w.Keeper.AddComponent<Probe>(); break;
            case "deactivate": w.Shown.SetActive(false); break;
            case "child": _ = new GameObject("child", w.Keeper.Transform); break;
            case "adopt": w.Shown.Transform.SetParent(new GameObject("own").Transform); break;
            case "look": RenderSettings.Current.FogEnd = 50f; break;
            case "find": GameObject.Find("shown"); break;
            case "destroy": GameObject.Destroy(new GameObject("own")); break;
            case "keep": GameObject.DontDestroyOnLoad(new GameObject("own")); break;
            // An unknown key throws, so a misspelt row does not silently become an empty build.
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [InlineData("add", "adds a Probe to 'keeper' of scene 'DontDestroyOnLoad'")]
    [InlineData("deactivate", "deactivates 'shown' of scene 'start'")]
    [InlineData("child", "puts 'child' under 'keeper' of scene 'DontDestroyOnLoad'")]
    [InlineData("adopt", "moves 'shown' of scene 'start'")]
    [InlineData("look", "writes the render settings")]
    [InlineData("find", "searches the running scenes")]
    [InlineData("destroy", "destroys 'own'")]
    [InlineData("keep", "keeps 'own' across loads")]
    public void ABackgroundBuildThatReachesOutOfItsSceneIsReported(string how, string message)
    {
        using var host = Open(w => Reach(how, w), inBackground: true);

        // Exactly one error is expected, and it must name both the scene being built and the
        // action that reached out.
        var error = Assert.Single(host.Errors);
        Assert.Contains("background build of scene 'next'", error);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// These actions are reported when a worker does them, so the rule under test depends on the
    /// thread and not on the action.
    /// </summary>
    [Theory]
    [InlineData("add")]
    [InlineData("look")]
    [InlineData("find")]
    public void TheSameOnTheMainThreadIsFine(string how)
    {
        using var host = Open(w => Reach(how, w), inBackground: false);

        Assert.Empty(host.Errors);
        Assert.Equal("next", host.ActiveScene.Name);
    }

    [Fact]
    public void ABuildMayDoAnythingToItsOwnObjects()
    {
        using var host = Open(_ =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child", root.Transform);
            child.AddComponent<Probe>();
            child.SetActive(false);
            // Moving objects under a new parent, and back to the top with null, stays legal as
            // long as both ends belong to this build.
            new GameObject("other").Transform.SetParent(root.Transform);
            child.Transform.SetParent(null);
        }, inBackground: true);

        Assert.Empty(host.Errors);
        Assert.Equal("next", host.ActiveScene.Name);
    }

    [Fact]
    public void TheMainThreadMayWorkOnItsObjectsWhileABuildRuns()
    {
        // Two signals fix the order: building tells the test that the worker is inside the build,
        // and release keeps it there until the main thread has done its changes. Without them the
        // build could finish first and nothing would overlap.
        using var building = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var w = new World(world =>
        {
            building.Set();
            release.Wait();
            _ = new GameObject("built");
        });
        using var host = w.Host;

        SceneManager.LoadSceneAsync("next");
        // The time limit turns a build that never starts into a failed test instead of a hang.
        Assert.True(building.Wait(TimeSpan.FromSeconds(10)));
        w.Keeper.AddComponent<Probe>();
        w.Shown.SetActive(false);
        RenderSettings.Current.FogEnd = 50f;
        release.Set();
        // The worker was released only a moment ago, yet this one step must bring in the finished
        // scene, as the search for "built" requires.
        host.Step();

        Assert.Empty(host.Errors);
        Assert.NotNull(GameObject.Find("built"));
    }
}
