/*
 * Measures particle clouds to check that the finish fireworks and the burning vehicle look right
 * as well as being switched on. Both tests trigger the effect through the level's own volumes,
 * step time and average the particles' heights against the object they belong to. Time scale
 * matters: the finish halves it, so the fireworks get only half the stepped time.
 */
using Dustline.Engine.Loop;
using Dustline.Engine.Rendering;
using Dustline.Game.Driving;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Driving;

/// <summary>The particle effects of a level: fireworks at the finish, an explosion and smoke when the vehicle catches fire.</summary>
public class LevelEffectsTests
{
    [Fact]
    public void AtTheFinishEveryFireworkBurstsIntoSparksHighUpWhileTimeRunsSlowly()
    {
        using var host = LevelHost.Driving();
        var fireworks = host.Tagged("fireworks");
        host.DriveToFinish();
        Assert.Equal(0.5f, Time.TimeScale);

        var burst = new bool[4];
        // Stops early once all four have burst. The limit of 2.5 s stepped is about 1.25 s of game
        // time at half speed.
        for (var t = 0f; t < 2.5f && !burst.All(b => b); t += 0.02f)
        {
            host.Step(0.02f);
            for (var i = 0; i < 4; i++)
            {
                var rocket = fireworks.Transform.GetChild(i);
                var sparks = rocket.GameObject.GetComponentsInChildren<ParticleEmitter>().Single(e => e.GameObject.Name == "Sparks");
                // Each firework is measured once, in the first step that shows sparks, before the
                // cloud has time to fall or spread.
                if (burst[i] || sparks.Count == 0) continue;
                burst[i] = true;
                var height = sparks.Particles.ToArray().Average(p => p.Position.Y) - rocket.Position.Y;
                Assert.True(height > 8f, $"firework {i + 1} burst only {height:0.0} m up");
            }
        }

        Assert.All(burst, Assert.True);
    }

    [Fact]
    public void FireFlaresUpThenSmokeRisesFromTheVehicle()
    {
        using var host = LevelHost.Driving(levelNo: 4);
        var player = host.Get<PlayerScript>();
        var explosion = player.myExplosion!.GetComponent<ParticleEmitter>()!;
        var smoke = player.myParticals!.GetComponent<ParticleEmitter>()!;
        // The same puffs every run, so the rise below is measured on one known cloud, not a lucky one.
        explosion.Seed = 11;
        // Both seeds are set before the fire is entered, because that entry starts the explosion.
        smoke.Seed = 12;
        host.Enter(host.Tagged("fire"));

        host.StepSeconds(0.1f, 0.02f);
        Assert.True(explosion.Count > 40, $"the explosion made {explosion.Count} particles");

        // At 1.6 s after the entry the smoke has started, and the level has not yet failed and
        // stopped the clock.
        host.StepSeconds(1.5f, 0.02f);
        Assert.True(smoke.Count > 5, $"the smoke made {smoke.Count} particles");
        // The mean height over the live particles is used, so a few low puffs don't decide the
        // result.
        var rise = smoke.Particles.ToArray().Average(p => p.Position.Y) - smoke.Transform.Position.Y;
        Assert.True(rise > 0.2f, $"the smoke should rise, was {rise:0.00} m");
    }
}
