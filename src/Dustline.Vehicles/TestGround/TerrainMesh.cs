using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;

namespace Dustline.Vehicles.TestGround;

/// <summary>
/// Render meshes for a heightfield, cut into square chunks small enough for 16-bit indices, coloured per vertex
/// by a function of world position and surface normal.
/// </summary>
public static class TerrainMesh
{
    public const int ChunkCells = 64;

    /// <summary>Adds one child object with a mesh renderer per chunk under <paramref name="parent"/>.</summary>
    public static void AddChunks(Transform parent, Heightfield hf, Material material, Func<Vector3, Vector3, Color> colour)
    {
        var origin = parent.Position;
        for (var z0 = 0; z0 < hf.CellsZ; z0 += ChunkCells)
            for (var x0 = 0; x0 < hf.CellsX; x0 += ChunkCells)
            {
                var chunk = new GameObject($"Chunk {x0 / ChunkCells},{z0 / ChunkCells}", parent);
                var renderer = chunk.AddComponent<MeshRenderer>();
                renderer.Mesh = Build(hf, x0, z0, Math.Min(ChunkCells, hf.CellsX - x0), Math.Min(ChunkCells, hf.CellsZ - z0), origin, colour);
                renderer.Material = material;
                renderer.CastShadows = false;
            }
    }

    /// <summary>The mesh of cells [x0, x0 + cellsX) × [z0, z0 + cellsZ), in the heightfield's local space.</summary>
    public static Mesh Build(Heightfield hf, int x0, int z0, int cellsX, int cellsZ, Vector3 origin, Func<Vector3, Vector3, Color> colour)
    {
        int nx = cellsX + 1, nz = cellsZ + 1;
        var vertices = new Vector3[nx * nz];
        var normals = new Vector3[nx * nz];
        var uv = new Vector2[nx * nz];
        var colours = new Color[nx * nz];
        for (var z = 0; z < nz; z++)
            for (var x = 0; x < nx; x++)
            {
                int sx = x0 + x, sz = z0 + z, i = z * nx + x;
                var p = new Vector3(sx * hf.CellSize, hf[sx, sz], sz * hf.CellSize);
                vertices[i] = p;
                normals[i] = SmoothNormal(hf, sx, sz);
                uv[i] = new Vector2(sx, sz) * (hf.CellSize / 4f);
                colours[i] = colour(p + origin, normals[i]);
            }
        var triangles = new int[cellsX * cellsZ * 6];
        var t = 0;
        for (var z = 0; z < cellsZ; z++)
            for (var x = 0; x < cellsX; x++)
            {
                int a = z * nx + x, b = a + 1, c = a + nx, d = c + 1;
                // Same split as the collision triangles, wound to face up.
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = b;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = d;
            }
        var mesh = new Mesh($"terrain {x0},{z0}") { Vertices = vertices, Normals = normals, UV = uv, Colors = colours, Triangles = triangles };
        mesh.Apply();
        return mesh;
    }

    private static Vector3 SmoothNormal(Heightfield hf, int x, int z)
    {
        var l = hf[Math.Max(x - 1, 0), z];
        var r = hf[Math.Min(x + 1, hf.SamplesX - 1), z];
        var d = hf[x, Math.Max(z - 1, 0)];
        var u = hf[x, Math.Min(z + 1, hf.SamplesZ - 1)];
        return Vector3.Normalize(new Vector3(l - r, 2f * hf.CellSize, d - u));
    }
}
