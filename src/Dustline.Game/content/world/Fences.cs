/*
 * Turns the layout's "fence" and "sign" items into scenery beside the trail. Distances along the
 * trail and sideways offsets become points through the trail, and the height grid then sets them
 * on the ground. Posts and rails collect in one mesh builder, which is shown only after both loops
 * have filled it, while collision boxes and sign boards become objects of their own along the way.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels;

namespace Dustline.Game.Content.World;

/// <summary>Post-and-rail fences along the trail's edge and word signs beside it.</summary>
public static class Fences
{
    public static void Build(Transform parent, LevelLayout layout, WorldMaterials mats)
    {
        var trail = layout.Trail;
        var grid = layout.Grid;
        var b = new MeshBuilder("fences");
        var solids = new GameObject("FenceSolids", parent);
        var wood = Shapes.C("#7a5634");
        foreach (var f in layout.Data.Items.Where(i => i.Kind == "fence"))
        {
            // Side 0 fences both edges; otherwise the value itself is the sign of the sideways
            // offset.
            var sides = f.Side == 0 ? new[] { -1, 1 } : new[] { f.Side };
            foreach (var side in sides)
            {
                const float span = 3f;
                var off = side * (trail.Width / 2 + 1.2f);
                // The last panel is cut at the end: from 10 to 17 the panels run 10–13, 13–16 and
                // 16–17.
                for (var s = f.At; s < f.End; s += span)
                {
                    var a = Ground(grid, trail.PointAt(s, off));
                    var c = Ground(grid, trail.PointAt(Math.Min(s + span, f.End), off));
                    b.Add(PrimitiveMeshes.Box(new Vector3(0.22f, 1.3f, 0.22f)), Matrix4x4.CreateTranslation(a + Vector3.UnitY * 0.55f), wood);
                    var dir = c - a;
                    // A panel under 0.1 long keeps its post but gets no rails or collision box, as
                    // its direction is unreliable.
                    if (dir.LengthSquared() < 0.01f) continue;
                    var rot = Shapes.Along(dir);
                    var mid = (a + c) / 2;
                    foreach (var h in new[] { 0.55f, 1.0f })
                        b.Add(PrimitiveMeshes.Box(new Vector3(0.08f, 0.14f, dir.Length())), MeshBuilder.Place(mid + Vector3.UnitY * h, rot, Vector3.One), wood.Scaled(1.1f));
                    // One box per panel covers both rails and tilts with the slope between its
                    // ends.
                    var solid = Shapes.At(solids.Transform, "Rail", mid + Vector3.UnitY * 0.6f, rot);
                    Solids.Box(solid, new Vector3(0.25f, 1.2f, dir.Length()));
                }
            }
        }
        foreach (var sign in layout.Data.Items.Where(i => i.Kind == "sign"))
        {
            // Unlike a fence, a sign with side 0 stands on the positive side only.
            var side = sign.Side == 0 ? 1 : sign.Side;
            var p = Ground(grid, trail.PointAt(sign.At, side * (trail.Width / 2 + 2.5f)));
            var heading = trail.HeadingAt(sign.At);
            b.Add(PrimitiveMeshes.Box(new Vector3(0.16f, 2.4f, 0.16f)), Matrix4x4.CreateTranslation(p + Vector3.UnitY * 1.1f), wood.Scaled(0.8f));
            var go = Shapes.At(parent, "Sign " + sign.Text, p + Vector3.UnitY * 1.6f, Shapes.Yaw(heading - side * 15f));
            // Width grows with the text: four letters give 2.4, and three or fewer give 1.95.
            var width = 0.45f * Math.Max(3, sign.Text.Length) + 0.6f;
            Shapes.Show(go.Transform, "Board", Shapes.Board(width, 0.9f), mats.Sign(sign.Text, Shapes.C("#f2c230"), Shapes.C("#1d222d")), new Vector3(0, 0, -0.09f));
            Shapes.Show(go.Transform, "BoardBack", GameplayProps.Box(new Vector3(width, 0.9f, 0.12f), wood.Scaled(0.9f)), mats.Props, new Vector3(0, 0.45f, 0));
        }
        foreach (var m in b.Build()) Shapes.Show(parent, "Fences", m, mats.Props, Vector3.Zero);
    }

    private static Vector3 Ground(HeightGrid grid, Vector3 p) => p with { Y = grid.HeightAt(p.X, p.Z) };
}
