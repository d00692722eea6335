/*
 * Places the volumes and solid objects that end a run, each tagged and marked with a FailReason
 * that tells which hazard was met. Fire, Obstacle and Gap are called through CourseBuilder for
 * single items, while LevelBuilder calls FailZones once per level, after the items. Fire, pits,
 * water and the fall zone are triggers a vehicle can enter; the crate is a solid box.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.World;

namespace Dustline.Game.Scenes.Level.Course;

/// <summary>What fails the level: burning barrels, explosive crates, pits, water and the fall below the map.</summary>
public static class Hazards
{
    /// <summary>
    /// The object's origin is 1.5 m above the trail, the middle of its 3 m volume, so the drum is
    /// shown 1.5 m lower to stand on the ground.
    /// </summary>
    public static void Fire(LevelBuildContext level, FireItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        var p = trail.PointAt(item.At, item.Offset);
        var go = Shapes.At(parent, "Fire", p + Vector3.UnitY * 1.5f, Shapes.Yaw(trail.HeadingAt(item.At)), Tags.Fire);
        FailReason.Mark(go, FailReason.Fire);
        Solids.Box(go, new Vector3(2.6f, 3f, 2.6f), trigger: true);
        Shapes.Show(go.Transform, "Drum", GameplayProps.Drum(Shapes.C("#3a3430")), mats.Props, new Vector3(0, -1.5f, 0));
        // Three flames stand 120 degrees apart, each smaller and faster than the last: the first
        // is 1.1 high at rate 8, the third 0.7 at rate 13.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3;
            var f = Shapes.Show(go.Transform, "Flame", GameplayProps.Flame, mats.Glow, new Vector3(MathF.Cos(a) * 0.2f, -0.3f, MathF.Sin(a) * 0.2f), shadows: false);
            f.Transform.LocalScale = new Vector3(1f - i * 0.15f, 1.1f - i * 0.2f, 1f - i * 0.15f);
            f.AddComponent<Flicker>().Rate = 8f + i * 2.5f;
        }
    }

    public static void Obstacle(LevelBuildContext level, ObstacleItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        var p = trail.PointAt(item.At, item.Offset);
        var go = Shapes.At(parent, "Obstacle", p + Vector3.UnitY * 0.8f, Shapes.Yaw(trail.HeadingAt(item.At) + 10f), Tags.Fail);
        FailReason.Mark(go, FailReason.Crate);
        Solids.Box(go, new Vector3(1.6f, 1.6f, 1.6f));
        Shapes.Show(go.Transform, "Crate", GameplayProps.Box(new Vector3(1.6f), Shapes.C("#c8402f")), mats.Props, Vector3.Zero);
        var label = mats.Sign("TNT", Shapes.C("#c8402f"), Shapes.C("#ffe9a8"));
        var board = Shapes.Board(1.3f, 0.7f);
        // The crate's faces are 0.8 from its centre; 0.81 keeps the labels just proud of them, so
        // they do not flicker against the paint.
        Shapes.Show(go.Transform, "Label", board, label, new Vector3(0, -0.35f, -0.81f));
        Shapes.Show(go.Transform, "Label", board, label, new Vector3(0, -0.35f, 0.81f), Shapes.Yaw(180));
    }

    /// <summary>
    /// The volume reaches 1 m past both ends of the pit and fills its lowest 2.4 m. With Height 6,
    /// it spans from 6 m to 3.6 m below the trail, so a car that clears the gap does not touch it.
    /// </summary>
    public static void Gap(LevelBuildContext level, GapItem item)
    {
        var (parent, trail) = (level.Parent, level.Trail);
        var mid = (item.At + item.End) / 2;
        var p = trail.PositionAt(mid);
        var go = Shapes.At(parent, "GapFall", p - Vector3.UnitY * (item.Height - 1.2f), Shapes.Yaw(trail.HeadingAt(mid)), Tags.Fail);
        FailReason.Mark(go, FailReason.Gap);
        Solids.Box(go, new Vector3(trail.Width + 14, 2.4f, item.End - item.At + 2), trigger: true);
    }

    public static void FailZones(Transform parent, LevelShape layout)
    {
        var t = layout.Data.Terrain;
        var size = new Vector3(t.Size[0] + 400, 10, t.Size[1] + 400);
        var centre = new Vector3(t.Size[0] / 2, 0, t.Size[1] / 2);
        // The ground is sampled every 16 m, so a dip between samples can be missed. The fall
        // volume's top lies 25 m below the lowest sample, which leaves room for that.
        var low = float.MaxValue;
        for (var x = 0f; x <= t.Size[0]; x += 16)
            for (var z = 0f; z <= t.Size[1]; z += 16)
                low = MathF.Min(low, layout.Ground.HeightAt(x, z));
        var fall = Shapes.At(parent, "FallZone", centre + Vector3.UnitY * (low - 30), Quaternion.Identity, Tags.Fail);
        FailReason.Mark(fall, FailReason.Edge);
        Solids.Box(fall, size, trigger: true);
        if (t.Water is { } w)
        {
            // Water lets a wheel through a shallow ford; lava fails the level at the first touch.
            var lava = WorldTheme.Named(layout.Data.Theme).Lava;
            // The volume is 5 m tall, so its top is 1.1 m below the surface for water and 0.2 m
            // below for lava.
            var water = Shapes.At(parent, lava ? "LavaFail" : "WaterFail", centre + Vector3.UnitY * (w - (lava ? 2.7f : 3.6f)), Quaternion.Identity, Tags.Fail);
            FailReason.Mark(water, lava ? FailReason.Lava : FailReason.Water);
            Solids.Box(water, new Vector3(t.Size[0], 5f, t.Size[1]), trigger: true);
        }
    }
}
