/*
 * Checks how a Rigidbody moves and how it answers game code: gravity, kinematic mode, constraints,
 * force modes, teleporting, bad input and parenting. Each test builds its bodies in the
 * PhysicsFixture.Host callback, acts on them from outside, and then advances time with host.Run or
 * with single host.Step calls of PhysicsFixture.Step. Results are read back through the body and
 * its Transform, which have to agree. Tests that measure forces switch gravity off, so that the
 * applied force is what changes the motion.
 */
using System.Numerics;
using Dustline.Engine.Physics;

namespace Dustline.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void BodyFallsUnderGravityAndComesToRestOnTheGround()
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ => { PhysicsFixture.Ground(); crate = PhysicsFixture.Crate(new Vector3(0, 5, 0)); });
        host.Run(0.3f);
        Assert.True(crate!.Velocity.Y < -2f, $"falling at {crate.Velocity.Y}");
        host.Run(3f);
        // The crate's centre rests half its edge above the ground, which puts the ground surface
        // at height 0.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.True(crate.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void KinematicBodyStaysExactlyWhereItIsAndCarriesWhatLandsOnIt()
    {
        Rigidbody? held = null, crate = null;
        var start = new Vector3(1, 4, 2);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        using var host = PhysicsFixture.Host(_ =>
        {
            held = PhysicsFixture.Crate(start, size: 2f);
            held.Transform.Rotation = turned;
            held.IsKinematic = true;
            crate = PhysicsFixture.Crate(start + new Vector3(0, 3, 0));
        });
        // Both the force and the velocity are given while the body is already kinematic, so
        // neither may move it, and the velocity has to read back as zero.
        held!.AddForce(new Vector3(0, 1000, 0));
        held.Velocity = new Vector3(5, 0, 0);
        host.Run(3f);
        // Compared without a tolerance: three seconds of stepping, and a crate landing on top, may
        // not change even the last bit of the pose.
        Assert.Equal(start, held.Transform.Position);
        Assert.Equal(turned, held.Transform.Rotation);
        Assert.Equal(Vector3.Zero, held.Velocity);
        // The held body has an edge of 2 and the crate an edge of 1, so the centres end up 1 + 0.5
        // = 1.5 apart, at a height of 5.5.
        Assert.Equal(start.Y + 1.5f, crate!.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void MakingAFallingBodyKinematicStopsItDead()
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ => crate = PhysicsFixture.Crate(new Vector3(0, 50, 0)));
        host.Run(0.5f);
        crate!.IsKinematic = true;
        // Read after the switch and before any further step, so a body that coasted on with its
        // old falling speed would be caught by the exact comparison below.
        var there = crate.Transform.Position;
        host.Run(1f);
        Assert.Equal(there, crate.Transform.Position);
        crate.IsKinematic = false;
        host.Run(0.2f);
        Assert.True(crate.Transform.Position.Y < there.Y, "released again, it falls");
    }

    [Fact]
    public void FreezingRotationAboutXHoldsUntilTheConstraintsAreRemoved()
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ => { crate = PhysicsFixture.Crate(new Vector3(0, 10, 0)); crate.UseGravity = false; });
        crate!.Constraints = RigidbodyConstraints.FreezeRotationX;
        for (var i = 0; i < 50; i++)
        {
            // The torque acts on X and Z together. The spin about Z proves that the torque
            // arrives, so a zero about X must come from the constraint.
            crate.AddTorque(new Vector3(20, 0, 20));
            host.Step(PhysicsFixture.Step);
        }
        Assert.Equal(0f, crate.AngularVelocity.X, 1e-4f);
        Assert.True(MathF.Abs(crate.AngularVelocity.Z) > 0.5f, "the free axis still turns");
        // A turn about Z alone leaves the forward vector where it was, so any height in it would
        // be pitch that crept in through the rotation although the angular velocity reads zero.
        var pitch = Vector3.Transform(Vector3.UnitZ, crate.Transform.Rotation);
        Assert.Equal(0f, pitch.Y, 1e-3f); // forward never tipped up or down

        crate.Constraints = RigidbodyConstraints.None;
        crate.AddTorque(new Vector3(20, 0, 0));
        host.Step(PhysicsFixture.Step);
        Assert.True(MathF.Abs(crate.AngularVelocity.X) > 0.01f);
    }

    /// <summary>
    /// The first two rows depend on the step length of 0.02 s: 10 / 2 * 0.02 = 0.1 and 10 * 0.02 =
    /// 0.2. The last two do not use time, and VelocityChange ignores mass as well. Changing
    /// PhysicsFixture.Step therefore means changing the first two expected speeds.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.1f)]          // 10 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]   // 10 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 10f, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void ForceModesChangeVelocityByTheExpectedAmount(ForceMode mode, float amount, float expectedSpeed)
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ => { crate = PhysicsFixture.Crate(new Vector3(0, 10, 0), mass: 2f); crate.UseGravity = false; });
        crate!.AddForce(new Vector3(amount, 0, 0), mode);
        host.Step(PhysicsFixture.Step);
        Assert.Equal(expectedSpeed, crate.Velocity.X, 1e-3f);
        host.Step(PhysicsFixture.Step);
        Assert.Equal(expectedSpeed, crate.Velocity.X, 1e-3f); // applied once, not every step
    }

    [Fact]
    public void ForceOffTheCentreOfMassAlsoTurnsTheBody()
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ => { crate = PhysicsFixture.Crate(new Vector3(0, 10, 0)); crate.UseGravity = false; });
        // The arm (0.5, 0, 0) crossed with the force (0, 0, 100) gives a torque of (0, -50, 0),
        // which is why the yaw below must be negative.
        crate!.AddForceAtPosition(new Vector3(0, 0, 100), crate.Transform.Position + new Vector3(0.5f, 0, 0));
        host.Step(PhysicsFixture.Step);
        Assert.True(crate.AngularVelocity.Y < -0.1f, $"yaw {crate.AngularVelocity.Y}");
        var tip = crate.Transform.Position + new Vector3(0.5f, 0, 0);
        // With negative yaw, the spin adds forward speed at +X, so that point has to move faster
        // along Z than the centre does.
        Assert.True(crate.GetPointVelocity(tip).Z > crate.Velocity.Z);
    }

    /// <summary>
    /// Each row pairs a label, used in the failure message, with an action that feeds a non-finite
    /// value in by a different route: force, force at a point, torque, velocity or the Transform.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> BadInputs => new()
    {
        { "NaN force", rb => rb.AddForce(new Vector3(float.NaN, 0, 0)) },
        { "infinite force at a point", rb => rb.AddForceAtPosition(new Vector3(0, float.PositiveInfinity, 0), rb.Position) },
        { "NaN torque", rb => rb.AddTorque(new Vector3(0, float.NaN, 0)) },
        { "infinite velocity", rb => rb.Velocity = new Vector3(float.NegativeInfinity, 0, 0) },
        { "NaN position", rb => rb.Transform.Position = new Vector3(float.NaN, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void NonFiniteInputPutsTheBodyBackToItsLastGoodPoseWithOneWarning(string what, Action<Rigidbody> spoil)
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ => { PhysicsFixture.Ground(); crate = PhysicsFixture.Crate(new Vector3(3, 0.5f, 4)); });
        // Settling first makes the recorded pose a resting one, so the body should still be there
        // after the recovery. Clearing the warnings limits the later count to those caused by the
        // bad input.
        host.Run(0.5f);
        var good = crate!.Transform.Position;
        host.Warnings.Clear();

        spoil(crate);
        host.Run(0.5f);

        // Half a second covers many steps, so a warning repeated on each of them would fail here.
        Assert.Single(host.Warnings);
        Assert.Contains("Crate", host.Warnings[0]);
        Assert.True(Vector3.Distance(good, crate.Transform.Position) < 0.05f, $"{what}: at {crate.Transform.Position}");
        Assert.True(float.IsFinite(crate.Velocity.Length()));
    }

    [Fact]
    public void MovingTheTransformFromGameCodeTeleportsTheBody()
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ => { PhysicsFixture.Ground(); crate = PhysicsFixture.Crate(new Vector3(0, 0.5f, 0)); });
        host.Run(0.5f);
        // Only the Transform is written. The simulation has to take over this pose instead of
        // writing its own old one back at the next step.
        crate!.Transform.Position = new Vector3(20, 0.5f, -7);
        host.Run(0.5f);
        Assert.Equal(new Vector3(20, 0.5f, -7), crate.Transform.Position, new ToleranceComparer(0.05f));
    }

    [Fact]
    public void BadMassIsRefusedWithAWarning()
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ => crate = PhysicsFixture.Crate(new Vector3(0, 1, 0), mass: 3f));
        crate!.Mass = float.NaN;
        crate.Mass = -1f;
        // Both bad values leave the earlier 3 kg in place, and each refusal brings its own
        // warning, hence two.
        Assert.Equal(3f, crate.Mass);
        Assert.Equal(2, host.Warnings.Count(w => w.Contains("mass")));
    }

    [Fact]
    public void ABodyUnderATurnedParentMovesInWorldSpaceAndIsDrawnWhereItIs()
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Ground();
            var level = new Dustline.Engine.Objects.GameObject("Level");
            level.Transform.Position = new Vector3(10, 0, 0);
            level.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            crate = PhysicsFixture.Crate(Vector3.Zero);
            crate.Transform.SetParent(level.Transform, false);
            // The parent pitches by 0.5 rad before it yaws, so a local height of 4 becomes a world
            // height of 4 * cos(0.5), about 3.51. From there the crate must fall straight down in
            // the world, not along the parent's tilted axis.
            crate.Transform.LocalPosition = new Vector3(0, 4, 0);
        });
        host.Run(4f);
        var drawn = crate!.Transform.LocalToWorld;
        Assert.Equal(crate.WorldCenterOfMass, drawn.Translation, new ToleranceComparer(1e-3f));
        Assert.Equal(0.5f, drawn.Translation.Y, 0.03f);
        // TransformNormal leaves out the translation, and normalizing removes any scale, so just
        // the drawn direction is compared with the body's own rotation.
        var drawnUp = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, drawn));
        Assert.Equal(Vector3.Transform(Vector3.UnitY, crate.Rotation), drawnUp, new ToleranceComparer(1e-3f));
    }
}
