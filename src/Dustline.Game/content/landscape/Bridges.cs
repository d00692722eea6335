using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;

namespace Dustline.Game.Content.Landscape;

/// <summary>Wooden bridges: a solid deck with low curbs, rails and piers.</summary>
public static class Bridges
{
    public static void Bridge(LevelBuildContext level, BridgeItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        var bridge = new GameObject("Bridge", parent);
        var width = trail.Width - 1.5f;
        var b = new MeshBuilder("bridge");
        var plank = Shapes.C("#8a5f3a");
        const float seg = 3f;
        for (var s = item.At - 1; s < item.End + 1; s += seg)
        {
            var a = trail.PositionAt(s); var c = trail.PositionAt(s + seg);
            var dir = c - a;
            var rot = Shapes.Along(dir);
            var mid = (a + c) / 2;
            var deck = Shapes.At(bridge.Transform, "Deck", mid - Vector3.Transform(Vector3.UnitY, rot) * 0.25f, rot);
            Solids.Box(deck, new Vector3(width, 0.5f, dir.Length() + 0.1f));
            foreach (var side in new[] { -1f, 1f })
            {
                var curb = Shapes.At(bridge.Transform, "Curb", mid + trail.RightAt(s + seg / 2) * side * (width / 2 - 0.15f) + Vector3.UnitY * 0.2f, rot);
                Solids.BarrierBox(curb, new Vector3(0.3f, 0.4f, dir.Length() + 0.6f));
            }
            var m = MeshBuilder.Place(mid, rot, Vector3.One);
            for (var k = 0; k < 5; k++)
            {
                var z = -seg / 2 + (k + 0.5f) * seg / 5;
                b.Add(PrimitiveMeshes.Box(new Vector3(width, 0.3f, seg / 5 - 0.06f)), Matrix4x4.CreateTranslation(0, -0.15f, z) * m, plank.Scaled(k % 2 == 0 ? 1f : 0.85f));
            }
            foreach (var side in new[] { -1f, 1f })
            {
                b.Add(PrimitiveMeshes.Box(new Vector3(0.3f, 0.4f, seg)), Matrix4x4.CreateTranslation(side * (width / 2 - 0.15f), 0.2f, 0) * m, plank.Scaled(0.7f));
                b.Add(PrimitiveMeshes.Box(new Vector3(0.16f, 1.1f, 0.16f)), Matrix4x4.CreateTranslation(side * (width / 2 - 0.15f), 0.75f, -seg / 2) * m, plank.Scaled(0.6f));
                b.Add(PrimitiveMeshes.Box(new Vector3(0.1f, 0.12f, seg)), Matrix4x4.CreateTranslation(side * (width / 2 - 0.15f), 1.25f, 0) * m, plank.Scaled(0.75f));
                b.Add(PrimitiveMeshes.Cylinder(0.25f, 10f, 6), Matrix4x4.CreateTranslation(side * (width / 2 - 0.4f), -5f, -seg / 2) * m, plank.Scaled(0.5f));
            }
        }
        foreach (var mesh in b.Build()) Shapes.Show(bridge.Transform, "BridgeBody", mesh, mats.Props, Vector3.Zero);
    }
}
