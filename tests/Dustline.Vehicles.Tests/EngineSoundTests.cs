/*
 * Checks the engine's sound through the AudioSource on the car as the world is stepped, and the
 * generated clip by its samples. Each car test builds a Ground, whose 1.5 s of settling comes
 * before the first reading, then changes the throttle, the gate or the listener and runs on. The
 * clip test needs no world and reads the samples directly.
 */
using Dustline.Engine.Audio;
using Dustline.Vehicles.Sound;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

public sealed class EngineSoundTests
{
    private static AudioSource Engine(Ground g) => g.Car.GetComponent<AudioSource>()!;

    [Fact]
    public void PitchAndVolumeFollowTheEngine()
    {
        using var g = new Ground(TestGroundLayout.StraightStart, 90f);
        var source = Engine(g);
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        var idlePitch = source.Pitch;
        var idleVolume = source.Volume;
        g.Drive(throttle: 1f);
        g.Run(2f);
        Assert.True(g.Car.Rpm > 4000f);
        Assert.True(source.Pitch > idlePitch + 0.5f, $"pitch {idlePitch:F2} -> {source.Pitch:F2}");
        Assert.True(source.Volume > idleVolume + 0.2f, $"volume {idleVolume:F2} -> {source.Volume:F2}");
    }

    [Fact]
    public void AClosedGateSilencesARunningEngineAndOpeningItAgainResumesIt()
    {
        using var g = new Ground(TestGroundLayout.StraightStart, 90f);
        var source = Engine(g);
        var gateOpen = true;
        g.Car.GetComponent<EngineSound>()!.Gate = () => gateOpen;
        g.Drive(throttle: 1f);
        g.Run(1f);
        Assert.True(source.Volume > 0.2f);
        gateOpen = false;
        // Taken at the moment of closing: with the throttle still full, the pitch must stay
        // exactly here while the gate is shut, and the volume must go to exactly zero.
        var pitch = source.Pitch;
        g.Run(1f);
        Assert.Equal(0f, source.Volume);
        Assert.Equal(pitch, source.Pitch);
        gateOpen = true;
        g.Run(0.5f);
        Assert.True(source.IsPlaying);
        Assert.True(source.Volume > 0.2f, $"volume {source.Volume:F2} after the gate opened again");
    }

    [Fact]
    public void AnEngineIsSilentUntilTheGateFirstOpens()
    {
        var open = false;
        // The gate has to be in place while the scene is built, because the constructor then runs
        // 1.5 s in which an ungated engine would start.
        using var g = new Ground(TestGroundLayout.Spawn, 0f,
            extra: scene => scene.AllObjects.Single(o => o.Name == "Player").GetComponent<EngineSound>()!.Gate = () => open);
        Assert.False(Engine(g).IsPlaying);
        open = true;
        g.Host.Step(Ground.Step);
        Assert.True(Engine(g).IsPlaying);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(25f, 0.5f)]
    [InlineData(100f, 0.06f)]
    public void AnotherCarsEngineFadesWithItsDistanceFromTheListener(float distance, float heard)
    {
        using var g = new Ground(TestGroundLayout.StraightStart, 90f);
        var engine = g.Car.GetComponent<EngineSound>()!;
        Assert.Equal(1f, engine.Falloff()); // no listener: heard in full
        var ear = new Dustline.Engine.Objects.GameObject("Ear");
        ear.Transform.Position = g.Car.Transform.Position + new System.Numerics.Vector3(-distance, 0, 0); // behind it: the car drives away from the ear
        engine.Listener = ear.Transform;
        Assert.Equal(heard, engine.Falloff(), 0.01f);
        g.Drive(throttle: 1f);
        g.Run(1f);
        // The car has driven off meanwhile, so the ear is put back at the given distance. The next
        // half second widens the gap again, which is why the volume is held only to an upper
        // bound: at 100 m, 6% of full volume plus 0.02.
        ear.Transform.Position = g.Car.Transform.Position + new System.Numerics.Vector3(-distance, 0, 0);
        g.Run(0.5f);
        Assert.InRange(Engine(g).Volume, 0f, engine.FullVolume * heard + 0.02f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void TheClipLoopsWithoutAClick(float seconds)
    {
        var clip = EngineClip.Create(seconds);
        var s = clip.Samples;
        Assert.Equal(seconds, clip.Length, 1e-3f);
        var biggestStep = 0f;
        for (var i = 1; i < s.Length; i++) biggestStep = MathF.Max(biggestStep, MathF.Abs(s[i] - s[i - 1]));
        // When the clip loops, the last sample is followed by the first, so that jump may be no
        // larger than the largest one between neighbours inside the clip.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= biggestStep, $"seam {seam} vs largest step {biggestStep}");
        Assert.True(s.Max() > 0.5f && s.Max() <= 0.8f + 1e-4f, "a full, unclipped level");
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
    }
}
