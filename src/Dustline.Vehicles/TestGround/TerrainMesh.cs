using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;

namespace Dustline.Vehicles.TestGround;

/// <summary>The test ground's render meshes: the engine's tile tree of its heightfield, coloured per sample by world position and normal.</summary>
public static class TerrainMesh
{
    /// <summary>Metres per repeat of the ground's texture.</summary>
    public const float TextureMetres = 4f;

    /// <summary>Adds a terrain renderer for <paramref name="hf"/> to <paramref name="parent"/>, which stands at the heightfield's origin.</summary>
    public static void AddChunks(Transform parent, Heightfield hf, Material material, Func<Vector3, Vector3, Color> colour)
    {
        var origin = parent.Position;
        var look = new HeightfieldLook
        {
            SampleColor = (x, z) => colour(new Vector3(x * hf.CellSize, hf[x, z], z * hf.CellSize) + origin, HeightfieldMesher.Normal(hf, x, z)),
            TextureMetres = TextureMetres,
        };
        var renderer = new GameObject("Terrain", parent).AddComponent<TerrainRenderer>();
        renderer.Root = HeightfieldMesher.Tree(hf, look, look);
        renderer.Material = material;
        renderer.CastShadows = false;
    }
}
