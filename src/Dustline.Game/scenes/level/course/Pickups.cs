/*
 * Makes coins and nitro bottles as tagged trigger spheres above the trail, so a vehicle passes
 * through them without a bump. In both, the spin and the trigger sit on the outer object and the
 * visible mesh on a child.
 */
using System.Numerics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;
using Dustline.Game.Driving;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Level.Course;

/// <summary>The things the player picks up on the way: rows of spinning coins and nitro bottles.</summary>
public static class Pickups
{
    public static void Coins(LevelBuildContext level, CoinsItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        // Coin k stands k spacings past the first: At 100 with Spacing 4 and Count 3 gives 100,
        // 104 and 108. A Count of zero makes none.
        for (var k = 0; k < item.Count; k++)
        {
            var s = item.At + k * item.Spacing;
            var coin = Shapes.At(parent, "Coin", trail.PointAt(s, item.Offset) + Vector3.UnitY * 1.1f, Shapes.Yaw(trail.HeadingAt(s)), Tags.Coin);
            Solids.Sphere(coin, 1.3f, trigger: true);
            var spin = coin.AddComponent<Rotation>();
            spin.y = true;
            spin.speed = 180f;
            var face = Shapes.Show(coin.Transform, "Face", GameplayProps.Coin, mats.Shiny, Vector3.Zero).GetComponent<MeshRenderer>()!;
            // A row of coins reaches far ahead: from here on a coin is a few pixels across.
            (face.FarMesh, face.FarDistance) = (GameplayProps.CoinFar, 40f);
        }
    }

    public static void Nitro(LevelBuildContext level, NitroItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        var go = Shapes.At(parent, "Nitro", trail.PointAt(item.At, item.Offset) + Vector3.UnitY * 1.3f, Quaternion.Identity, Tags.Noz);
        Solids.Sphere(go, 1.6f, trigger: true);
        var spin = go.AddComponent<Rotation>();
        spin.y = true;
        spin.speed = 120f;
        // The tilt of about 20 degrees is on the child, so the bottle keeps its lean while its
        // parent spins.
        Shapes.Show(go.Transform, "Bottle", GameplayProps.Nitro, mats.Shiny, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
    }
}
