/*
 * Draws camera-facing and flat textured quads over the scene, in two passes that share one shader.
 * Draw sorts sprites and alpha-blended emitters together by distance, draws them, then flips the
 * shader's additive switch and draws the additive emitters. DrawSprite and DrawParticles only work
 * out a centre and two half-axes; Quad turns those into vertices in raylib's batch. Because that
 * batch is drawn later, Draw flushes it around changes of state. The sorting lists are reused
 * between calls, so Draw must not be re-entered.
 */
using System.Numerics;
using Dustline.Engine.Rendering;
using Raylib_cs;
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Sprite renderers and particles as textured quads in the world: see-through ones from far to near,
/// then the glowing (additive) ones. Particles use a soft round spot made here.
/// </summary>
internal sealed class BillboardPass : IDisposable
{
    private readonly ShaderProgram program;
    private readonly GpuTextureCache textures;
    private readonly Raylib_cs.Texture2D spot;
    /// <summary>
    /// Index points into the sprites or the emitters, depending on IsSprite. An emitter is one
    /// entry, so its particles are never interleaved with another emitter's.
    /// </summary>
    private readonly List<(float Distance, int Index, bool IsSprite)> order = new();
    /// <summary>
    /// Separate from the list above because DrawParticles refills it while Draw is still iterating
    /// over that one.
    /// </summary>
    private readonly List<(float Distance, int Index)> particleOrder = new();

    public BillboardPass(ShaderProgram billboardProgram, GpuTextureCache textureCache)
    {
        program = billboardProgram;
        textures = textureCache;
        spot = MakeSpot(64);
    }

    public void Draw(DrawList list, CameraFrame camera, SceneLook look)
    {
        if (list.Sprites.Count == 0 && list.Emitters.Count == 0) return;
        look.ApplyGrade(program);
        look.ApplyFog(program, camera.Position);

        order.Clear();
        for (var i = 0; i < list.Sprites.Count; i++)
            order.Add((Vector3.DistanceSquared(camera.Position, list.Sprites[i].World.Translation), i, true));
        for (var i = 0; i < list.Emitters.Count; i++)
            if (list.Emitters[i].Blend == ParticleBlend.Alpha)
                order.Add((Vector3.DistanceSquared(camera.Position, list.Emitters[i].Transform.Position), i, false));
        // Squared distances sort the same way as distances, without the square roots.
        order.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

        // Geometry already batched must be drawn before culling and depth writes change, or it
        // would be drawn with the new state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, a quad's clear edges cannot hide what is drawn after it.
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(program.Shader);

        program.Set("additive", 0);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var (_, index, isSprite) in order)
        {
            if (isSprite) DrawSprite(list.Sprites[index], camera);
            else DrawParticles(list.Emitters[index], camera, sorted: true);
        }
        Raylib.EndBlendMode();

        // The alpha quads still in the batch must be drawn while the uniform is 0.
        Rlgl.DrawRenderBatchActive();
        program.Set("additive", 1);
        Raylib.BeginBlendMode(BlendMode.Additive);
        // Adding light gives the same sum in any order, so these need no sorting.
        foreach (var e in list.Emitters)
            if (e.Blend == ParticleBlend.Additive) DrawParticles(e, camera, sorted: false);
        Raylib.EndBlendMode();

        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprite(in SpriteDraw s, CameraFrame camera)
    {
        var r = s.Renderer;
        var texture = textures.Get(r.Sprite!.Texture);
        var center = s.World.Translation;
        Vector3 right, up;
        if (r.Billboard)
        {
            // The lengths of the matrix's first two rows are its X and Y scale; its rotation is
            // dropped. Size 3 at scale 2 gives a half-width of 3.
            var scale = new Vector2(new Vector3(s.World.M11, s.World.M12, s.World.M13).Length(), new Vector3(s.World.M21, s.World.M22, s.World.M23).Length());
            right = camera.Right * r.Size.X * scale.X / 2f;
            up = camera.Up * r.Size.Y * scale.Y / 2f;
        }
        else
        {
            right = Vector3.TransformNormal(Vector3.UnitX, s.World) * r.Size.X / 2f;
            up = Vector3.TransformNormal(Vector3.UnitY, s.World) * r.Size.Y / 2f;
        }
        Quad(texture.Id, center, right, up, r.Color);
    }

    private void DrawParticles(ParticleEmitter e, CameraFrame camera, bool sorted)
    {
        var particles = e.Particles;
        particleOrder.Clear();
        for (var i = 0; i < particles.Length; i++)
            particleOrder.Add((sorted ? Vector3.DistanceSquared(camera.Position, particles[i].Position) : 0, i));
        if (sorted) particleOrder.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, i) in particleOrder)
        {
            ref readonly var p = ref particles[i];
            var half = e.SizeOf(p) / 2f;
            Quad(spot.Id, p.Position, camera.Right * half, camera.Up * half, e.ColorOf(p));
        }
    }

    private static void Quad(uint texture, Vector3 c, Vector3 right, Vector3 up, EngineColor color)
    {
        var k = ColorConvert.ToRaylib(color);
        // Fully clear quads would change nothing, so they cost no vertices.
        if (k.A == 0) return;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        var tl = c - right + up; var bl = c - right - up; var br = c + right - up; var tr = c + right + up;
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A white disc fading smoothly to clear at its rim.</summary>
    private static Raylib_cs.Texture2D MakeSpot(int size)
    {
        var pixels = new uint[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f; var dy = (y + 0.5f) / size * 2f - 1f;
                // Clamping keeps the corners clear: at a distance near 1.39 the formula below
                // would climb back to about 0.88.
                var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                // Alpha is 1 at the centre, 0.5625 halfway out and 0 at the rim, where it levels
                // off without a visible edge.
                var a = (1f - d * d) * (1f - d * d);
                pixels[y * size + x] = new EngineColor(1, 1, 1, a).ToRgba32();
            }
        return GpuTextureCache.Load(pixels, size, size, smooth: true, repeat: false);
    }

    /// <summary>
    /// Only the spot is made here; the shader program and texture cache were passed in and are left
    /// alone.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(spot);
}
