/*
 * Lays rocks over a stretch of trail, each a solid sphere with a boulder shape drawn at the same
 * centre. Place, size and tint come from the rock's index and the item's seed, so the same item
 * gives the same rocks.
 */
using System.Numerics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;
using Dustline.Game.Content.Textures;

namespace Dustline.Game.Content.Landscape;

/// <summary>A rock garden across the trail: half-buried rocks, each a sphere under the vehicle's wheels.</summary>
public static class Boulders
{
    public static void Field(LevelBuildContext level, BouldersItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        var root = Shapes.At(parent, "Boulders", Vector3.Zero, Quaternion.Identity);
        var b = new MeshBuilder("boulders");
        var count = (int)MathF.Ceiling((item.End - item.At) / 10f * item.Density);
        var half = trail.Width / 2 - 0.6f;
        for (var i = 0; i < count; i++)
        {
            float R(int k) => Noise.Hash(i, k, item.Seed * 131 + 7);
            // One rock per equal slot, which spreads them over the stretch: 4 rocks on 20 m put
            // rock 2 between 10 and 15 m in.
            var s = item.At + (i + R(1)) * (item.End - item.At) / count;
            var off = (R(2) * 2 - 1) * half;
            var radius = 0.7f + R(3) * 0.5f;
            var rise = item.Height * (0.6f + 0.4f * R(4));
            // Sinks the sphere until its top stands rise above the trail: radius 1 and rise 0.4
            // put the centre 0.6 below.
            var centre = trail.PointAt(s, off) + Vector3.UnitY * (rise - radius);
            var rock = Shapes.At(root.Transform, "Rock", centre, Quaternion.Identity);
            Solids.Sphere(rock, radius);
            b.Add(PropMeshes.Boulder(i), MeshBuilder.Place(centre, R(5) * 360f, radius / 1.2f), Color.Lerp(mats.Theme.Rock, mats.Theme.Rock.Scaled(1.3f), R(6)));
        }
        Shapes.Merged(root.Transform, "BoulderMeshes", b, new Material("boulders", Color.White) { MainTexture = WorldTextures.Grain });
    }
}
