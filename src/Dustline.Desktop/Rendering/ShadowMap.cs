using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of an area, for the lit shader's shadow test. The area moves in steps of a quarter of
/// its size, and what stands still in it is drawn into a kept picture only when the area or the still things
/// change; each frame starts from a copy of that and adds only what moves. The map compares depths as it is read,
/// so the shader gets four texels' worth of smooth edge from one lookup.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const float DepthRange = 400f;
    /// <summary>The area is this much larger than asked for, so that stepping it still covers what was asked.</summary>
    private const float Margin = 1.2f;
    private static readonly Matrix4x4 ToTextureSpace = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
    private Target live;
    private Target kept;
    private Matrix4x4 viewProjection;
    private (Vector3 Focus, Vector3 Sun, int Size, float Half, long Content) keptFor;
    private bool keptValid;

    public int Size { get; private set; }
    public ShadowCascade Cascade { get; private set; }
    public Frustum Frustum { get; private set; }
    /// <summary>The centre of the area after stepping, in world space.</summary>
    public Vector3 Focus { get; private set; }
    /// <summary>How often the still casters were drawn again (measurements).</summary>
    public long StillRedraws { get; private set; }

    /// <summary>Sets the map to <paramref name="size"/> texels covering at least <paramref name="halfExtent"/> metres each way round <paramref name="focus"/>.</summary>
    public void Place(Vector3 focus, Vector3 sunDirection, int size, float halfExtent)
    {
        EnsureSize(size);
        var half = halfExtent * Margin;
        var rotation = ViewMatrices.LookAlong(sunDirection);
        var step = halfExtent / 4f;
        // Steps in the light's own axes, along its direction too, so the kept depths stay valid between steps.
        var local = Vector3.Transform(focus, Quaternion.Inverse(rotation));
        local = new Vector3(MathF.Round(local.X / step), MathF.Round(local.Y / step), MathF.Round(local.Z / step)) * step;
        Focus = Vector3.Transform(local, rotation);
        var eye = Focus - Vector3.Normalize(sunDirection) * (DepthRange / 2f);
        viewProjection = ViewMatrices.View(eye, rotation) * ViewMatrices.Orthographic(half, 1f, DepthRange);
        Frustum = new Frustum(viewProjection);
        var texel = 2f * half / size;
        Cascade = new ShadowCascade(live.Depth, viewProjection * ToTextureSpace, texel / DepthRange, texel);
        if (keptFor.Focus != Focus || keptFor.Sun != sunDirection || keptFor.Size != size || keptFor.Half != half) keptValid = false;
        keptFor = keptFor with { Focus = Focus, Sun = sunDirection, Size = size, Half = half };
    }

    /// <summary>Share of the map, from its centre, where the shader reads it (NEAR_INSIDE in lit.frag).</summary>
    public const float ReadInside = 0.46f;

    /// <summary>Whether a sphere's shadow falls wholly inside the part of the map the shader reads.</summary>
    public bool Covers((Vector3 Center, float Radius) sphere) => Cascade.Where(sphere, ReadInside) == Overlap.Inside;

    /// <summary>
    /// Draws the casters' depths: the still ones into the kept picture when they or the area changed since it was
    /// drawn, then the moving ones over a copy of it. Every copy must be in <paramref name="instances"/>, already sent.
    /// </summary>
    public void Draw(List<DrawBatch> still, List<TerrainDraw> ground, List<DrawBatch> moving, InstanceBuffer instances, ShaderProgram depth,
        InstanceAttributes attributes)
    {
        if (kept.Fbo == 0) kept = Target.Make(Size);
        var content = Content(still, ground, instances);
        if (!keptValid || keptFor.Content != content)
        {
            Render(kept, still, ground, instances, depth, attributes, clear: true);
            keptFor = keptFor with { Content = content };
            keptValid = true;
            StillRedraws++;
        }
        if (moving.Count == 0)
        {
            // Nothing moves: the kept picture is the map.
            Cascade = Cascade with { Depth = kept.Depth };
            return;
        }
        Gl.BindFramebuffer(Gl.ReadFramebuffer, kept.Fbo);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, live.Fbo);
        Gl.BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, Gl.DepthBufferBit, Gl.Nearest);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Render(live, moving, [], instances, depth, attributes, clear: false);
        Cascade = Cascade with { Depth = live.Depth };
    }

    /// <summary>A fingerprint of the still casters: which part stands where, which tiles of ground. It changes when any of them comes, goes or changes detail.</summary>
    private static long Content(List<DrawBatch> still, List<TerrainDraw> ground, InstanceBuffer instances)
    {
        long sum = still.Count;
        foreach (var b in still)
            sum = unchecked(sum * 31 + RuntimeHelpers.GetHashCode(b.Part) + b.Count * 7919L + instances.Fingerprint(b.First, b.Count));
        foreach (var g in ground)
            sum = unchecked(sum * 31 + g.Fingerprint() + instances.Fingerprint(g.Instance, 1));
        return sum;
    }

    private void Render(Target target, List<DrawBatch> casters, List<TerrainDraw> ground, InstanceBuffer instances, ShaderProgram depth,
        InstanceAttributes attributes, bool clear)
    {
        Raylib.BeginTextureMode(new RenderTexture2D { Id = target.Fbo, Texture = new Texture2D { Width = Size, Height = Size } });
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(depth.Id);
        depth.Set("viewProjection", viewProjection);
        foreach (var b in casters)
        {
            if (!Rlgl.EnableVertexArray(b.Part.Mesh.VaoId)) continue;
            instances.Bind(attributes, b.First);
            Rlgl.DrawVertexArrayElementsInstanced(0, b.Part.Triangles * 3, null, b.Count);
            InstanceBuffer.Unbind(attributes);
            Rlgl.DisableVertexArray();
        }
        foreach (var g in ground)
        {
            if (!Rlgl.EnableVertexArray(g.Pack.Vao)) continue;
            instances.Bind(attributes, g.Instance);
            g.Pack.Draw(g, g.Finest);
            g.Pack.Draw(g, g.Coarse);
            InstanceBuffer.Unbind(attributes);
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    private void EnsureSize(int size)
    {
        if (size == Size) return;
        Release();
        Size = size;
        live = Target.Make(size);
        kept = default;
        keptValid = false;
    }

    private void Release()
    {
        if (Size == 0) return;
        live.Release();
        if (kept.Fbo != 0) kept.Release();
        Size = 0;
    }

    public void Dispose() => Release();

    /// <summary>One depth picture and the framebuffer that draws into it.</summary>
    private readonly record struct Target(uint Fbo, Texture2D Depth)
    {
        public static Target Make(int size)
        {
            var fbo = Rlgl.LoadFramebuffer();
            // 16 bits over the map's depth range are a few millimetres each, far finer than the bias.
            var depthId = Gl.DepthTexture16(size, size);
            Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("The shadow map's framebuffer is not complete.");
            Gl.UseAsShadowMap(depthId);
            return new Target(fbo, new Texture2D { Id = depthId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 });
        }

        // Unloading the framebuffer also deletes its depth texture.
        public void Release() => Rlgl.UnloadFramebuffer(Fbo);
    }
}
