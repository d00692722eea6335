/*
 * Checks scenery that moves by game time: a pair of alternating lamps and objects that spin, such
 * as coins and nitro bottles. Each test opens a driving level and reads the components directly;
 * the two that measure motion advance it in small fixed steps and change Time.TimeScale to show
 * that motion slows or stops with it.
 */
using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Driving;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Driving;

public class AmbientMotionTests
{
    [Fact]
    public void TwoLampsSwapEveryPointTwoSecondsOfGameTime()
    {
        using var host = LevelHost.Driving();
        var blink = GameObject.FindObjectOfType<light>()!;
        var a = blink.light1!.GetComponent<Light>()!;
        var b = blink.light2!.GetComponent<Light>()!;
        var changes = new List<float>();
        var last = a.Enabled;
        // About a hundred steps of 0.01 s cover one second, in which a swap each 0.2 s gives
        // around five changes; the range of 4 to 6 allows for where the cycle starts.
        for (var t = 0f; t < 1.01f; t += 0.01f)
        {
            host.Step(0.01f);
            Assert.NotEqual(a.Enabled, b.Enabled);
            if (a.Enabled != last) { changes.Add(t); last = a.Enabled; }
        }
        Assert.InRange(changes.Count, 4, 6);
        // Changes are noticed only at whole steps, so the 0.2 s interval is allowed 0.015 s either
        // way.
        for (var i = 1; i < changes.Count; i++) Assert.InRange(changes[i] - changes[i - 1], 0.185f, 0.215f);
        Time.TimeScale = 0f;
        var frozen = a.Enabled;
        host.StepSeconds(1f, 0.01f);
        Assert.Equal(frozen, a.Enabled);
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    public void ARotationTurnsByItsSpeedInGameTime(float timeScale, float degrees)
    {
        using var host = LevelHost.Driving();
        var spinner = new GameObject("Spinner").AddComponent<Rotation>();
        spinner.y = true;
        spinner.speed = 90f;
        // Lets the new component begin running before the starting rotation is read.
        host.Step(0.02f);
        var start = spinner.Transform.LocalRotation;
        Time.TimeScale = timeScale;
        host.StepFrames(50, 0.02f);
        // The angle between two rotations is twice the arccosine of their dot product: 0.7071
        // gives 45, doubled 90 degrees. Abs is needed because q and -q are the same rotation, and
        // Clamp because rounding just above 1 would yield NaN.
        var turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(start, spinner.Transform.LocalRotation)), 0, 1)) * 180f / MathF.PI;
        Assert.Equal(degrees, turned, 1);
    }

    [Fact]
    public void CoinsAndNitroBottlesSpin()
    {
        using var host = LevelHost.Driving();
        var coin = GameObject.FindWithTag("coin")!.GetComponent<Rotation>()!;
        var nitro = GameObject.FindWithTag("noz")!.GetComponent<Rotation>()!;
        Assert.True(coin.y && coin.speed > 0);
        Assert.True(nitro.y && nitro.speed > 0);
    }
}
