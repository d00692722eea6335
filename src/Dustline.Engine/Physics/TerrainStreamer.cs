/*
 * Each Update turns every dynamic body's bounds into a range of grid cells in Cover, and Touch
 * adds or restamps two prisms per cell on the terrain's own body. Expire then drops the prisms no
 * mover has reached lately. The live map, the shape directory and the body's shapes must change
 * together, which Touch and Drop see to; dropped prisms wait in a stack for reuse.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dustline.Engine.Physics;

/// <summary>
/// Keeps terrain prisms in the world only under and around moving bodies: a level-sized grid as a million
/// shapes would cost far more than the few dozen a car can touch.
/// </summary>
internal sealed class TerrainStreamer(TerrainCollider owner, BodyLink link, ShapeDirectory directory)
{
    private const int KeepSteps = 10;
    private const float Margin = 0.15f;

    private readonly Dictionary<int, HeightfieldPrism> live = new();
    private readonly Stack<HeightfieldPrism> spare = new();
    private readonly List<int> expired = new();
    private Heightfield? shapedFrom;
    private int version;

    public int LiveCount => live.Count;

    public void Update(IReadOnlyList<BodyLink> movers, float dt, int step)
    {
        var hf = owner.Heightfield;
        // Live prisms hold the old heights, and their keys depend on the grid's width, so a new
        // field or version clears them before covering.
        if (hf != shapedFrom || hf == null || hf.Version != version)
        {
            RemoveAll();
            shapedFrom = hf;
            version = hf?.Version ?? 0;
            if (hf == null) return;
        }
        var origin = link.Body.Position.ToV();
        foreach (var mover in movers)
        {
            if (!mover.IsDynamic || mover.Body.Shapes.Count == 0) continue;
            var box = BodyBounds(mover.Body);
            // Looks two steps ahead: at 30 units per second and a dt of 0.02, the box grows 1.2
            // units along the motion.
            var reach = mover.Body.Velocity.ToV() * (2f * dt);
            var min = Vector3.Min(box.min, box.min + reach) - new Vector3(Margin) - origin;
            var max = Vector3.Max(box.max, box.max + reach) + new Vector3(Margin) - origin;
            Cover(hf, min, max, step);
        }
        Expire(step);
    }

    private void Cover(Heightfield hf, Vector3 min, Vector3 max, int step)
    {
        var cs = hf.CellSize;
        // A box wholly off the grid leaves the first index above the last, so the loops do
        // nothing.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X / cs)), x1 = Math.Min(hf.CellsX - 1, (int)MathF.Floor(max.X / cs));
        int z0 = Math.Max(0, (int)MathF.Floor(min.Z / cs)), z1 = Math.Min(hf.CellsZ - 1, (int)MathF.Floor(max.Z / cs));
        for (var cz = z0; cz <= z1; cz++)
            for (var cx = x0; cx <= x1; cx++)
            {
                // The box already includes the margin, so a cell below it is skipped only once the
                // gap passes 0.3.
                if (min.Y > hf.CellMax(cx, cz) + Margin || max.Y < hf.CellMin(cx, cz) - HeightfieldPrism.Depth) continue;
                Touch(hf, cx, cz, 0, step);
                Touch(hf, cx, cz, 1, step);
            }
    }

    private void Touch(Heightfield hf, int cx, int cz, int triangle, int step)
    {
        // Unique per triangle: with 100 cells in X, cell (3, 2) and triangle 1 give 203 * 2 + 1 =
        // 407.
        var key = (cz * hf.CellsX + cx) * 2 + triangle;
        if (!live.TryGetValue(key, out var prism))
        {
            prism = spare.Count > 0 ? spare.Pop() : new HeightfieldPrism(owner);
            hf.GetTriangle(cx, cz, triangle, out var a, out var b, out var c);
            prism.Set(key, a, b, c, hf.CellNormal(cx, cz, triangle));
            link.Body.AddShape(prism, MassInertiaUpdateMode.Preserve);
            directory.Add(prism, owner);
            live[key] = prism;
        }
        prism.LastUsedStep = step;
    }

    private void Expire(int step)
    {
        // A prism last used at step 100 stays through 110 and goes at 111. Keys are gathered first
        // because Drop alters the live map.
        foreach (var (key, prism) in live)
            if (step - prism.LastUsedStep > KeepSteps) expired.Add(key);
        foreach (var key in expired) Drop(key);
        expired.Clear();
    }

    private void Drop(int key)
    {
        var prism = live[key];
        live.Remove(key);
        directory.Remove(prism);
        link.Body.RemoveShape(prism, MassInertiaUpdateMode.Preserve);
        spare.Push(prism);
    }

    public void RemoveAll()
    {
        foreach (var key in live.Keys.ToArray()) Drop(key);
    }

    /// <summary>Tight bounds of the body's shapes where it is now (Jitter's own are padded for motion).</summary>
    private static (Vector3 min, Vector3 max) BodyBounds(RigidBody body)
    {
        // Starts inverted so the first shape sets both corners; without shapes it would stay
        // infinite, so Update skips such bodies.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        foreach (var s in body.Shapes)
        {
            s.CalculateBoundingBox(orientation, position, out var b);
            min = Vector3.Min(min, b.Min.ToV());
            max = Vector3.Max(max, b.Max.ToV());
        }
        return (min, max);
    }
}
