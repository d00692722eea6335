/*
 * Builds the trigger zones for slow motion and the ramps. CourseBuilder calls Slow and Ramp
 * separately, so a ramp brings no slow zone of its own; the level data must hold an item for it. A
 * ramp pairs a plain box to drive on with a drawn mesh, both laid out in the ramp's own axes,
 * where Z runs up the slope.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;
using Dustline.Game.Driving;

namespace Dustline.Game.Scenes.Level.Course;

/// <summary>Ramps and the slow-motion zones at their lips.</summary>
public static class Jumps
{
    /// <summary>A slow-motion zone; the scene wires its <see cref="slow.player"/>.</summary>
    public static void Slow(LevelBuildContext level, SlowItem item)
    {
        var (parent, trail) = (level.Parent, level.Trail);
        var go = Shapes.At(parent, "SlowZone", trail.PositionAt(item.At) + Vector3.UnitY * 2f, Shapes.Yaw(trail.HeadingAt(item.At)));
        Solids.Box(go, new Vector3(trail.Width + 6, 7, 4), trigger: true);
        go.AddComponent<slow>();
    }

    public static void Ramp(LevelBuildContext level, RampItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        // The foot is sunk 5 cm so that the deck's front edge makes no step for the wheels.
        var p0 = trail.PositionAt(item.At) - Vector3.UnitY * 0.05f;
        var p1Ground = trail.PositionAt(item.At + item.Length);
        var p1 = p1Ground + Vector3.UnitY * item.Height;
        var along = p1 - p0;
        var len = along.Length();
        var rot = Shapes.Along(along);
        var ramp = Shapes.At(parent, "Ramp", p0, rot);
        var width = trail.Width - 1f;

        var deck = new GameObject("Deck", ramp.Transform);
        // Half the deck's thickness down, so its top face lies level with the drawn planks at Y 0.
        deck.Transform.LocalPosition = new Vector3(0, -0.3f, len / 2);
        Solids.Box(deck, new Vector3(width, 0.6f, len));

        var b = new MeshBuilder("ramp");
        var inv = Quaternion.Inverse(rot);
        // The ground point under the lip, turned into the ramp's axes and lowered by 0.6 so that
        // the sides reach into the ground.
        var back = Vector3.Transform(p1Ground - p0, inv) - Vector3.UnitY * 0.6f;
        var top = new Vector3(0, 0, len);
        var wood = Shapes.C("#9c6b3e");
        // Planks are about 0.6 m long and never fewer than two: a slope of 6.3 m gives 10 planks
        // of 0.63 m.
        var planks = (int)MathF.Max(2, len / 0.6f);
        for (var i = 0; i < planks; i++)
        {
            float z0 = len * i / planks, z1 = len * (i + 1) / planks;
            var shade = wood.Scaled(i % 2 == 0 ? 1f : 0.88f);
            b.Quad(new Vector3(-width / 2, 0, z0), new Vector3(-width / 2, 0, z1), new Vector3(width / 2, 0, z1), new Vector3(width / 2, 0, z0), shade);
        }
        var side = Shapes.C("#f2c230");
        foreach (var x in new[] { -width / 2, width / 2 })
        {
            var a = new Vector3(x, -0.1f, 0); var c = top with { X = x }; var d = back with { X = x };
            // The two sides mirror each other, so the corner order is swapped to make both face
            // outwards.
            if (x < 0) b.Triangle(a, d, c, side); else b.Triangle(a, c, d, side);
        }
        b.Quad(top with { X = -width / 2 }, back with { X = -width / 2 }, back with { X = width / 2 }, top with { X = width / 2 }, wood.Scaled(0.7f));
        foreach (var mesh in b.Build()) Shapes.Show(ramp.Transform, "RampBody", mesh, mats.Props, Vector3.Zero);
    }
}
