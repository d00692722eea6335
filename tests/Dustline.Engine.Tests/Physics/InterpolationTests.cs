/*
 * Checks that smoothing a body's shown position between physics steps doesn't disturb the
 * simulation. Frames here come 60 times a second while steps are 0.02 s apart, so some frames
 * contain no step. One test compares positions read after each frame with those a probe reads
 * inside FixedUpdate; the other moves an interpolated body by hand.
 */
using System.Numerics;
using Dustline.Engine.Physics;

namespace Dustline.Engine.Tests.Physics;

public class InterpolationTests
{
    /// <summary>Notes where its object is as the physics steps see it.</summary>
    private sealed class StepProbe : Dustline.Engine.Objects.Behaviour
    {
        public List<float> SeenInSteps { get; } = new();
        protected internal override void FixedUpdate() => SeenInSteps.Add(Transform.Position.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInterpolatedBodyMovesEvenlyFrameToFrameWhileStepsSeeTheTruePose(bool interpolate)
    {
        Rigidbody? rb = null;
        StepProbe? probe = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            rb = PhysicsFixture.Crate(new Vector3(0, 10, 0));
            rb.UseGravity = false;
            rb.Interpolate = interpolate;
            probe = rb.GameObject.AddComponent<StepProbe>();
        });
        rb!.Velocity = new Vector3(6, 0, 0);
        host.StepFrames(30);
        var shown = new List<float>();
        // Drop what was seen during the warm-up frames, so both lists cover the same 60 frames.
        probe!.SeenInSteps.Clear();
        for (var i = 0; i < 60; i++)
        {
            host.Step(1f / 60f);
            shown.Add(rb.Transform.Position.X);
        }
        var moves = shown.Zip(shown.Skip(1), (a, b) => b - a).ToList();
        // At 6 m/s an even frame move is 6 / 60 = 0.1 m. Without interpolation a frame shows
        // either a whole step of 0.12 m or nothing, a spread of about 0.12.
        var unevenness = moves.Max() - moves.Min();
        if (interpolate) Assert.True(unevenness < 0.02f, $"frame moves vary by {unevenness}");
        else Assert.True(unevenness > 0.09f, "without it, some frames stand still");
        // Whatever is shown, each step starts from the last step's pose: 0.12 m on at 6 m/s.
        var stepMoves = probe.SeenInSteps.Zip(probe.SeenInSteps.Skip(1), (a, b) => b - a);
        Assert.All(stepMoves, d => Assert.Equal(0.12f, d, 1e-3f));
    }

    [Fact]
    public void MovingAnInterpolatedBodyFromGameCodeStillTeleportsIt()
    {
        Rigidbody? rb = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            rb = PhysicsFixture.Crate(new Vector3(0, 10, 0));
            rb.UseGravity = false;
            rb.Interpolate = true;
        });
        rb!.Velocity = new Vector3(6, 0, 0);
        host.StepFrames(10);
        rb.Transform.Position = new Vector3(-50, 10, 0);
        // With no speed and no gravity the body must stay at the new place, so blending from the
        // old pose would show up as an error.
        rb.Velocity = Vector3.Zero;
        host.StepFrames(10);
        Assert.Equal(-50f, rb.Transform.Position.X, 1e-3f);
    }
}
