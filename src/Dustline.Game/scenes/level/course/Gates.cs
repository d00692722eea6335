using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;
using Dustline.Game.Driving;
using Dustline.Game.State;
using Dustline.Game.World;

namespace Dustline.Game.Scenes.Level.Course;

/// <summary>The gates over the trail: posts, banners with words, tall flags, blinking lamps and the chequered line.</summary>
public static class Gates
{
    /// <summary>How far a gate's flags reach above the trail, metres: over the scenery, to be seen from far off.</summary>
    public const float FlagTop = 14f;

    private static readonly Vector2 FlagCloth = new(2.4f, 3.8f);
    /// <summary>A checkpoint: its gate, and a volume just past it that records the pose the vehicle is put back at.</summary>
    public static void Checkpoint(LevelBuildContext level, CheckpointItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        var s = item.At;
        var go = Shapes.At(parent, "Checkpoint " + level.NextCheckpointNumber(), trail.PositionAt(s) + Vector3.UnitY * LevelShape.PoseHeight, Shapes.Along(trail.SlopeDirectionAt(s)), Tags.Checkpoint);
        // The volume sits just past the gate, so a vehicle put back at the gate's pose is not inside it. It reaches well
        // beyond the posts and up to the flags: a car that runs wide or flies past still passes the checkpoint.
        Solids.Box(go, new Vector3(trail.Width + 24, FlagTop, 3), trigger: true).Center = new Vector3(0, FlagTop / 2 - 4f, 4.5f);
        Posts(parent, trail, s, 5.2f, mats);
        // On the gate object: a passed checkpoint takes its flags down with it.
        Flags(go.Transform, trail, 5.2f - LevelShape.PoseHeight, FlagTop - LevelShape.PoseHeight, GameplayProps.Pennant(FlagCloth, Shapes.C("#f99e26"), Color.White), mats.Props, mats.Props);
        BannerOn(go.Transform, trail, s, "CHECKPOINT", Shapes.C("#f99e26"), Shapes.C("#10131a"), mats, 4.2f - LevelShape.PoseHeight);
        Lamps(go, trail, s, 5.4f - LevelShape.PoseHeight);
    }

    public static void Posts(Transform parent, Trail trail, float s, float height, WorldMaterials mats)
    {
        var half = trail.Width / 2 + 1f;
        foreach (var side in new[] { -1f, 1f })
        {
            var p = trail.PointAt(s, side * half) - Vector3.UnitY * 0.5f;
            var post = Shapes.Show(parent, "GatePost", GameplayProps.Post(height + 0.5f, Shapes.C("#d8d2c4")), mats.Props, Vector3.Zero);
            post.Transform.Position = p;
            Solids.BarrierPost(AddChild(post, "Solid", Vector3.Zero), height + 0.5f, 0.25f);
        }
    }

    /// <summary>
    /// A mast on top of each of a gate's posts (from <paramref name="postTop"/> to <paramref name="top"/> above the
    /// owner, which faces along the trail) with a flag flying outwards, away from the trail: seen over the scenery from
    /// far off, and never over the road where the chase camera rides. No colliders: the posts under them are the
    /// gate's solid part.
    /// </summary>
    public static void Flags(Transform owner, Trail trail, float postTop, float top, Mesh cloth, Material clothMaterial, Material mastMaterial)
    {
        var half = trail.Width / 2 + 1f;
        var mastHeight = top - postTop;
        var mast = GameplayProps.Box(new Vector3(0.16f, mastHeight, 0.16f), Shapes.C("#c8ccd4"));
        foreach (var side in new[] { -1f, 1f })
        {
            var flag = new GameObject(side < 0 ? "FlagLeft" : "FlagRight", owner);
            flag.Transform.LocalPosition = new Vector3(side * half, postTop, 0);
            flag.Transform.LocalRotation = side < 0 ? Shapes.Yaw(180) : Quaternion.Identity;
            Shapes.Show(flag.Transform, "Mast", mast, mastMaterial, new Vector3(0, mastHeight / 2, 0), shadows: false);
            Shapes.Show(flag.Transform, "Cloth", cloth, clothMaterial, new Vector3(0.08f, mastHeight - 0.2f, 0), shadows: false);
        }
    }

    /// <summary>A banner across the trail at <paramref name="s"/>, standing in the scene.</summary>
    public static GameObject Banner(Transform parent, Trail trail, float s, string text, Color board, Color ink, WorldMaterials mats, float height = 4.2f)
    {
        var go = Shapes.At(parent, "Banner " + text, trail.PositionAt(s) + Vector3.UnitY * height, Shapes.Yaw(trail.HeadingAt(s)));
        Cloth(go.Transform, trail, text, board, ink, mats);
        return go;
    }

    /// <summary>A banner as a child of <paramref name="owner"/> (it disappears with it), <paramref name="height"/> above the owner.</summary>
    public static GameObject BannerOn(Transform owner, Trail trail, float s, string text, Color board, Color ink, WorldMaterials mats, float height)
    {
        var go = new GameObject("Banner " + text, owner);
        go.Transform.LocalPosition = new Vector3(0, height, 0);
        go.Transform.Rotation = Shapes.Yaw(trail.HeadingAt(s));
        Cloth(go.Transform, trail, text, board, ink, mats);
        return go;
    }

    private static void Cloth(Transform at, Trail trail, string text, Color board, Color ink, WorldMaterials mats)
    {
        var width = trail.Width + 2f;
        var height = 1.3f;
        var sign = mats.Sign(text, board, ink);
        Shapes.Show(at, "Front", Shapes.Board(width, height), sign, new Vector3(0, 0, -0.06f));
        Shapes.Show(at, "Back", Shapes.Board(width, height), sign, new Vector3(0, 0, 0.06f), Shapes.Yaw(180));
        Shapes.Show(at, "Bar", GameplayProps.Box(new Vector3(width + 0.4f, 0.14f, 0.14f), Shapes.C("#5a5f6a")), mats.Props, new Vector3(0, height + 0.07f, 0));
    }

    /// <summary>Two lamps on top of the posts that blink in turn (<see cref="light"/> on <paramref name="owner"/>).</summary>
    public static void Lamps(GameObject owner, Trail trail, float s, float height)
    {
        var half = trail.Width / 2 + 1f;
        var blink = owner.AddComponent<light>();
        GameObject Lamp(float side, Color on)
        {
            var lamp = new GameObject(side < 0 ? "LampLeft" : "LampRight", owner.Transform);
            lamp.Transform.LocalPosition = new Vector3(side * half, height, 0);
            var r = lamp.AddComponent<MeshRenderer>();
            r.Mesh = GameplayProps.Ball(0.32f, Color.White);
            r.Material = WorldMaterials.Lamp(on);
            r.CastShadows = false;
            // A faint light: the sun stays the brightest light in the level.
            var l = lamp.AddComponent<Light>();
            l.Color = on;
            l.Intensity = 0.01f;
            l.CastShadows = false;
            var glow = lamp.AddComponent<LampGlow>();
            glow.On = on;
            glow.Off = on.Scaled(0.25f);
            return lamp;
        }
        blink.light1 = Lamp(-1, Shapes.C("#ffcc33"));
        blink.light2 = Lamp(1, Shapes.C("#ff5533"));
    }

    public static void CheckerLine(Transform parent, Trail trail, float s, WorldMaterials mats)
    {
        var go = Shapes.At(parent, "FinishLine", trail.PositionAt(s) + Vector3.UnitY * 0.08f, Shapes.Along(trail.SlopeDirectionAt(s)));
        var w = trail.Width / 2;
        var m = new Mesh("checker-line")
        {
            Vertices = [new(-w, 0, -1), new(w, 0, -1), new(w, 0, 1), new(-w, 0, 1)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            UV = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
        m.Apply();
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = m;
        r.Material = mats.Checker;
        r.CastShadows = false;
    }

    private static GameObject AddChild(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        return go;
    }
}
