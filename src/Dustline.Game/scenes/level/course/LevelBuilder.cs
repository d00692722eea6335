using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;
using Dustline.Game.State;
using Dustline.Game.World;

namespace Dustline.Game.Scenes.Level.Course;

/// <summary>
/// Builds one level's root object from its data: the start point and everything the player drives into
/// (cheap, made with the scene), plus a <see cref="LevelScenery"/> that makes the ground and the scenery
/// only when the level is first activated.
/// </summary>
public static class LevelBuilder
{
    public static GameObject Build(LevelData data)
    {
        var root = new GameObject(new LevelNumber(data.Number).ToString());
        var layout = root.AddComponent<LevelLayout>();
        layout.Init(data);
        var mats = new WorldMaterials(WorldTheme.Named(data.Theme));
        root.AddComponent<LevelScenery>().Materials = mats;
        var trail = layout.Trail;

        Shapes.At(root.Transform, "CarPos", trail.PositionAt(LevelShape.StartAt) + Vector3.UnitY * LevelShape.PoseHeight, Shapes.Along(trail.SlopeDirectionAt(LevelShape.StartAt)));
        var gameplay = new GameObject("Gameplay", root.Transform);
        var course = new CourseBuilder(new LevelBuildContext(gameplay.Transform, trail, mats));
        foreach (var item in data.Items) item.BuildWith(course);
        Finish(gameplay.Transform, trail, layout.FinishAt, mats, data.Loop);
        if (data.Loop)
        {
            StartGrid.Build(root.Transform, trail);
            // Tall and wide: it is passed whatever the line, over a crest or off the edge of the track.
            Solids.Across(gameplay.Transform, trail, layout.HalfwayAt, "HalfwayGate", Tags.Halfway, new Vector3(trail.Width + 30, 24, 4));
        }
        Gates.Posts(gameplay.Transform, trail, LevelShape.StartAt + 10f, 5.2f, mats);
        Gates.Banner(gameplay.Transform, trail, LevelShape.StartAt + 10f, "START", Shapes.C("#2f6fb5"), Color.White, mats);
        Hazards.FailZones(gameplay.Transform, layout.Shape);
        WorldEdge.Walls(gameplay.Transform, data.Terrain);
        root.SetActive(false);
        return root;
    }

    private static void Finish(Transform parent, Trail trail, float s, WorldMaterials mats, bool loop)
    {
        var go = Solids.Across(parent, trail, s, "Finish", loop ? Tags.Lap : Tags.Complete, new Vector3(trail.Width + 8, 9, 3));
        // A lap line's first child is hidden when a vehicle passes.
        if (loop) Gates.BannerOn(go.Transform, trail, s, "LAP", Shapes.C("#d9453b"), Color.White, mats, 4.6f - go.Transform.LocalPosition.Y);
        Gates.Posts(parent, trail, s, 6f, mats);
        Gates.Banner(parent, trail, s, "FINISH", Shapes.C("#d9453b"), Color.White, mats, 4.8f);
        Gates.CheckerLine(parent, trail, s, mats);
        var lamps = new GameObject("FinishLights", parent);
        lamps.Transform.Position = trail.PositionAt(s);
        lamps.Transform.Rotation = Shapes.Yaw(trail.HeadingAt(s));
        Gates.Lamps(lamps, trail, s, 6.2f);
        // A race's lap line stands just behind the grid, where masts would rise beside the chase camera at the start;
        // it is met again every lap, and the map shows it.
        if (!loop)
        {
            var flags = Shapes.At(parent, "FinishFlags", trail.PositionAt(s), Shapes.Yaw(trail.HeadingAt(s)));
            Gates.Flags(flags.Transform, trail, 6f, Gates.FlagTop + 1f, GameplayProps.Sheet(new Vector2(2.6f, 3.8f)), mats.Checker, mats.Props);
        }

        var fireworks = Shapes.At(parent, "Fireworks", trail.PositionAt(s + 6), Shapes.Yaw(trail.HeadingAt(s)), Tags.Fireworks);
        var half = trail.Width / 2 + 5;
        Color[] colors = [Shapes.C("#ff4d4d"), Shapes.C("#ffd23f"), Shapes.C("#4dff88"), Shapes.C("#5ab0ff")];
        Vector3[] spots = [new(-half, 0, -4), new(half, 0, -4), new(-half - 3, 0, 8), new(half + 3, 0, 8)];
        for (var i = 0; i < 4; i++)
        {
            var rocket = new GameObject("Firework " + (i + 1), fireworks.Transform);
            rocket.Transform.LocalPosition = spots[i];
            ParticleEffects.Rocket(rocket, colors[i], i * 0.35f);
            rocket.SetActive(false);
        }
    }
}
