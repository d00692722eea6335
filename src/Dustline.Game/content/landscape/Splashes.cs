/*
 * Marks both ends of a ford with a pair of striped poles, all merged into one object so they draw
 * together.
 */
using System.Numerics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;

namespace Dustline.Game.Content.Landscape;

/// <summary>The marks of a ford: striped depth poles on both banks, so the crossing is seen from afar.</summary>
public static class Splashes
{
    public static void Ford(LevelBuildContext level, FordItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        var b = new MeshBuilder("ford-poles");
        foreach (var s in new[] { item.At - 3f, item.End + 3f })
            foreach (var side in new[] { -1f, 1f })
            {
                // Poles stand 0.8 outside the trail's edge and start 0.4 below its height, so five
                // boxes of 0.5 reach 2.1 above it, red at bottom and top.
                var foot = trail.PointAt(s, side * (trail.Width / 2 + 0.8f)) - Vector3.UnitY * 0.4f;
                for (var k = 0; k < 5; k++)
                    b.Add(PrimitiveMeshes.Box(new Vector3(0.16f, 0.5f, 0.16f)), MeshBuilder.Place(foot + Vector3.UnitY * (0.25f + k * 0.5f)), k % 2 == 0 ? Shapes.C("#d9453b") : Color.White);
            }
        Shapes.Merged(parent, "Ford", b, mats.Props);
    }
}
