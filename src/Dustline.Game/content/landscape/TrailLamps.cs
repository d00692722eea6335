/*
 * Walks a stretch of the trail in even steps, asks the trail for place and heading at each, and
 * gathers boxes in two builders, so the whole row ends up as one mesh of ironwork and one of
 * glowing lanterns that casts no shadows.
 */
using System.Numerics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;

namespace Dustline.Game.Content.Landscape;

/// <summary>Lamp posts that light the trail's edge at dusk: a dark post, an arm over the trail and a glowing lantern.</summary>
public static class TrailLamps
{
    private static readonly Color Iron = Shapes.C("#2c2a28");
    private static readonly Color Light = Shapes.C("#ffcf6e");

    public static void Row(LevelBuildContext level, LampsItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        var posts = new MeshBuilder("lamp-posts");
        var glow = new MeshBuilder("lamp-lights");
        var k = 0;
        // Spacing must be above zero or the loop never ends. The end itself counts: from 10 to 50
        // by 20 gives lamps at 10, 30 and 50.
        for (var s = item.At; s <= item.End; s += item.Spacing, k++)
        {
            var side = item.Side != 0 ? item.Side : (k % 2 == 0 ? 1 : -1);
            var right = trail.RightAt(s);
            var foot = trail.PointAt(s, side * (trail.Width / 2 + 1.6f)) - Vector3.UnitY * 0.3f;
            var yaw = trail.HeadingAt(s);
            posts.Add(PrimitiveMeshes.Box(new Vector3(0.18f, 4.6f, 0.18f)), MeshBuilder.Place(foot + Vector3.UnitY * 2.3f, yaw), Iron);
            // The quarter turn lays the box's long side across the trail; subtracting right times
            // side points it inwards from either edge.
            posts.Add(PrimitiveMeshes.Box(new Vector3(0.1f, 0.1f, 1.2f)), MeshBuilder.Place(foot + Vector3.UnitY * 4.5f - right * (side * 0.55f), yaw + 90f), Iron);
            glow.Add(PrimitiveMeshes.Box(new Vector3(0.4f, 0.5f, 0.4f)), MeshBuilder.Place(foot + Vector3.UnitY * 4.1f - right * (side * 1.05f), yaw), Light);
        }
        var root = Shapes.Merged(parent, "Lamps", posts, mats.Props);
        Shapes.Merged(root.Transform, "LampLights", glow, mats.Glow, shadows: false);
    }
}
