/*
 * Pins down the order and number of lifecycle calls a Behaviour gets, from scene start to
 * destruction, and how many fixed steps a frame takes. Probes write "label.Method" entries to the
 * shared Probe.Journal, and the tests step a host by hand and then read positions or counts from
 * it. Scene changes and destruction take effect during a step, so the checks depend on where the
 * steps stand.
 */
using Dustline.Engine.Objects;

namespace Dustline.Engine.Tests.Loop;

public class LifecycleTests
{
    /// <summary>
    /// The journal is static and would still hold the entries of the test before; xUnit runs this
    /// constructor before each test case.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    [Fact]
    public void SceneStartRunsAwakeAndOnEnableForAllBeforeAnyStartAndStartBeforeFirstUpdate()
    {
        using var host = TestGame.Host(("a", _ =>
        {
            new GameObject("one").AddComponent<Probe>().Label = "one";
            new GameObject("two").AddComponent<Probe>().Label = "two";
        }));
        host.Step();

        var j = Probe.Journal;
        // Awake and OnEnable come in pairs, object by object, not as all Awakes followed by all
        // OnEnables.
        Assert.Equal(["one.Awake", "one.OnEnable", "two.Awake", "two.OnEnable"], j.Take(4));
        Assert.True(j.IndexOf("two.OnEnable") < j.IndexOf("one.Start"));
        Assert.True(j.IndexOf("one.Start") < j.IndexOf("one.Update"));
        Assert.True(j.IndexOf("two.Start") < j.IndexOf("one.Update"));
    }

    [Fact]
    public void ExecutionOrderAttributeRunsEarlierBehavioursFirst()
    {
        using var host = TestGame.Host(("a", _ =>
        {
            new GameObject("late").AddComponent<Probe>().Label = "late";
            // Made second on purpose: in creation order "late" would come first, so only the
            // execution order can put "early" ahead.
            new GameObject("early").AddComponent<EarlyProbe>().Label = "early";
        }));
        host.Step();

        var j = Probe.Journal;
        Assert.Equal("early.Awake", j[0]);
        Assert.True(j.IndexOf("early.Start") < j.IndexOf("late.Start"));
        Assert.True(j.IndexOf("early.Update") < j.IndexOf("late.Update"));
    }

    [Fact]
    public void InactiveObjectGetsNothingUntilActivatedAndAwakeOnlyOnce()
    {
        GameObject? go = null;
        using var host = TestGame.Host(("a", _ =>
        {
            go = new GameObject("sleeper");
            go.AddComponent<Probe>().Label = "s";
            // Switched off while the scene is still being built, before Awake has run, which is
            // why the journal stays empty for three frames.
            go.SetActive(false);
        }));
        host.StepFrames(3);
        Assert.Empty(Probe.Journal);

        go!.SetActive(true);
        host.Step();
        // Off and on again between steps: OnDisable and OnEnable are journalled once more, while
        // Awake and Start stay at one.
        go.SetActive(false);
        go.SetActive(true);
        host.Step();

        Assert.Equal(1, Probe.Journal.Count(e => e == "s.Awake"));
        Assert.Equal(2, Probe.Journal.Count(e => e == "s.OnEnable"));
        Assert.Equal(1, Probe.Journal.Count(e => e == "s.OnDisable"));
        Assert.Equal(1, Probe.Journal.Count(e => e == "s.Start"));
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndUnloadDisablesThenDestroys()
    {
        GameObject? parent = null;
        using var host = TestGame.Host(("a", _ =>
        {
            parent = new GameObject("parent");
            new GameObject("child", parent.Transform).AddComponent<Probe>().Label = "c";
        }), ("b", _ => { }));
        host.Step();

        parent!.SetActive(false);
        Assert.Contains("c.OnDisable", Probe.Journal);
        parent.SetActive(true);

        // Drops the OnDisable that came from switching off the parent, so what is left below comes
        // from the unload alone.
        Probe.Journal.Clear();
        Dustline.Engine.Scenes.SceneManager.LoadScene(1);
        host.Step();
        // The old scene may still get update calls before it goes; the filter drops Update and
        // FixedUpdate entries alike, as both names end in "Update".
        Assert.Equal(["c.OnDisable", "c.OnDestroy"], Probe.Journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
        Assert.Equal("b", host.ActiveScene.Name);
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrame()
    {
        GameObject? go = null;
        using var host = TestGame.Host(("a", _ => { go = new GameObject("doomed"); go.AddComponent<Probe>().Label = "d"; }));
        host.Step();
        GameObject.Destroy(go!);
        // Destroy only marks the object. It stays usable until the next step has finished, so code
        // later in the same frame can still reach it.
        Assert.False(go!.IsDestroyed);
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("doomed"));
        Assert.Contains("d.OnDestroy", Probe.Journal);
    }

    [Theory]
    [InlineData(1f, 5)]   // six 1/60 s frames are 0.1 s: five 0.02 s steps
    [InlineData(0.5f, 2)] // half speed: 0.05 s of game time
    [InlineData(0f, 0)]   // paused: no physics steps at all
    public void FixedStepsFollowScaledTime(float scale, int expectedSteps)
    {
        using var host = TestGame.Host(("a", _ => new GameObject("f").AddComponent<Probe>().Label = "f"));
        // A frame of zero length starts the scene without adding time, so no fraction of a fixed
        // step is carried into the count.
        host.Step(0f);
        Probe.Journal.Clear();
        Dustline.Engine.Loop.Time.TimeScale = scale;
        // At half speed 0.1 s of real time becomes 0.05 s, which holds two 0.02 s steps and leaves
        // 0.01 s over.
        host.StepFrames(6, 1f / 60f);
        Assert.Equal(expectedSteps, Probe.Journal.Count(e => e == "f.FixedUpdate"));
    }

    [Theory]
    [InlineData(0.2f, 10, 0.2f)]   // five frames a second: every step the time needs, real time kept
    [InlineData(0.25f, 12, 0.25f)] // four a second, the slowest that keeps real time
    [InlineData(1f, 12, 0.25f)]    // a stall counts as the longest frame, not as a jump
    public void ASlowFrameTakesTheStepsItsTimeNeeds(float frameSeconds, int expectedSteps, float expectedGameTime)
    {
        using var host = TestGame.Host(("a", _ => new GameObject("f").AddComponent<Probe>().Label = "f"));
        host.Step(0f);
        Probe.Journal.Clear();
        var before = Dustline.Engine.Loop.Time.GameTime;

        // With frameSeconds at 1 the frame is cut to 0.25 s, which is 12.5 steps: 12 run, though
        // game time moves by the full 0.25 s.
        host.Step(frameSeconds);

        Assert.Equal(expectedSteps, Probe.Journal.Count(e => e == "f.FixedUpdate"));
        Assert.Equal(expectedGameTime, Dustline.Engine.Loop.Time.GameTime - before, 1e-4);
    }
}
