using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Meshes;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// Strews trees, bushes and rocks over a level: copies of a few shapes, each placed and tinted, drawn together per
/// shape; solid where the player can reach them.
/// </summary>
public static class Scatter
{
    /// <summary>Scenery closer than this to the trail gets a collider.</summary>
    private const float SolidWithin = 30f;

    /// <summary>One piece of scenery the vehicles collide with.</summary>
    public readonly record struct Solid(string Kind, Vector3 Position, float Scale);

    /// <summary>Every copy of one shape, and the shape's far version.</summary>
    public sealed record Set(Mesh Mesh, Mesh FarMesh, IReadOnlyList<MeshInstance> Instances);

    /// <summary>From this far on a shape is a few dozen pixels tall, and its far version looks the same.</summary>
    private const float FarDistance = 70f;

    /// <summary>Where everything goes: the copies of each shape and the solids near the trail.</summary>
    public static (IReadOnlyList<Set> sets, IReadOnlyList<Solid> solids) Plan(LevelData data, Trail trail, HeightGrid grid, WorldTheme theme)
    {
        var water = data.Terrain.Water;
        var border = data.Terrain.Border.Width;
        var copies = new Dictionary<Mesh, (Mesh far, List<MeshInstance> list)>();
        var solids = new List<Solid>();
        foreach (var sc in data.Scatter)
        {
            var unit = PropMeshes.Unit(sc.Kind);
            var isRock = sc.Kind == "rock";
            var placed = 0;
            for (var attempt = 0; placed < sc.Count && attempt < sc.Count * 8; attempt++)
            {
                float R(int k) => Noise.Hash(attempt, k, sc.Seed * 7919 + sc.Kind.Length);
                Vector3 p;
                if (sc.Near > 0)
                {
                    var s = R(1) * trail.Length;
                    var off = (sc.Clear + R(2) * (sc.Near - sc.Clear)) * (R(3) < 0.5f ? -1 : 1);
                    p = trail.PointAt(s, off);
                }
                else p = new Vector3(R(1) * grid.Width, 0, R(2) * grid.Depth);
                if (!grid.Contains(p.X, p.Z)) continue;
                var d = grid.TrailDistanceAt(p.X, p.Z);
                if (d < sc.Clear + trail.Width / 2) continue;
                p.Y = grid.HeightAt(p.X, p.Z);
                if (water is { } w && p.Y < w + 0.6f) continue;
                var nrm = grid.NormalAt(p.X, p.Z);
                if (!isRock && nrm.Y < 0.82f) continue;
                var edge = MathF.Min(MathF.Min(p.X, grid.Width - p.X), MathF.Min(p.Z, grid.Depth - p.Z));
                if (!isRock && edge < border * 0.35f && R(4) < 0.6f) continue;
                var scale = sc.MinScale + R(5) * (sc.MaxScale - sc.MinScale);
                var yaw = R(6) * 360f;
                var tint = Tint(theme, sc.Kind, R(7));
                var variant = (int)(R(8) * 4);
                var mesh = isRock ? PropMeshes.Boulder(variant) : unit;
                // Sink a little so nothing floats on a slope.
                var sink = isRock ? 0.25f * scale : 0.15f;
                if (!copies.TryGetValue(mesh, out var set)) copies[mesh] = set = (PropMeshes.Far(sc.Kind, variant), new List<MeshInstance>());
                set.list.Add(new MeshInstance(MeshBuilder.Place(p - Vector3.UnitY * sink, yaw, scale), tint));
                if (d < SolidWithin + trail.Width / 2 && sc.Kind is not ("bush" or "grass")) solids.Add(new Solid(sc.Kind, p, scale));
                placed++;
            }
        }
        return (copies.Select(c => new Set(c.Key, c.Value.far, c.Value.list)).ToList(), solids);
    }

    /// <summary>Makes the scenery's copies and colliders under <paramref name="parent"/>.</summary>
    public static void Place(Transform parent, IReadOnlyList<Set> sets, IReadOnlyList<Solid> solids, Material material)
    {
        foreach (var set in sets)
        {
            var copies = new GameObject("Scatter " + set.Mesh.Name, parent).AddComponent<MeshInstances>();
            copies.Mesh = set.Mesh;
            copies.FarMesh = set.FarMesh;
            copies.FarDistance = FarDistance;
            copies.Material = material;
            copies.Instances = set.Instances;
        }
        var holder = new GameObject("Solids", parent);
        foreach (var solid in solids) Collider(holder.Transform, solid);
    }

    private static Color Tint(WorldTheme theme, string kind, float r)
    {
        if (kind == "rock") return Color.Lerp(theme.Rock, theme.Rock.Scaled(1.25f), r);
        return Color.Lerp(new Color(0.85f, 0.9f, 0.85f), new Color(1.1f, 1.05f, 0.95f), r);
    }

    private static void Collider(Transform parent, Solid solid)
    {
        var (kind, p, scale) = solid;
        var go = new GameObject("Solid " + kind, parent);
        if (kind == "rock")
        {
            go.Transform.Position = p + Vector3.UnitY * 0.2f * scale;
            Solids.BarrierBall(go, 0.6f * scale);
        }
        else
        {
            // Trees: the round trunk turns a glancing car aside and stops a head-on one; bushes are soft and never get here.
            go.Transform.Position = p;
            Solids.BarrierPost(go, 3f, 0.3f * scale);
        }
    }
}
