using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Dustline.Engine.Rendering;
using EngineMaterial = Dustline.Engine.Rendering.Material;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Draws the mesh renderers with the lit shader: opaque ones grouped by material so textures change
/// rarely, then see-through ones from far to near. Off-screen objects are skipped.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    // Front faces are clockwise on screen once the view has flipped Z, so GL's "front" is our back;
    // a mirrored object turns them round again.
    private const int CullOurBack = 0;
    private const int CullOurFront = 1;
    private const int RaylibDefaultCull = 1;

    private readonly ShaderProgram lit;
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly List<Visible> opaque = new();
    private readonly List<Visible> transparent = new();
    private readonly Vector4[] blobs = new Vector4[MaxBlobs];
    private readonly Vector2[] blobParams = new Vector2[MaxBlobs];
    private Raylib_cs.Material material;
    private Frustum frustum;

    public const int MaxBlobs = 8;

    public MeshPass(ShaderProgram litProgram, GpuMeshCache meshCache, GpuTextureCache textureCache)
    {
        lit = litProgram;
        meshes = meshCache;
        textures = textureCache;
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
    }

    public int DrawCalls { get; private set; }
    public int TrianglesDrawn { get; private set; }

    private static bool AnyPartVisible(GpuMesh gpu, Matrix4x4 world, Frustum frustum)
    {
        foreach (var part in gpu.Parts)
            if (part.IsVisible(world, frustum)) return true;
        return false;
    }

    /// <summary>Sorts the visible renderers and draws the opaque ones.</summary>
    public void DrawOpaque(DrawList list, CameraFrame camera, SceneLook look, ShadowSetup shadow)
    {
        DrawCalls = 0;
        TrianglesDrawn = 0;
        frustum = camera.Frustum;
        Sort(list, camera);
        SetFrameUniforms(list, camera, look, shadow);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        foreach (var v in opaque) DrawOne(v);
        Rlgl.SetCullFace(RaylibDefaultCull);
    }

    /// <summary>Draws the see-through renderers found by <see cref="DrawOpaque"/>, far to near, over what is there.</summary>
    public void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var v in transparent) DrawOne(v);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(RaylibDefaultCull);
    }

    private void Sort(DrawList list, CameraFrame camera)
    {
        opaque.Clear();
        transparent.Clear();
        foreach (var d in list.Meshes)
        {
            var gpu = meshes.Get(d.Mesh);
            if (gpu.IsEmpty || !AnyPartVisible(gpu, d.World, camera.Frustum)) continue;
            var v = new Visible(d, gpu, Vector3.DistanceSquared(camera.Position, d.World.Translation));
            if (d.Material.Shader == ShaderKind.Transparent || d.Material.Color.A < 0.999f) transparent.Add(v);
            else opaque.Add(v);
        }
        opaque.Sort(static (a, b) =>
        {
            var byMaterial = RuntimeHelpers.GetHashCode(a.Draw.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Draw.Material));
            return byMaterial != 0 ? byMaterial : a.Distance.CompareTo(b.Distance);
        });
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private void SetFrameUniforms(DrawList list, CameraFrame camera, SceneLook look, ShadowSetup shadow)
    {
        look.ApplyGrade(lit);
        look.ApplyFog(lit, camera.Position);
        lit.Set("sunDirection", look.SunDirection);
        lit.Set("sunColor", look.SunColor);
        lit.Set("ambientColor", look.Ambient);
        lit.Set("skyColor", look.SkyTop);
        lit.Set("shadowMode", shadow.Mode);
        lit.Set("lightViewProjection", shadow.Near.LightViewProjection);
        lit.Set("shadowTexel", shadow.Near.TexelSize);
        lit.Set("shadowBias", shadow.Near.Bias);
        lit.Set("farLightViewProjection", shadow.Far.LightViewProjection);
        lit.Set("farShadowTexel", shadow.Far.TexelSize);
        lit.Set("farShadowBias", shadow.Far.Bias);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadow.Mode >= ShadowSetup.Map ? shadow.Near.Depth : default;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = shadow.Mode == ShadowSetup.Cascades ? shadow.Far.Depth : default;

        var n = 0;
        if (shadow.Mode == ShadowSetup.Blobs)
            foreach (var (blob, position) in list.Blobs)
            {
                if (n == MaxBlobs) break;
                blobs[n] = new Vector4(position, MathF.Max(0.05f, blob.Radius));
                blobParams[n] = new Vector2(Math.Clamp(blob.Strength, 0f, 1f), MathF.Max(0.1f, blob.Reach));
                n++;
            }
        lit.Set("blobCount", n);
        lit.Set("blobs", blobs.AsSpan());
        lit.Set("blobParams", blobParams.AsSpan());
    }

    private void DrawOne(in Visible v)
    {
        var m = v.Draw.Material;
        var texture = m.MainTexture is { } t ? textures.Get(t) : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(m.Color);
        lit.Set("lit", m.Shader is ShaderKind.Lit or ShaderKind.Transparent ? 1 : 0);
        lit.Set("gloss", Math.Clamp(m.Gloss, 0f, 1f));
        lit.Set("textureScale", m.TextureScale);
        Rlgl.SetCullFace(v.Draw.World.GetDeterminant() < 0 ? CullOurFront : CullOurBack);
        var model = ViewMatrices.ForGl(v.Draw.World);
        foreach (var part in v.Gpu.Parts)
        {
            if (v.Gpu.Parts.Length > 1 && !part.IsVisible(v.Draw.World, frustum)) continue;
            Raylib.DrawMesh(part.Mesh, material, model);
            DrawCalls++;
            TrianglesDrawn += part.Mesh.TriangleCount;
        }
    }

    public void Dispose()
    {
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = default;
        Raylib.UnloadMaterial(material);
    }

    private readonly record struct Visible(MeshDraw Draw, GpuMesh Gpu, float Distance);
}
