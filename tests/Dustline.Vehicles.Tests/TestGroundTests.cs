/*
 * Checks that the test ground is what its layout constants promise, and that the car and physics
 * behave on it. Some tests read the terrain and oval path straight from their static classes,
 * without a scene. The others build a Ground and step it, looking at the scene's objects, a
 * trigger gate added while the scene is built, or the car's pitch.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

public class TestGroundTests
{
    [Fact]
    public void TheSceneHasALevelSizedTerrainACarACameraAndTheSun()
    {
        using var g = new Ground(opponents: 1);
        var terrain = g.Host.Get<TerrainCollider>();
        Assert.True(terrain.Heightfield!.SamplesX >= 512 && terrain.Heightfield.SamplesZ >= 512);
        Assert.NotNull(g.Host.Get<Light>());
        Assert.Same(g.Car, g.Host.Get<ChaseCamera>().Target);
        Assert.Equal("Player", g.Car.Tag);
        Assert.Equal(4, g.Car.Wheels.Count);
        Assert.All(g.Car.Wheels, w => Assert.NotNull(w.Visual!.GetComponentInChildren<MeshRenderer>()));
        Assert.True(g.Car.GameObject.GetComponentsInChildren<MeshRenderer>().Count > 8, "a body made of several parts");
        Assert.Single(g.Host.GetAll<AiDriver>());
    }

    [Theory]
    [InlineData(0f, 50f, 0f)]                                  // the flat middle
    [InlineData(0f, TestGroundLayout.SlopeStartZ + 20f, 25f)] // the hill
    [InlineData(-12f, TestGroundLayout.RampZ, 9.2f)]           // the ramp
    public void TheGroundHasItsFeaturesWhereTheLayoutSays(float x, float z, float degrees)
    {
        var hf = TestGroundTerrain.Create();
        var h = TestGroundLayout.HalfSize;
        // Layout coordinates have their origin in the middle of the ground and the height field in
        // its corner, so both axes are shifted by half the size.
        var n = hf.GetNormal(x + h, z + h);
        // The Y of a unit normal is the cosine of the slope: 25 degrees gives about 0.906, and
        // Acos turns it back.
        Assert.Equal(degrees, MathF.Acos(n.Y) * MathUtil.Rad2Deg, 0.3f);
        Assert.Equal(TestGroundTerrain.HeightAt(x, z), hf.GetHeight(x + h, z + h), 0.05f);
    }

    [Fact]
    public void TheBumpsAndRoughGroundAreRoughButNotCliffs()
    {
        foreach (var x in new[] { -240f, 240f })
        {
            // Range takes a start and a count, so z runs from -150 to 149 in 1 m steps. A
            // difference under 0.3 between neighbours keeps the slope below about 17 degrees.
            var heights = Enumerable.Range(-150, 300).Select(z => TestGroundTerrain.HeightAt(x, z)).ToList();
            Assert.InRange(heights.Max() - heights.Min(), 0.3f, 1.5f);
            Assert.All(heights.Zip(heights.Skip(1)), p => Assert.True(MathF.Abs(p.First - p.Second) < 0.3f));
        }
    }

    [Fact]
    public void TheOvalIsAboutOneKilometreAndTheBendsAreSlowerThanTheStraights()
    {
        var path = TestGroundLayout.OvalPath();
        // Appending the first point closes the loop: points A, B, C give the lengths AB, BC and
        // CA.
        var length = path.Zip(path.Skip(1).Append(path[0])).Sum(p => Vector3.Distance(p.First.Position, p.Second.Position));
        Assert.InRange(length, 950f, 1000f);
        Assert.True(path.Min(p => p.TargetSpeedKmh) < path.Max(p => p.TargetSpeedKmh) - 20f);
    }

    [Fact]
    public void ADriveThroughATriggerGateCountsOnceEachTime()
    {
        GateCounter? counter = null;
        using var g = new Ground(TestGroundLayout.StraightStart, 90f, extra: _ =>
        {
            var gate = new GameObject("Gate") { Tag = "Lap" };
            gate.Transform.Position = TestGroundLayout.StraightStart + new Vector3(40, 0, 0);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 4, 12);
            box.IsTrigger = true;
            counter = gate.AddComponent<GateCounter>();
        });
        for (var pass = 0; pass < 2; pass++)
        {
            // Puts the car back 40 m before the gate, outside its trigger, so the second pass is a
            // new entry.
            g.Car.ResetTo(TestGroundLayout.StraightStart, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
            g.Drive(throttle: 1f);
            // The gate covers 39 to 41 m from the start, so at 70 m the car has left it well
            // behind.
            g.RunUntil(() => g.Position.X > TestGroundLayout.StraightStart.X + 70f, 10f);
        }
        Assert.Equal(2, counter!.Entries);
        Assert.All(counter.Seen, tag => Assert.Equal("Player", tag));
    }

    [Fact]
    public void FreezingRotationAboutXHoldsTheCarsPitchWhileItDrives()
    {
        using var g = new Ground(TestGroundLayout.Spawn, 0f);
        g.Car.Body.Constraints = RigidbodyConstraints.FreezeRotationX;
        // Forward.Y is the sine of the pitch, read once the car has settled on its wheels.
        var level = g.Car.Transform.Forward.Y;
        g.Drive(throttle: 1f);
        for (var i = 0; i < 100; i++)
        {
            g.Host.Step(Ground.Step);
            Assert.Equal(level, g.Car.Transform.Forward.Y, 1e-3f);
        }
        g.Car.Body.Constraints = RigidbodyConstraints.None;
        g.Drive(brake: 1f);
        var pitched = 0f;
        for (var i = 0; i < 25; i++)
        {
            g.Host.Step(Ground.Step);
            // Keeps the largest change over half a second, since the body may already have swung
            // back by the last step.
            pitched = MathF.Max(pitched, MathF.Abs(g.Car.Transform.Forward.Y - level));
        }
        Assert.True(pitched > 5e-3f, "free again, it dips under braking");
    }
}
