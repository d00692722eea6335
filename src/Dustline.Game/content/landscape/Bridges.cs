/*
 * Builds a bridge along the trail in 3 m segments, keeping what a car hits apart from what is
 * drawn. Solid decks and curbs become objects of their own, while planks, rails, posts and piers
 * gather in one mesh builder. Wings then adds flared ends to that same builder, so the meshes are
 * built only after both calls. Solid and drawn sizes are set separately and must be changed
 * together.
 */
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
        // Starts a metre before the bridge and steps in whole segments: At 10 and End 20 give
        // starts at 9, 12, 15 and 18, the last ending at 21.
        for (var s = item.At - 1; s < item.End + 1; s += seg)
        {
            var a = trail.PositionAt(s); var c = trail.PositionAt(s + seg);
            var dir = c - a;
            var rot = Shapes.Along(dir);
            var mid = (a + c) / 2;
            // Lowered by half its thickness along its own up, so the deck's top, not its middle,
            // lies on the line between the two trail points.
            var deck = Shapes.At(bridge.Transform, "Deck", mid - Vector3.Transform(Vector3.UnitY, rot) * 0.25f, rot);
            // The extra 0.1 m makes neighbouring decks overlap, leaving no gap at a joint.
            Solids.Box(deck, new Vector3(width, 0.5f, dir.Length() + 0.1f));
            foreach (var side in new[] { -1f, 1f })
            {
                // The curb and its rail hold a car as one wall up to the rail's height: what looks like a rail stops like one.
                var curb = Shapes.At(bridge.Transform, "Curb", mid + trail.RightAt(s + seg / 2) * side * (width / 2 - 0.15f) + Vector3.UnitY * 0.65f, rot);
                Solids.BarrierBox(curb, new Vector3(0.3f, 1.3f, dir.Length() + 0.6f));
            }
            var m = MeshBuilder.Place(mid, rot, Vector3.One);
            for (var k = 0; k < 5; k++)
            {
                // Centres of five planks, at -1.2, -0.6, 0, 0.6 and 1.2 m; each is 0.54 m long,
                // which leaves a 0.06 m slit.
                var z = -seg / 2 + (k + 0.5f) * seg / 5;
                // The local offset comes first in the product, so it is turned with the segment
                // before being moved into place.
                b.Add(PrimitiveMeshes.Box(new Vector3(width, 0.3f, seg / 5 - 0.06f)), Matrix4x4.CreateTranslation(0, -0.15f, z) * m, plank.Scaled(k % 2 == 0 ? 1f : 0.85f));
            }
            foreach (var side in new[] { -1f, 1f })
            {
                b.Add(PrimitiveMeshes.Box(new Vector3(0.3f, 0.4f, seg)), Matrix4x4.CreateTranslation(side * (width / 2 - 0.15f), 0.2f, 0) * m, plank.Scaled(0.7f));
                // Stands at the segment's start only; the next segment brings the post for the
                // other end.
                b.Add(PrimitiveMeshes.Box(new Vector3(0.16f, 1.1f, 0.16f)), Matrix4x4.CreateTranslation(side * (width / 2 - 0.15f), 0.75f, -seg / 2) * m, plank.Scaled(0.6f));
                b.Add(PrimitiveMeshes.Box(new Vector3(0.1f, 0.12f, seg)), Matrix4x4.CreateTranslation(side * (width / 2 - 0.15f), 1.25f, 0) * m, plank.Scaled(0.75f));
                b.Add(PrimitiveMeshes.Cylinder(0.25f, 10f, 6), Matrix4x4.CreateTranslation(side * (width / 2 - 0.4f), -5f, -seg / 2) * m, plank.Scaled(0.5f));
            }
        }
        Wings(bridge.Transform, b, trail, item.At - 1, -1f, width, plank);
        Wings(bridge.Transform, b, trail, item.End + 1, 1f, width, plank);
        foreach (var mesh in b.Build()) Shapes.Show(bridge.Transform, "BridgeBody", mesh, mats.Props, Vector3.Zero);
    }

    /// <summary>
    /// At each end the rails flare out onto the bank, so a car that comes a little off line is turned onto the deck
    /// rather than stopped by a rail's end. <paramref name="outward"/> is -1 at the near end and 1 at the far end.
    /// </summary>
    private static void Wings(Transform bridge, MeshBuilder b, Trail trail, float s, float outward, float width, Color plank)
    {
        const float length = 4.5f, flare = 2.2f;
        var end = trail.PositionAt(s);
        // Stepping outward makes this point away from the bridge at either end.
        var along = Vector3.Normalize(trail.PositionAt(s + outward) - end);
        foreach (var side in new[] { -1f, 1f })
        {
            var right = trail.RightAt(s) * side;
            var inner = end + right * (width / 2 - 0.15f);
            // Runs 4.5 m on and 2.2 m aside, a wing of about 5 m.
            var outer = inner + along * length + right * flare;
            var dir = outer - inner;
            var rot = Shapes.Along(dir);
            var mid = (inner + outer) / 2;
            var wing = Shapes.At(bridge, "Wing", mid + Vector3.UnitY * 0.65f, rot);
            Solids.BarrierBox(wing, new Vector3(0.3f, 1.3f, dir.Length() + 0.3f));
            var m = MeshBuilder.Place(mid, rot, Vector3.One);
            b.Add(PrimitiveMeshes.Box(new Vector3(0.3f, 0.4f, dir.Length())), Matrix4x4.CreateTranslation(0, 0.2f, 0) * m, plank.Scaled(0.7f));
            b.Add(PrimitiveMeshes.Box(new Vector3(0.1f, 0.12f, dir.Length())), Matrix4x4.CreateTranslation(0, 1.25f, 0) * m, plank.Scaled(0.75f));
            // Half the length along local z is the outer end, as the wing is turned from inner to
            // outer.
            b.Add(PrimitiveMeshes.Box(new Vector3(0.16f, 1.1f, 0.16f)), Matrix4x4.CreateTranslation(0, 0.75f, dir.Length() / 2) * m, plank.Scaled(0.6f));
        }
    }
}
