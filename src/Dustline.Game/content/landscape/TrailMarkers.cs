using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// Marker poles in pairs along both edges of a trail that hardly stands out from its ground (a theme's
/// <see cref="WorldTheme.MarkedEdges"/>), so a newcomer sees where it runs far ahead. One mesh and one material for
/// all of them, drawn as copies; no colliders: a pole the car clips is driven through, never a snag.
/// </summary>
public static class TrailMarkers
{
    /// <summary>Metres along the trail from one pair to the next.</summary>
    public const float Spacing = 18f;
    /// <summary>Metres beyond the trail's edge, where the fences and lamps of other levels stand.</summary>
    public const float Beyond = 1.6f;
    /// <summary>Poles are left out this close to a gate's posts.</summary>
    private const float ClearOfGates = 5f;
    /// <summary>From this far on a pole is a few pixels tall, and one box looks the same.</summary>
    private const float FarDistance = 60f;
    /// <summary>A pole whose ground lies this far above or below the trail (a cutting's wall, a drop) would look lost: left out.</summary>
    private const float MaxStep = 1.2f;

    /// <summary>Where the poles stand (none for a theme whose trail stands out by itself).</summary>
    public static IReadOnlyList<MeshInstance> Plan(LevelData data, Trail trail, HeightGrid grid, WorldTheme theme)
    {
        if (!theme.MarkedEdges) return [];
        var shape = LevelShape.Of(data);
        var gates = data.Items.OfType<CheckpointItem>().Select(c => c.At)
            .Append(shape.FinishAt).Append(LevelShape.StartAt + 10f).ToList();
        var poles = new List<MeshInstance>();
        var end = trail.IsLoop ? trail.Length - Spacing / 2 : trail.Length;
        // The first pair a little ahead of the start, not beside the car on the line.
        for (var s = LevelShape.StartAt + Spacing; s < end; s += Spacing)
        {
            if (gates.Any(g => MathF.Abs(g - s) < ClearOfGates)) continue;
            foreach (var side in new[] { -1, 1 })
            {
                if (data.Items.Any(i => Covers(i, s, side))) continue;
                var p = trail.PointAt(s, side * (trail.Width / 2 + Beyond));
                if (!grid.Contains(p.X, p.Z)) continue;
                var ground = grid.HeightAt(p.X, p.Z);
                if (MathF.Abs(ground - p.Y) > MaxStep) continue;
                if (data.Terrain.Water is { } w && ground < w + 0.2f) continue;
                poles.Add(new MeshInstance(MeshBuilder.Place(p with { Y = ground - 0.05f }, trail.HeadingAt(s)), Color.White));
            }
        }
        return poles;
    }

    /// <summary>The poles under <paramref name="parent"/> (at the world's origin, as a level's objects are).</summary>
    public static void Place(Transform parent, IReadOnlyList<MeshInstance> poles, Material material)
    {
        if (poles.Count == 0) return;
        var copies = new GameObject("Marker poles", parent).AddComponent<MeshInstances>();
        copies.Mesh = PropMeshes.MarkerPole(far: false);
        copies.FarMesh = PropMeshes.MarkerPole(far: true);
        copies.FarDistance = FarDistance;
        copies.Material = material;
        copies.CastShadows = false;
        copies.Instances = poles;
    }

    /// <summary>Whether a level item already stands at the trail's edge there (a bridge, a tunnel, a fence, a row of lamps) or there is no edge (a gap, a ford).</summary>
    private static bool Covers(LevelItem item, float s, int side)
    {
        if (s < item.At - 2f || s > item.End + 2f) return false;
        return item switch
        {
            BridgeItem or TunnelItem or GapItem or FordItem => true,
            FenceItem f => f.Side == 0 || f.Side == side,
            LampsItem l => l.Side == 0 || l.Side == side,
            _ => false,
        };
    }
}
