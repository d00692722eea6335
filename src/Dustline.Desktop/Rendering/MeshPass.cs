using System.Numerics;
using Dustline.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Dustline.Engine.Rendering.Material;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Draws batches of mesh copies with the lit programs: the opaque ones as they come (nearest first), then the
/// see-through ones over them. Each program gets the frame's light, fog, grade and shadows once a frame.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    // Front faces are clockwise on screen once the view has flipped Z, so GL's "front" is our back;
    // a mirrored object turns them round again.
    private const int CullOurBack = 0;
    private const int CullOurFront = 1;
    private const int RaylibDefaultCull = 1;
    private const int MainSlot = 0;
    private const int DetailSlot = 1;
    private const int NearShadowSlot = 2;
    private const int FarShadowSlot = 3;
    private static readonly Vector4 White = Vector4.One;

    private readonly GpuTextureCache textures;
    private readonly Dictionary<LitVariant, Program> programs = new();
    private readonly Dictionary<int, Program> impostorPrograms = new();
    /// <summary>Terrain tiles sorted by the SHADOWS value they need.</summary>
    private readonly List<TerrainTile>[] byShadows = [.. Enumerable.Range(0, ShadowSetup.FarMap + 1).Select(_ => new List<TerrainTile>())];
    private readonly Dictionary<Engine.Rendering.Texture2D, (int Version, Vector4 Average)> averages = new(ReferenceEqualityComparer.Instance);
    private readonly Vector4[] blobs = new Vector4[MaxBlobs];
    private readonly Vector2[] blobParams = new Vector2[MaxBlobs];
    private long frame;
    private CameraFrame? camera;
    private SceneLook look;
    private ShadowSetup shadow;
    private int blobCount;

    public const int MaxBlobs = 4;

    public MeshPass(GpuTextureCache textureCache) => textures = textureCache;

    public int DrawCalls { get; private set; }
    public int TrianglesDrawn { get; private set; }

    /// <summary>Starts a frame: what every program needs to know about the camera, the light and the shadows.</summary>
    public void BeginFrame(CameraFrame cameraFrame, SceneLook sceneLook, ShadowSetup shadows, DrawList list)
    {
        frame++;
        DrawCalls = 0;
        TrianglesDrawn = 0;
        camera = cameraFrame;
        look = sceneLook;
        shadow = shadows;
        blobCount = 0;
        if (shadow.Mode != ShadowSetup.Blobs) return;
        // The blobs nearest the camera matter; each one costs every pixel of ground a little.
        foreach (var (blob, position) in list.Blobs.OrderBy(b => Vector3.DistanceSquared(b.Position, cameraFrame.Position)).Take(MaxBlobs))
        {
            blobs[blobCount] = new Vector4(position, MathF.Max(0.05f, blob.Radius));
            blobParams[blobCount] = new Vector2(Math.Clamp(blob.Strength, 0f, 1f), MathF.Max(0.1f, blob.Reach));
            blobCount++;
        }
    }

    /// <summary>Programs made ahead (level loads), so the first frame that needs one does not stall.</summary>
    public void Prepare(EngineMaterial material, int shadowMode) => ProgramFor(LitVariant.For(material, shadowMode));

    public void DrawOpaque(List<DrawBatch> batches, InstanceBuffer instances)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        foreach (var b in batches) Draw(b, instances);
        Rlgl.SetCullFace(RaylibDefaultCull);
    }

    /// <summary>
    /// Draws the ground: per terrain, its finest tiles and its coarser ones, each in one call per set of shadow maps
    /// that reach them.
    /// </summary>
    public void DrawTerrain(List<TerrainDraw> draws, InstanceBuffer instances)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        foreach (var d in draws)
        {
            Tiles(d, d.Renderer.Material!, d.Finest, instances);
            Tiles(d, d.FarMaterial, d.Coarse, instances);
        }
        Rlgl.SetCullFace(RaylibDefaultCull);
    }

    private void Tiles(TerrainDraw d, EngineMaterial material, List<TerrainTile> tiles, InstanceBuffer instances)
    {
        if (tiles.Count == 0) return;
        foreach (var list in byShadows) list.Clear();
        var scale = ViewMatrices.LargestScale(d.World);
        foreach (var t in tiles) byShadows[shadow.For((Vector3.Transform(t.Center, d.World), t.Radius * scale))].Add(t);
        for (var shadows = 0; shadows < byShadows.Length; shadows++)
        {
            if (byShadows[shadows].Count == 0) continue;
            var program = Use(material, mirrored: false, shadows);
            if (!Rlgl.EnableVertexArray(d.Pack.Vao)) return;
            instances.Bind(program.Attributes, d.Instance);
            TrianglesDrawn += d.Pack.Draw(d, byShadows[shadows]);
            Finish(program);
        }
    }

    /// <summary>Draws far copies as impostors (see <see cref="ImpostorBaker"/>), both faces of each quad.</summary>
    public void DrawImpostors(List<ImpostorBatch> batches, ImpostorBuffer quads)
    {
        if (batches.Count == 0) return;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var b in batches)
        {
            var program = ImpostorProgram(b.Shadows);
            Rlgl.EnableShader(program.Shader.Id);
            if (program.Frame != frame) SetFrame(program);
            var p = program.Shader;
            p.Set("colDiffuse", ColorConvert.Rgba(b.Material.Color) * Average(b.Material.MainTexture));
            p.Set("extent", new Vector3(b.Impostor.HalfWidth, b.Impostor.Bottom, b.Impostor.Top));
            Rlgl.ActiveTextureSlot(MainSlot);
            Gl.BindTexture(Gl.Texture2DArray, b.Impostor.Colours);
            Rlgl.ActiveTextureSlot(DetailSlot);
            Gl.BindTexture(Gl.Texture2DArray, b.Impostor.Shapes);
            BindShadowMaps();
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableShader(p.Id);
            quads.Draw(b.First, b.Count);
            Rlgl.DisableShader();
            DrawCalls++;
            TrianglesDrawn += b.Count / 3;
        }
        foreach (var slot in new[] { MainSlot, DetailSlot })
        {
            Rlgl.ActiveTextureSlot(slot);
            Gl.BindTexture(Gl.Texture2DArray, 0);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A picture's average colour: what its texels blend to on a surface seen from afar.</summary>
    private Vector4 Average(Engine.Rendering.Texture2D? picture)
    {
        if (picture == null) return Vector4.One;
        if (averages.TryGetValue(picture, out var known) && known.Version == picture.Version) return known.Average;
        var sum = Vector4.Zero;
        foreach (var p in picture.Pixels) sum += ColorConvert.Rgba(Engine.Rendering.Color.FromRgba32(p));
        var average = (sum / Math.Max(1, picture.Pixels.Length)) with { W = 1f };
        averages[picture] = (picture.Version, average);
        return average;
    }

    public void DrawTransparent(List<DrawBatch> batches, InstanceBuffer instances)
    {
        if (batches.Count == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (var b in batches) Draw(b, instances);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(RaylibDefaultCull);
    }

    private void Draw(in DrawBatch b, InstanceBuffer instances)
    {
        var program = Use(b.Material, b.Mirrored, b.Shadows);
        if (!Rlgl.EnableVertexArray(b.Part.Mesh.VaoId)) return;
        if (!b.Part.HasColors)
        {
            var white = White;
            Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 1);
        }
        instances.Bind(program.Attributes, b.First);
        Rlgl.DrawVertexArrayElementsInstanced(0, b.Part.Triangles * 3, null, b.Count);
        Finish(program);
        TrianglesDrawn += b.Part.Triangles * b.Count;
    }

    /// <summary>Makes the material's program current with the frame's and the material's values set.</summary>
    private Program Use(EngineMaterial m, bool mirrored, int shadows)
    {
        var program = ProgramFor(LitVariant.For(m, shadows));
        Rlgl.EnableShader(program.Shader.Id);
        if (program.Frame != frame) SetFrame(program);
        SetMaterial(program.Shader, m);
        Rlgl.SetCullFace(mirrored ? CullOurFront : CullOurBack);
        return program;
    }

    private void Finish(Program program)
    {
        InstanceBuffer.Unbind(program.Attributes);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        DrawCalls++;
    }

    private Program ProgramFor(LitVariant variant)
    {
        if (programs.TryGetValue(variant, out var p)) return p;
        var shader = new ShaderProgram("lit.vert", "lit.frag", variant.Defines());
        shader.Set("texture0", MainSlot);
        shader.Set("texture1", DetailSlot);
        BindSlots(shader);
        programs[variant] = p = new Program(shader, InstanceAttributes.Of(shader), variant.CutAway);
        return p;
    }

    /// <summary>The impostors' program for the shadows that reach them (blobs darken only the ground, so they go without).</summary>
    private Program ImpostorProgram(int shadows)
    {
        var mode = shadows == ShadowSetup.Blobs ? ShadowSetup.None : shadows;
        if (impostorPrograms.TryGetValue(mode, out var p)) return p;
        var shader = new ShaderProgram("impostor.vert", "impostor.frag", [.. ShadowSetup.Defines(mode)]);
        shader.Set("colours", MainSlot);
        shader.Set("shapes", DetailSlot);
        shader.Set("views", (float)ImpostorBaker.Views);
        BindSlots(shader);
        impostorPrograms[mode] = p = new Program(shader, InstanceAttributes.Of(shader), cutAway: false);
        return p;
    }

    private static void BindSlots(ShaderProgram shader)
    {
        shader.Set("shadowMap", NearShadowSlot);
        shader.Set("farShadowMap", FarShadowSlot);
    }

    private void SetFrame(Program program)
    {
        program.Frame = frame;
        var p = program.Shader;
        p.Set("viewProjection", camera!.ViewProjection);
        look.ApplyGrade(p);
        look.ApplyFog(p, camera.Position);
        p.Set("sunDirection", look.SunDirection);
        p.Set("sunColor", look.SunColor);
        p.Set("ambientColor", look.Ambient);
        p.Set("skyColor", look.SkyTop);
        if (shadow.Mode >= ShadowSetup.Map)
        {
            p.Set("lightViewProjection", shadow.Near.WorldToMap);
            p.Set("shadowBias", shadow.Near.Bias);
            p.Set("shadowTexel", shadow.Near.Texel);
            p.Set("nearShadowTexel", 1f / shadow.Near.Depth.Width);
        }
        if (shadow.Mode == ShadowSetup.Cascades)
        {
            p.Set("farLightViewProjection", shadow.Far.WorldToMap);
            p.Set("farShadowBias", shadow.Far.Bias);
            p.Set("farShadowTexel", shadow.Far.Texel);
        }
        // Scenery between the camera and what it follows is cut away within a cone from the camera to the subject.
        if (program.CutAway)
        {
            var s = camera.Subject;
            var distance = Vector3.Distance(new Vector3(s.X, s.Y, s.Z), camera.Position);
            p.Set("subjectCentre", new Vector3(s.X, s.Y, s.Z));
            // Up to a little short of the subject's centre: what stands beside it is not in the way.
            p.Set("cut", new Vector2(s.W, s.W > 0f && distance > 0.01f ? Math.Clamp(1f - 0.6f * s.W / distance, 0f, 1f) : 0f));
        }
        if (shadow.Mode == ShadowSetup.Blobs)
        {
            p.Set("blobCount", blobCount);
            p.Set("blobs", blobs.AsSpan());
            p.Set("blobParams", blobParams.AsSpan());
        }
        Rlgl.EnableShader(p.Shader.Id);
    }

    private void SetMaterial(ShaderProgram p, EngineMaterial m)
    {
        p.Set("colDiffuse", ColorConvert.Rgba(m.Color));
        p.Set("gloss", Math.Clamp(m.Gloss, 0f, 1f));
        p.Set("textureScale", m.TextureScale);
        // Both copies are fetched before either is bound: a first upload binds its texture on the active slot.
        var main = Id(m.MainTexture);
        var detail = m.Shader == ShaderKind.Overlay ? Id(m.DetailTexture) : 0;
        BindId(MainSlot, main);
        if (m.Shader == ShaderKind.Overlay)
        {
            BindId(DetailSlot, detail);
            p.Set("detailMetres", MathF.Max(0.01f, m.DetailMetres));
            p.Set("overlayFade", m.OverlayFade);
        }
        BindShadowMaps();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableShader(p.Shader.Id);
    }

    private void BindShadowMaps()
    {
        if (shadow.Mode >= ShadowSetup.Map) BindId(NearShadowSlot, shadow.Near.Depth.Id);
        if (shadow.Mode == ShadowSetup.Cascades) BindId(FarShadowSlot, shadow.Far.Depth.Id);
    }

    private uint Id(Engine.Rendering.Texture2D? texture) => texture is { } t ? textures.Get(t).Id : Rlgl.GetTextureIdDefault();

    private static void BindId(int slot, uint id)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(id);
    }

    public void Dispose()
    {
        foreach (var p in programs.Values.Concat(impostorPrograms.Values)) p.Shader.Dispose();
        programs.Clear();
        impostorPrograms.Clear();
    }

    private sealed class Program(ShaderProgram shader, InstanceAttributes attributes, bool cutAway)
    {
        public ShaderProgram Shader { get; } = shader;
        public InstanceAttributes Attributes { get; } = attributes;
        public bool CutAway { get; } = cutAway;
        public long Frame { get; set; } = -1;
    }
}
