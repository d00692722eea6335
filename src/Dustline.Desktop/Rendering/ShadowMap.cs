using System.Numerics;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the area around the camera, for the lit shader's shadow test.
/// The box follows the camera in whole texels, so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private readonly ShaderProgram depth;
    private Material material;
    private RenderTexture2D target;

    public ShadowMap(ShaderProgram depthProgram)
    {
        depth = depthProgram;
        material = Raylib.LoadMaterialDefault();
        material.Shader = depth.Shader;
    }

    private const float DepthRange = 400f;

    public int Size { get; private set; }

    /// <summary>Renders the casters into a map of <paramref name="size"/> texels covering <paramref name="halfExtent"/> metres each way.</summary>
    public ShadowCascade Render(IReadOnlyList<MeshDraw> draws, GpuMeshCache meshes, Vector3 focus, Vector3 sunDirection, int size, float halfExtent)
    {
        EnsureSize(size);
        var rotation = ViewMatrices.LookAlong(sunDirection);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var texel = 2f * halfExtent / size;
        var snapped = focus - right * Remainder(Vector3.Dot(focus, right), texel) - up * Remainder(Vector3.Dot(focus, up), texel);
        var eye = snapped - Vector3.Normalize(sunDirection) * (DepthRange / 2f);
        var view = ViewMatrices.View(eye, rotation);
        var projection = ViewMatrices.Orthographic(halfExtent, 1f, DepthRange);
        var lightViewProjection = view * projection;

        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(ViewMatrices.ForGl(projection));
        Rlgl.SetMatrixModelView(ViewMatrices.ForGl(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var frustum = new Frustum(lightViewProjection);
        foreach (var d in draws)
        {
            if (!d.CastShadows || d.Material.Shader is Engine.Rendering.ShaderKind.Transparent or Engine.Rendering.ShaderKind.Sky) continue;
            var model = ViewMatrices.ForGl(d.World);
            foreach (var part in meshes.Get(d.Mesh).Parts)
                if (part.IsVisible(d.World, frustum)) Raylib.DrawMesh(part.Mesh, material, model);
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        return new ShadowCascade(target.Depth, lightViewProjection, 1f / size, texel / DepthRange);
    }

    private static float Remainder(float v, float step) => v - MathF.Floor(v / step) * step;

    private void EnsureSize(int size)
    {
        if (size == Size) return;
        Release();
        Size = size;
        var fbo = Rlgl.LoadFramebuffer();
        var depthId = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("The shadow map's framebuffer is not complete.");
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = depthId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
    }

    private void Release()
    {
        if (Size == 0) return;
        // Unloading the framebuffer also deletes its depth texture.
        Rlgl.UnloadFramebuffer(target.Id);
        Size = 0;
    }

    public void Dispose()
    {
        Release();
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(material);
    }
}
