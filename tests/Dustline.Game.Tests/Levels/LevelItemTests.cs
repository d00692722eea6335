/*
 * Checks level items by their effect on a vehicle or on the built world, not by how they are set
 * up. Each test finds a level holding the item through LevelLibrary, opens it with LevelHost, and
 * takes positions from the item's At and End distances along the trail. Tests that need the
 * vehicle under physics open the level past its intro with Driving, while those that only inspect
 * what was built stop at Open. Expected values come from the level data, so a retuned level is
 * still measured against its own numbers.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Play;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Levels;

/// <summary>What the item kinds of the later levels do, each in the first built-in level that has one.</summary>
public class LevelItemTests
{
    /// <summary>
    /// Takes the first match in library order; a null filter accepts any item of the type. Throws
    /// when no level has one, so removing an item kind from the levels fails its test here.
    /// </summary>
    private static LevelData First<T>(Func<T, bool>? where = null) where T : LevelItem =>
        LevelLibrary.All.First(l => l.Items.OfType<T>().Any(i => where?.Invoke(i) ?? true));

    private static bool Failed(Engine.Hosting.HeadlessHost host) => host.Get<GamePlay>().levelFailPanel!.ActiveSelf;

    /// <summary>
    /// The rotation that faces a vehicle down the trail at distance s.
    /// </summary>
    private static Quaternion Along(LevelLayout layout, float s) => Shapes.Along(layout.Trail.DirectionAt(s));

    [Fact]
    public void TheTyresGripLessOnSnowAndIceAndAsUsualBesideThemAndOnOtherLevels()
    {
        // Only an ice zone is asked for, but the loop below checks each grip zone the level has,
        // whatever its surface.
        using var host = LevelHost.Driving(First<GripItem>(g => g.Surface == "ice").Number);
        var layout = host.Level();
        var car = host.Car().GetComponent<CarController>()!;
        var grip = car.SurfaceGrip!;
        foreach (var zone in layout.Data.Items.OfType<GripItem>())
        {
            var mid = (zone.At + zone.End) / 2;
            Assert.Equal(Surfaces.Named(zone.Surface)!.Grip, grip(layout.Trail.PointAt(mid, 1.5f)));
            // Eight metres beyond the trail's edge the factor is back to 1, which means unchanged
            // grip.
            Assert.Equal(1f, grip(layout.Trail.PointAt(mid, layout.Trail.Width / 2 + 8f)));
        }
        Assert.Equal(1f, grip(layout.Trail.PositionAt(LevelShape.StartAt)));
        // Another level's ground is not this one's.
        layout.GameObject.SetActive(false);
        // The delegate fetched earlier is kept in a local; the car itself has to drop its own once
        // the layout is inactive.
        Assert.Null(car.SurfaceGrip);
    }

    [Fact]
    public void AFordIsWadedJustUnderTheWaterButTheRiverBesideItFails()
    {
        using var host = LevelHost.Driving(First<FordItem>().Number);
        var layout = host.Level();
        var ford = layout.Data.Items.OfType<FordItem>().First();
        var mid = (ford.At + ford.End) / 2;
        var p = layout.Trail.PositionAt(mid);
        // The crossing lies Depth below the water level, so the vehicle really stands in water
        // during the two seconds stepped below.
        Assert.Equal(layout.Data.Terrain.Water!.Value - ford.Depth, p.Y, 0.05f);
        host.Place(p + Vector3.UnitY * LevelShape.PoseHeight, Along(layout, mid));
        host.StepFrames(100, 0.02f);
        Assert.False(Failed(host));
        Assert.Equal(Surfaces.Named(FordItem.Bed)!.Grip, host.Car().GetComponent<CarController>()!.SurfaceGrip!(p));

        // Downstream, off the crossing, the river is deep.
        var deep = layout.Trail.PointAt(mid, layout.Trail.Width / 2 + layout.Trail.Shoulder + 3f);
        // The height is taken from the ground beside the trail, which puts the vehicle on the
        // river bed instead of at trail height.
        deep.Y = layout.Grid.HeightAt(deep.X, deep.Z) + LevelShape.PoseHeight;
        host.Place(deep, Along(layout, mid));
        host.StepFrames(50, 0.02f);
        Assert.True(Failed(host));
    }

    [Fact]
    public void LavaFailsTheLevelWhereWaterAsShallowWouldNot()
    {
        using var host = LevelHost.Driving(LevelLibrary.All.First(l => WorldTheme.Named(l.Theme).Lava).Number);
        var layout = host.Level();
        var lava = layout.Data.Terrain.Water!.Value;
        // Heights is a flat array, row after row: k % Columns gives the column and k / Columns the
        // row. With 100 columns, k = 205 is column 5 of row 2, and Cell scales both to metres.
        var grid = layout.Grid;
        // The shallow edge of a lava lake: the ground a few tenths under the surface, as at a ford.
        var shallow = Enumerable.Range(0, grid.Columns * grid.Rows)
            .Select(k => new Vector3(k % grid.Columns * grid.Cell, grid.Heights[k], k / grid.Columns * grid.Cell))
            .First(v => v.Y > lava - 0.5f && v.Y < lava - 0.25f && grid.NormalAt(v.X, v.Z).Y > 0.9f);
        host.Place(shallow + Vector3.UnitY * LevelShape.PoseHeight, Quaternion.Identity);
        host.StepFrames(50, 0.02f);
        Assert.True(Failed(host));
    }

    [Fact]
    public void WindPushesTheVehicleAcrossTheTrailOnlyWithinItsStretch()
    {
        using var host = LevelHost.Driving(First<WindItem>().Number);
        var layout = host.Level();
        var wind = layout.Data.Items.OfType<WindItem>().First();
        var body = host.Car().GetComponent<Rigidbody>()!;
        // High above the trail, where no tyre holds the vehicle, only the wind moves it sideways.
        float Drift(float s)
        {
            host.Place(layout.Trail.PositionAt(s) + Vector3.UnitY * 30f, Along(layout, s));
            host.StepFrames(25, 0.02f);
            // Sideways speed is positive to the trail's right; multiplying by the sign of Strength
            // makes a push with the wind positive whichever way it blows.
            return Vector3.Dot(body.Velocity, layout.Trail.RightAt(s)) * MathF.Sign(wind.Strength);
        }
        Assert.True(Drift((wind.At + wind.End) / 2) > 0.2f);
        // Forty metres before the stretch begins the same drop must show next to no sideways
        // speed, which rules out drift from the placing itself.
        Assert.InRange(Drift(wind.At - 40f), -0.05f, 0.05f);
    }

    [Fact]
    public void ATunnelCarriesTheTrailLevelThroughItsHillBetweenWalls()
    {
        using var host = LevelHost.Open(First<TunnelItem>().Number);
        var layout = host.Level();
        var tunnel = layout.Data.Items.OfType<TunnelItem>().First();
        var trail = layout.Trail;
        var (a, b) = (trail.PositionAt(tunnel.At), trail.PositionAt(tunnel.End));
        var middle = (tunnel.At + tunnel.End) / 2;
        var mid = trail.PositionAt(middle);
        // A level trail has its middle at the average of its two ends, here within 0.3 m, although
        // the hill rises over it.
        Assert.InRange(mid.Y - (a.Y + b.Y) / 2, -0.3f, 0.3f);
        Assert.True(layout.Ground.HeightAt(mid.X, mid.Z) > mid.Y + 5f, "the hill stands over the tunnel");
        foreach (var side in new[] { -1f, 1f })
        {
            Assert.True(Physics.Raycast(mid + Vector3.UnitY * 1.5f, trail.RightAt(middle) * side, trail.Width, out var hit));
            // The ray starts on the centre line, so a wall at the trail's edge is hit at half the
            // width, with up to 1.5 m allowed beyond it.
            Assert.InRange(hit.Distance, trail.Width / 2, trail.Width / 2 + 1.5f);
        }
    }

    public static TheoryData<string, string> MergedMeshes() => new()
    {
        { "Lamps", LampsItem.Name },
        { "Tunnel", TunnelItem.Name },
        { "Boulders", BouldersItem.Name },
        { "Ford", FordItem.Name },
    };

    /// <summary>Items drawn as one merged mesh show it where they stand: beside or over their stretch of trail.</summary>
    [Theory]
    [MemberData(nameof(MergedMeshes))]
    public void AMergedItemIsDrawnOnItsOwnStretchOfTrail(string holder, string kind)
    {
        var level = LevelLibrary.All.First(l => l.Items.Any(i => i.Kind == kind));
        using var host = LevelHost.Open(level.Number);
        var layout = host.Level();
        // The cast holds because each kind listed in MergedMeshes covers a stretch; a kind without
        // At and End cannot be added there.
        var item = (StretchItem)layout.Data.Items.First(i => i.Kind == kind);
        var renderer = GameObject.Find(holder)!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()[0];
        foreach (var v in renderer.Mesh!.Vertices.Take(200))
        {
            // Vertices are local to the renderer and must be brought into world space before the
            // trail can place them.
            var (s, offset) = layout.Trail.Nearest(renderer.Transform.TransformPoint(v));
            Assert.InRange(s, item.At - 6f, item.End + 6f);
            Assert.True(MathF.Abs(offset) < layout.Trail.Width / 2 + 20f, $"{offset:0.0} m off the trail");
        }
    }

    [Fact]
    public void ARockGardenStrewsSolidRocksNoHigherThanItSaysAcrossTheTrail()
    {
        using var host = LevelHost.Open(First<BouldersItem>().Number);
        var layout = host.Level();
        var field = layout.Data.Items.OfType<BouldersItem>().First();
        var rocks = GameObject.Find("Boulders")!.Transform;
        var count = 0;
        for (var i = 0; i < rocks.ChildCount; i++)
        {
            var rock = rocks.GetChild(i).GameObject.GetComponent<SphereCollider>();
            // Children without a sphere collider are not counted as rocks.
            if (rock == null) continue;
            count++;
            var (s, offset) = layout.Trail.Nearest(rock.Transform.Position);
            Assert.InRange(s, field.At, field.End);
            Assert.True(MathF.Abs(offset) < layout.Trail.Width / 2);
            // Height of the rock's top over the trail: centre plus radius, less the trail's height
            // at that distance. Part of a rock may be sunk in the ground.
            var top = rock.Transform.Position.Y + rock.Radius - layout.Trail.PositionAt(s).Y;
            Assert.InRange(top, 0.05f, field.Height + 0.1f);
        }
        // Density is rocks per ten metres, rounded up: 25 m at density 3 gives 7.5, so 8 rocks.
        Assert.Equal((int)MathF.Ceiling((field.End - field.At) / 10f * field.Density), count);
    }
}
