using System.Numerics;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of an area, for the lit shader's shadow test. <see cref="Place"/> chooses the area
/// (following its focus in whole texels, so shadow edges do not crawl as the camera moves); the caller then
/// picks the casters inside <see cref="Frustum"/> and <see cref="Draw"/>s them. The map compares depths as it
/// is read, so the shader gets four texels' worth of smooth edge from one lookup.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const float DepthRange = 400f;
    private static readonly Matrix4x4 ToTextureSpace = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
    private RenderTexture2D target;
    private Matrix4x4 view;
    private Matrix4x4 projection;

    public int Size { get; private set; }
    public ShadowCascade Cascade { get; private set; }
    public Frustum Frustum { get; private set; }

    /// <summary>Sets the map to <paramref name="size"/> texels covering <paramref name="halfExtent"/> metres each way round <paramref name="focus"/>.</summary>
    public void Place(Vector3 focus, Vector3 sunDirection, int size, float halfExtent)
    {
        EnsureSize(size);
        var rotation = ViewMatrices.LookAlong(sunDirection);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var texel = 2f * halfExtent / size;
        var snapped = focus - right * Remainder(Vector3.Dot(focus, right), texel) - up * Remainder(Vector3.Dot(focus, up), texel);
        var eye = snapped - Vector3.Normalize(sunDirection) * (DepthRange / 2f);
        view = ViewMatrices.View(eye, rotation);
        projection = ViewMatrices.Orthographic(halfExtent, 1f, DepthRange);
        var lightViewProjection = view * projection;
        Frustum = new Frustum(lightViewProjection);
        Cascade = new ShadowCascade(target.Depth, lightViewProjection * ToTextureSpace, texel / DepthRange);
    }

    /// <summary>Renders the casters' depth with <paramref name="depth"/>; their copies must be in <paramref name="instances"/>, already sent.</summary>
    public void Draw(List<DrawBatch> casters, InstanceBuffer instances, ShaderProgram depth, InstanceAttributes attributes)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(depth.Id);
        depth.Set("viewProjection", view * projection);
        foreach (var b in casters)
        {
            if (!Rlgl.EnableVertexArray(b.Part.Mesh.VaoId)) continue;
            instances.Bind(attributes, b.First);
            Rlgl.DrawVertexArrayElementsInstanced(0, b.Part.Triangles * 3, null, b.Count);
            InstanceBuffer.Unbind(attributes);
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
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
        Gl.UseAsShadowMap(depthId);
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

    public void Dispose() => Release();
}
