using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Meshes;

namespace Dustline.Game.Content.World;

/// <summary>Strews trees, bushes and rocks over a level: merged into a few meshes, solid where the player can reach them.</summary>
public static class Scatter
{
    /// <summary>Scenery closer than this to the trail gets a collider.</summary>
    private const float SolidWithin = 30f;
    /// <summary>Side of the squares the scenery's meshes are grouped by, as the ground's chunks are.</summary>
    private const float TileMetres = 128f;

    /// <summary>One piece of scenery the vehicles collide with.</summary>
    public readonly record struct Solid(string Kind, Vector3 Position, float Scale);

    /// <summary>Where everything goes: the merged meshes and the solids near the trail.</summary>
    public static (IReadOnlyList<Mesh> meshes, IReadOnlyList<Solid> solids) Plan(LevelData data, Trail trail, HeightGrid grid, WorldTheme theme)
    {
        var water = data.Terrain.Water;
        var border = data.Terrain.Border.Width;
        // One set of meshes per square of ground, so the window can leave out what the camera does not see.
        var tiles = new Dictionary<(int, int), MeshBuilder>();
        MeshBuilder Tile(Vector3 p)
        {
            var key = ((int)(p.X / TileMetres), (int)(p.Z / TileMetres));
            if (!tiles.TryGetValue(key, out var b)) tiles[key] = b = new MeshBuilder($"scatter-{key.Item1}-{key.Item2}");
            return b;
        }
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
                var mesh = isRock ? PropMeshes.Boulder((int)(R(8) * 4)) : unit;
                // Sink a little so nothing floats on a slope.
                var sink = isRock ? 0.25f * scale : 0.15f;
                Tile(p).Add(mesh, MeshBuilder.Place(p - Vector3.UnitY * sink, yaw, scale), tint);
                if (d < SolidWithin + trail.Width / 2 && sc.Kind is not ("bush" or "grass")) solids.Add(new Solid(sc.Kind, p, scale));
                placed++;
            }
        }
        return (tiles.OrderBy(t => t.Key).SelectMany(t => t.Value.Build()).ToList(), solids);
    }

    /// <summary>Makes the scenery's meshes and colliders under <paramref name="parent"/>.</summary>
    public static void Place(Transform parent, IReadOnlyList<Mesh> meshes, IReadOnlyList<Solid> solids, Material material)
    {
        foreach (var m in meshes) Shapes.Show(parent, "Scatter", m, material, Vector3.Zero);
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
            Solids.Sphere(go, 0.6f * scale);
        }
        else
        {
            // Trees: the trunk stops the vehicle; bushes are soft and never get here.
            go.Transform.Position = p + Vector3.UnitY * 1.5f;
            Solids.Box(go, new Vector3(0.6f * scale, 3f, 0.6f * scale));
        }
    }
}
