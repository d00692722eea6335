/*
 * Runs particle emitters inside a headless game and checks their counts, positions and looks after
 * a given stretch of game time. Most tests call Run, which builds a host whose scene holds one
 * configured emitter, then step the host and read the emitter. Tests of ready-made effects build
 * the host themselves because the effect adds its own emitter. Counts that depend on frame
 * boundaries are checked as ranges.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;

namespace Dustline.Desktop.Tests.Units;

/// <summary>The engine-side particles run in the game loop, so they behave the same without a window.</summary>
public sealed class ParticleEmitterTests : IDisposable
{
    /// <summary>
    /// Registers a single scene and passes its new "Emitter" object to the test's setup, so
    /// components are added while the scene is being built.
    /// </summary>
    private sealed class EmitterGame(Action<GameObject> setup) : IGame
    {
        public void Configure(EngineRuntime runtime) =>
            runtime.Scenes.Register(new SceneDefinition("Particles", _ => setup(new GameObject("Emitter"))));
        public void Shutdown() { }
    }

    /// <summary>
    /// Kept in a field so that Dispose can end the host even when an assertion fails.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// The fixed seed makes the random spread repeatable. It is set before configure runs, so a
    /// test can still choose another.
    /// </summary>
    private ParticleEmitter Run(Action<ParticleEmitter> configure)
    {
        host = new HeadlessHost(new EmitterGame(go =>
        {
            var e = go.AddComponent<ParticleEmitter>();
            e.Seed = 42;
            configure(e);
        }));
        return host.Get<ParticleEmitter>();
    }

    [Fact]
    public void EmitsAtItsRateInGameTime()
    {
        var e = Run(e => { e.EmissionRate = 30; e.Lifetime = 10; e.LifetimeVariance = 0; });

        host!.StepSeconds(1f);

        // 30 per second for one second gives about 30, and none die because they live 10 s. The
        // range allows for where the frames fall.
        Assert.InRange(e.Count, 28, 31);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifeAndTheCloudEmptiesWhenEmissionStops()
    {
        var e = Run(e => { e.EmissionRate = 50; e.Lifetime = 0.5f; e.LifetimeVariance = 0; });
        host!.StepSeconds(2f);
        // Once births and deaths balance, the count is rate times lifetime: 50 × 0.5 = 25.
        Assert.InRange(e.Count, 20, 27);

        e.Emitting = false;
        // Longer than the 0.5 s lifetime, so even the last particle born has died.
        host.StepSeconds(0.6f);

        Assert.Equal(0, e.Count);
    }

    [Fact]
    public void NeverHoldsMoreThanItsMaximum()
    {
        var e = Run(e => { e.EmissionRate = 5000; e.Lifetime = 10; e.MaxParticles = 300; });

        host!.StepSeconds(1f);
        // The emitter is already full from emission at 5000 per second, so this burst must not
        // push it past 300.
        e.Burst(100);

        Assert.Equal(300, e.Count);
    }

    [Fact]
    public void PausedGameFreezesTheCloud()
    {
        var e = Run(e => { e.EmissionRate = 20; e.Lifetime = 5; e.StartSpeed = 3; });
        host!.StepSeconds(0.5f);
        var count = e.Count;
        var first = e.Particles[0].Position;

        // With a time scale of zero the steps still run but game time stands still, so nothing is
        // born, moves or ages.
        Time.TimeScale = 0;
        host.StepSeconds(1f);

        Assert.Equal(count, e.Count);
        Assert.Equal(first, e.Particles[0].Position);
    }

    [Fact]
    public void ParticlesMoveOutAlongTheConeAndFallWithGravity()
    {
        var e = Run(e =>
        {
            // With steady emission off, all particles come from the one burst and have the same
            // age.
            e.Emitting = false;
            e.Direction = Vector3.UnitX;
            e.Spread = 10;
            e.StartSpeed = 4;
            e.SpeedVariance = 0;
            e.Drag = 0;
            e.Gravity = new Vector3(0, -10, 0);
            e.Lifetime = 5;
        });
        e.Burst(50);

        host!.StepSeconds(0.5f);

        foreach (var p in e.Particles.ToArray())
        {
            // Straight along X a particle covers 4 × 0.5 = 2 m, and at 10 degrees off about 1.97
            // m. Gravity takes it down about 1.25 m, while the steepest upward start wins back
            // only 0.35 m, so every one ends below -0.5.
            Assert.InRange(p.Position.X, 1.8f, 2.05f);
            Assert.True(p.Position.Y < -0.5f, $"gravity should pull {p.Position} down");
        }
    }

    [Fact]
    public void ColourAndSizeRunFromStartToEndOverLife()
    {
        var e = Run(e =>
        {
            e.StartColor = new Color(1, 0, 0, 1);
            e.EndColor = new Color(0, 0, 1, 0);
            e.StartSize = 1;
            e.EndSize = 3;
            e.SizeVariance = 0;
        });
        // Built by hand, so age is the only variable: a white tint and a size factor of 1 leave
        // the emitter's own colours and sizes unchanged.
        var young = new Particle { Age = 0.05f, Lifetime = 1, SizeFactor = 1, Tint = Color.White };
        var middle = young with { Age = 0.5f };

        // The run from start to end colour alone would leave alpha at 0.95 here, so a value below
        // 0.6 comes from the fade-in.
        Assert.True(e.ColorOf(young).A < 0.6f, "a new particle fades in");
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), e.ColorOf(middle));
        Assert.Equal(2f, e.SizeOf(middle), 4);
    }

    [Fact]
    public void RepeatedBurstsAndClearingOnDisable()
    {
        var e = Run(e => { e.EmissionRate = 0; e.BurstCount = 40; e.BurstInterval = 0.5f; e.Lifetime = 10; });

        // Two bursts of 40 fall due, at 0.5 s and 1 s. The extra 0.05 s keeps the second one clear
        // of the last frame.
        host!.StepSeconds(1.05f);
        Assert.Equal(80, e.Count);

        // Disabling must empty the cloud at once, as no step runs before the count is read.
        e.GameObject.SetActive(false);
        Assert.Equal(0, e.Count);
    }

    [Fact]
    public void SameSeedRepeatsTheSameCloud()
    {
        // Each call builds a fresh host with the same seed and the same steps, so any difference
        // would come from state outside the emitter.
        Vector3[] Positions()
        {
            var e = Run(e => { e.EmissionRate = 40; e.StartSpeed = 5; e.Spread = 90; });
            host!.StepSeconds(0.5f);
            var result = e.Particles.ToArray().Select(p => p.Position).ToArray();
            // The first host must end before Run replaces the field. The second one is disposed
            // again by Dispose, so a host has to accept being disposed twice.
            host.Dispose();
            return result;
        }

        Assert.Equal(Positions(), Positions());
    }

    [Theory]
    [InlineData(false, 1f, 0.4f, 0)]   // still waiting
    [InlineData(false, 1f, 0.6f, 10)]  // the start burst, and no other
    [InlineData(false, 1f, 3f, 10)]
    [InlineData(false, 0.25f, 1f, 0)]  // slow motion stretches the delay
    [InlineData(true, 0.25f, 0.6f, 10)] // unless the emitter runs in real time
    [InlineData(true, 0f, 0.6f, 10)]    // even while the game is paused
    public void AStartBurstWaitsForTheDelayInItsOwnTime(bool unscaled, float timeScale, float seconds, int expected)
    {
        var e = Run(e =>
        {
            // An interval of zero means no repeats, which is why 3 s still gives 10 particles.
            e.EmissionRate = 0; e.BurstCount = 10; e.BurstAtStart = true; e.BurstInterval = 0;
            e.StartDelay = 0.5f; e.UnscaledTime = unscaled; e.Lifetime = 10;
        });
        Time.TimeScale = timeScale;

        // A scaled emitter sees seconds × timeScale: 1 × 0.25 = 0.25 s is short of the 0.5 s
        // delay. An unscaled one sees the full 0.6 s even at a scale of zero.
        host!.StepSeconds(seconds);

        Assert.Equal(expected, e.Count);
    }

    [Fact]
    public void EachActivationStartsTheDelayAgain()
    {
        var e = Run(e => { e.EmissionRate = 0; e.BurstCount = 5; e.BurstAtStart = true; e.StartDelay = 0.3f; e.Lifetime = 10; });
        host!.StepSeconds(0.5f);
        Assert.Equal(5, e.Count);

        // Switching off clears the first five particles, and switching on restarts the 0.3 s
        // delay: nothing after 0.2 s, five again after 0.4 s.
        e.GameObject.SetActive(false);
        e.GameObject.SetActive(true);
        host.StepSeconds(0.2f);
        Assert.Equal(0, e.Count);
        host.StepSeconds(0.2f);
        Assert.Equal(5, e.Count);
    }

    [Fact]
    public void AShellBurstsIntoSparksWhereItDies()
    {
        ParticleEmitter? sparks = null;
        var shell = Run(e =>
        {
            // Created during setup so that it belongs to the same scene as the shell. It does not
            // emit by itself, so only the shell's death can fill it.
            sparks = new GameObject("Sparks").AddComponent<ParticleEmitter>();
            sparks.Emitting = false; sparks.StartSpeed = 0; sparks.Lifetime = 10;
            // One shell straight up at 10 m/s for half a second: it dies 5 m up.
            e.EmissionRate = 0; e.BurstCount = 1; e.BurstAtStart = true; e.BurstInterval = 0;
            e.Spread = 0; e.StartSpeed = 10; e.SpeedVariance = 0; e.Drag = 0; e.Lifetime = 0.5f; e.LifetimeVariance = 0;
            e.DeathBurst = sparks; e.DeathBurstCount = 30;
        });
        host!.StepSeconds(0.3f);
        Assert.Equal(1, shell.Count);
        Assert.Equal(0, sparks!.Count);

        // This brings the total to 0.7 s, past the shell's life of 0.5 s.
        host.StepSeconds(0.4f);

        Assert.Equal(0, shell.Count);
        Assert.Equal(30, sparks.Count);
        // The sparks start without speed, so they mark the place of the burst. The range leaves
        // room for the frame in which the shell dies.
        Assert.All(sparks.Particles.ToArray(), p => Assert.InRange(p.Position.Y, 4.5f, 5.2f));
    }

    [Theory]
    [InlineData("dust")]
    [InlineData("nitro")]
    [InlineData("fireworks")]
    [InlineData("explosion")]
    [InlineData("smoke")]
    public void ReadyMadeEffectsProduceParticles(string effect)
    {
        host = new HeadlessHost(new EmitterGame(go =>
        {
            var e = effect switch
            {
                "dust" => ParticleEffects.Dust(go),
                "nitro" => ParticleEffects.Nitro(go),
                "fireworks" => ParticleEffects.Fireworks(go),
                "smoke" => ParticleEffects.Smoke(go),
                _ => ParticleEffects.Explosion(go),
            };
            e.Seed = 5;
        }));
        var emitter = host.Get<ParticleEmitter>();
        // An effect that does not emit by itself would stay empty, so it gets a burst by hand.
        if (!emitter.Emitting) emitter.Burst(60);

        host.StepSeconds(1f);

        Assert.True(emitter.Count > 0, $"{effect} made no particles");
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(float.IsFinite(p.Position.X) && emitter.SizeOf(p) > 0));
    }

    [Fact]
    public void ARocketClimbsAndBurstsIntoSparksOfItsColourAgainAndAgain()
    {
        var red = new Color(1f, 0.1f, 0.1f);
        host = new HeadlessHost(new EmitterGame(go => ParticleEffects.Rocket(go, red, delay: 0.2f).Seed = 3));
        // The rocket consists of two emitters, so they are looked up by object name rather than by
        // type.
        var shell = host.Find("Emitter").GetComponent<ParticleEmitter>()!;
        var sparks = host.Find("Sparks").GetComponent<ParticleEmitter>()!;
        // The checks follow the rocket's timeline: at 0.15 s it still waits for its 0.2 s delay,
        // at 0.45 s the shell is climbing, and at 0.85 s it has burst.
        host.StepSeconds(0.15f);
        Assert.Equal(0, shell.Count);

        host.StepSeconds(0.3f);
        Assert.Equal(1, shell.Count);
        Assert.Equal(0, sparks.Count);

        host.StepSeconds(0.4f);
        Assert.Equal(0, shell.Count);
        Assert.True(sparks.Count > 30, $"only {sparks.Count} sparks");
        var high = sparks.Particles.ToArray().Average(p => p.Position.Y);
        Assert.InRange(high, 8f, 16f);
        // The given red leads green by 0.9, so a lead of 0.3 still leaves room for the effect to
        // lighten the colour.
        Assert.True(sparks.StartColor.R > sparks.StartColor.G + 0.3f, "the sparks take the rocket's colour");

        host.StepSeconds(1.6f); // the first sparks are gone and the second shell has burst
        Assert.True(sparks.Count > 30, $"only {sparks.Count} sparks the second time");
        // Age tells the bursts apart: sparks left from the first would be well over a second old
        // by now.
        Assert.All(sparks.Particles.ToArray(), p => Assert.True(p.Age < 0.3f, $"a spark of {p.Age} s is left from the first burst"));
    }
}
