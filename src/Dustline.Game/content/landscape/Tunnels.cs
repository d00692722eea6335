/*
 * Lines a stretch of the trail with boxes. Tunnel cuts the stretch into short straight pieces,
 * each placed and tilted by the trail at its middle, and sets barriers along both sides as it
 * goes. Portal then adds a face at either end to the same wall builder, so the merging has to come
 * last.
 */
using System.Numerics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;

namespace Dustline.Game.Content.Landscape;

/// <summary>A timbered tunnel over the trail: walls that keep the vehicle in, a roof, lamps and a stone portal at each end.</summary>
public static class Tunnels
{
    /// <summary>
    /// Metres from the trail to the underside of the roof.
    /// </summary>
    private const float Height = 5.4f;
    private const float Segment = 4f;
    private static readonly Color Timber = Shapes.C("#5a4128");
    private static readonly Color Lamp = Shapes.C("#ffd27a");

    public static void Tunnel(LevelBuildContext level, TunnelItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        var root = Shapes.At(parent, "Tunnel", Vector3.Zero, Quaternion.Identity);
        var walls = new MeshBuilder("tunnel");
        var lamps = new MeshBuilder("tunnel-lamps");
        var stone = mats.Theme.Rock;
        // From the centre line to the middle of a wall; with walls 0.8 m thick, the inner face
        // stands 0.8 m beyond the trail's edge.
        var half = trail.Width / 2 + 1.2f;
        for (var s = item.At; s < item.End; s += Segment)
        {
            // The last piece is cut to fit: a 10 m tunnel gets pieces of 4, 4 and 2 m.
            var len = MathF.Min(Segment, item.End - s);
            var mid = s + len / 2;
            var p = trail.PositionAt(mid);
            var rot = Shapes.Along(trail.SlopeDirectionAt(mid));
            foreach (var side in new[] { -1f, 1f })
            {
                // Lowering the centre by 0.6 m sinks the foot 1.2 m below the trail, while the top
                // still meets the roof at 5.4 m.
                var wall = p + trail.RightAt(mid) * (side * half) + Vector3.UnitY * (Height / 2 - 0.6f);
                walls.Add(PrimitiveMeshes.Box(new Vector3(0.8f, Height + 1.2f, len + 0.05f)), MeshBuilder.Place(wall, rot, Vector3.One), stone.Scaled(0.8f));
                // Longer than the visible wall, so neighbouring barriers overlap by about 0.6 m
                // and leave no gap between pieces where the trail bends.
                Solids.BarrierBox(Shapes.At(root.Transform, "Wall", wall, rot), new Vector3(0.8f, Height + 1.2f, len + 0.6f));
            }
            walls.Add(PrimitiveMeshes.Box(new Vector3(half * 2 + 0.8f, 0.7f, len + 0.05f)), MeshBuilder.Place(p + Vector3.UnitY * (Height + 0.35f), rot, Vector3.One), stone.Scaled(0.65f));
            // A timber frame every other segment, and a lamp under it.
            if ((int)((s - item.At) / Segment) % 2 != 0) continue;
            foreach (var side in new[] { -1f, 1f })
                walls.Add(PrimitiveMeshes.Box(new Vector3(0.35f, Height, 0.35f)), MeshBuilder.Place(p + trail.RightAt(mid) * (side * (half - 0.55f)) + Vector3.UnitY * (Height / 2), rot, Vector3.One), Timber);
            walls.Add(PrimitiveMeshes.Box(new Vector3(half * 2 - 0.6f, 0.4f, 0.4f)), MeshBuilder.Place(p + Vector3.UnitY * (Height - 0.2f), rot, Vector3.One), Timber);
            // Hangs just under the beam, whose underside is at 5 m: the lamp's top is at 4.95 m.
            lamps.Add(PrimitiveMeshes.Box(new Vector3(0.35f, 0.3f, 0.35f)), MeshBuilder.Place(p + Vector3.UnitY * (Height - 0.6f), rot, Vector3.One), Lamp);
        }
        foreach (var s in new[] { item.At, item.End }) Portal(walls, trail, s, half, stone);
        Shapes.Merged(root.Transform, "TunnelWalls", walls, mats.Props);
        Shapes.Merged(root.Transform, "TunnelLamps", lamps, mats.Glow, shadows: false);
    }

    /// <summary>A stone face round the opening, wide and tall enough to meet the hillside it is cut into.</summary>
    private static void Portal(MeshBuilder b, Trail trail, float s, float half, Color stone)
    {
        var p = trail.PositionAt(s);
        // Only the heading is used, so the face stands upright even where the trail climbs.
        var rot = Shapes.Yaw(trail.HeadingAt(s));
        var right = trail.RightAt(s);
        const float pillar = 9f;
        foreach (var side in new[] { -1f, 1f })
            b.Add(PrimitiveMeshes.Box(new Vector3(pillar, Height + 5f, 1.6f)), MeshBuilder.Place(p + right * (side * (half + pillar / 2)) + Vector3.UnitY * ((Height + 5f) / 2 - 1.5f), rot, Vector3.One), stone);
        b.Add(PrimitiveMeshes.Box(new Vector3(half * 2 + 2 * pillar, 4f, 1.6f)), MeshBuilder.Place(p + Vector3.UnitY * (Height + 2f), rot, Vector3.One), stone.Scaled(0.9f));
        b.Add(PrimitiveMeshes.Box(new Vector3(half * 2 + 0.6f, 0.8f, 1.8f)), MeshBuilder.Place(p + Vector3.UnitY * (Height + 0.1f), rot, Vector3.One), Timber);
    }
}
