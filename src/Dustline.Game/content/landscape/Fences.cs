using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;

namespace Dustline.Game.Content.Landscape;

/// <summary>Post-and-rail fences along the trail's edge and word signs beside it.</summary>
public static class Fences
{
    /// <summary>A solid rail between two posts.</summary>
    public readonly record struct Rail(Vector3 Centre, Quaternion Rotation, float Length);
    /// <summary>A sign board with its words, where it stands and how wide it is.</summary>
    public readonly record struct Sign(string Text, Vector3 Position, Quaternion Rotation, float Width);

    private static readonly Color Wood = Shapes.C("#7a5634");
    /// <summary>Metres each solid length of fence runs on past its posts.</summary>
    private const float RailOverlap = 0.8f;

    /// <summary>Where everything goes: the merged posts and rails, the solid rails, the signs.</summary>
    public static (IReadOnlyList<Mesh> meshes, IReadOnlyList<Rail> rails, IReadOnlyList<Sign> signs) Plan(LevelData data, Trail trail, HeightGrid grid)
    {
        var b = new MeshBuilder("fences");
        var rails = new List<Rail>();
        var signs = new List<Sign>();
        var wood = Wood;
        foreach (var f in data.Items.OfType<FenceItem>())
        {
            var sides = f.Side == 0 ? new[] { -1, 1 } : new[] { f.Side };
            foreach (var side in sides)
            {
                const float span = 3f;
                var off = side * (trail.Width / 2 + 1.2f);
                for (var s = f.At; s < f.End; s += span)
                {
                    var a = Ground(grid, trail.PointAt(s, off));
                    var c = Ground(grid, trail.PointAt(Math.Min(s + span, f.End), off));
                    b.Add(PrimitiveMeshes.Box(new Vector3(0.22f, 1.3f, 0.22f)), Matrix4x4.CreateTranslation(a + Vector3.UnitY * 0.55f), wood);
                    var dir = c - a;
                    if (dir.LengthSquared() < 0.01f) continue;
                    var rot = Shapes.Along(dir);
                    var mid = (a + c) / 2;
                    foreach (var h in new[] { 0.55f, 1.0f })
                        b.Add(PrimitiveMeshes.Box(new Vector3(0.08f, 0.14f, dir.Length())), MeshBuilder.Place(mid + Vector3.UnitY * h, rot, Vector3.One), wood.Scaled(1.1f));
                    rails.Add(new Rail(mid + Vector3.UnitY * 0.6f, rot, dir.Length()));
                }
            }
        }
        foreach (var sign in data.Items.OfType<SignItem>())
        {
            var side = sign.Side == 0 ? 1 : sign.Side;
            var p = Ground(grid, trail.PointAt(sign.At, side * (trail.Width / 2 + 2.5f)));
            var heading = trail.HeadingAt(sign.At);
            b.Add(PrimitiveMeshes.Box(new Vector3(0.16f, 2.4f, 0.16f)), Matrix4x4.CreateTranslation(p + Vector3.UnitY * 1.1f), wood.Scaled(0.8f));
            signs.Add(new Sign(sign.Text, p + Vector3.UnitY * 1.6f, Shapes.Yaw(heading - side * 15f), 0.45f * Math.Max(3, sign.Text.Length) + 0.6f));
        }
        return (b.Build(), rails, signs);
    }

    /// <summary>Makes the fences, their solid rails and the signs under <paramref name="parent"/>.</summary>
    public static void Place(Transform parent, IReadOnlyList<Mesh> meshes, IReadOnlyList<Rail> rails, IReadOnlyList<Sign> signs, WorldMaterials mats)
    {
        foreach (var m in meshes) Shapes.Show(parent, "Fences", m, mats.Props, Vector3.Zero);
        var holder = new GameObject("FenceSolids", parent);
        // Each length runs a little into the next, so a car sliding along the fence meets no end to catch on at a post.
        foreach (var r in rails) Solids.BarrierBox(Shapes.At(holder.Transform, "Rail", r.Centre, r.Rotation), new Vector3(0.25f, 1.2f, r.Length + RailOverlap));
        foreach (var s in signs)
        {
            var go = Shapes.At(parent, "Sign " + s.Text, s.Position, s.Rotation);
            Shapes.Show(go.Transform, "Board", Shapes.Board(s.Width, 0.9f), mats.Sign(s.Text, Shapes.C("#f2c230"), Shapes.C("#1d222d")), new Vector3(0, 0, -0.09f));
            Shapes.Show(go.Transform, "BoardBack", GameplayProps.Box(new Vector3(s.Width, 0.9f, 0.12f), Wood.Scaled(0.9f)), mats.Props, new Vector3(0, 0.45f, 0));
        }
    }

    private static Vector3 Ground(HeightGrid grid, Vector3 p) => p with { Y = grid.HeightAt(p.X, p.Z) };
}
