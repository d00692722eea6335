using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Where the 3D view is drawn. At full size without smoothing that is the window itself; otherwise an off-screen
/// picture, multisampled for smooth edges or smaller than the window when the frame rate needs it, which is then
/// copied (scaled, smoothly filtered) into the window. The UI is painted afterwards at the window's own size, so it
/// stays sharp whatever the 3D view's size.
/// </summary>
internal sealed unsafe class ViewTarget : IDisposable
{
    private const int Samples = 4;
    private readonly ShaderProgram upscale = new("upscale.vert", "upscale.frag");
    private uint resolveFbo;
    private uint resolveColor;
    private uint resolveDepth;
    private uint msaaFbo;
    private uint msaaColor;
    private uint msaaDepth;
    private int width;
    private int height;
    private bool multisampled;
    private bool active;
    private int windowWidth;
    private int windowHeight;

    /// <summary>The view's size in pixels this frame.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>
    /// Starts the 3D view for a window of the given size, drawn at <paramref name="scale"/> of it; with
    /// <paramref name="offScreen"/> always into the view's own picture, kept for <see cref="Put"/>.
    /// </summary>
    public void Begin(int windowW, int windowH, float scale, bool multisample, bool offScreen = false)
    {
        (windowWidth, windowHeight) = (windowW, windowH);
        Width = Math.Max(1, (int)MathF.Round(windowW * scale));
        Height = Math.Max(1, (int)MathF.Round(windowH * scale));
        active = offScreen || multisample || Width != windowW || Height != windowH;
        if (!active)
        {
            // Drawn straight into the window: the off-screen pictures are not needed, nor the memory they take.
            Release();
            return;
        }
        Ensure(Width, Height, multisample);
        Rlgl.DrawRenderBatchActive();
        var fbo = multisampled ? msaaFbo : resolveFbo;
        Raylib.BeginTextureMode(new RenderTexture2D { Id = fbo, Texture = new Texture2D { Id = resolveColor, Width = Width, Height = Height } });
    }

    /// <summary>Ends the 3D view and, unless <paramref name="keep"/>, puts it into the window.</summary>
    public void End(bool keep = false)
    {
        if (!active) return;
        Rlgl.DrawRenderBatchActive();
        if (multisampled)
        {
            // Multisamples resolve only into a picture of the same size.
            Gl.BindFramebuffer(Gl.ReadFramebuffer, msaaFbo);
            Gl.BindFramebuffer(Gl.DrawFramebuffer, resolveFbo);
            Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, Gl.ColorBufferBit, Gl.Nearest);
        }
        Raylib.EndTextureMode();
        active = false;
        if (!keep) Put(0);
    }

    /// <summary>Puts the view's picture, as last drawn, over the whole of framebuffer <paramref name="target"/> (0 the window), which must be the one bound.</summary>
    public void Put(uint target)
    {
        if (resolveFbo == 0) return;
        if (Width == windowWidth && Height == windowHeight)
        {
            Gl.BindFramebuffer(Gl.ReadFramebuffer, resolveFbo);
            Gl.BindFramebuffer(Gl.DrawFramebuffer, target);
            Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, windowWidth, windowHeight, Gl.ColorBufferBit, Gl.Nearest);
            Gl.BindFramebuffer(Gl.Framebuffer, target);
        }
        else Stretch();
    }

    /// <summary>One quad over the window that reads the view with bilinear filtering: a scaling blit costs software renderers several times more.</summary>
    private void Stretch()
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(upscale.Shader);
        Rlgl.SetTexture(resolveColor);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    private void Ensure(int w, int h, bool multisample)
    {
        if (w == width && h == height && multisample == multisampled && resolveFbo != 0) return;
        Release();
        (width, height, multisampled) = (w, h, multisample);
        resolveFbo = Rlgl.LoadFramebuffer();
        resolveColor = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(resolveColor, Gl.TextureMinFilter, Gl.Linear);
        Rlgl.TextureParameters(resolveColor, Gl.TextureMagFilter, Gl.Linear);
        Rlgl.TextureParameters(resolveColor, Gl.TextureWrapS, Gl.ClampToEdge);
        Rlgl.TextureParameters(resolveColor, Gl.TextureWrapT, Gl.ClampToEdge);
        Rlgl.FramebufferAttach(resolveFbo, resolveColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!multisample)
        {
            resolveDepth = Rlgl.LoadTextureDepth(w, h, true);
            Rlgl.FramebufferAttach(resolveFbo, resolveDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        if (!Rlgl.FramebufferComplete(resolveFbo)) throw new InvalidOperationException("The 3D view's framebuffer is not complete.");
        if (!multisample) return;
        msaaFbo = Gl.GenFramebuffer();
        Gl.BindFramebuffer(Gl.Framebuffer, msaaFbo);
        msaaColor = Storage(Gl.Rgba8, Gl.ColorAttachment0, w, h);
        msaaDepth = Storage(Gl.DepthComponent24, Gl.DepthAttachment, w, h);
        var status = Gl.CheckFramebufferStatus(Gl.Framebuffer);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        if (status != Gl.FramebufferComplete) throw new InvalidOperationException("The multisampled 3D view is not complete.");
    }

    private static uint Storage(int format, int attachment, int w, int h)
    {
        var id = Gl.GenRenderbuffer();
        Gl.BindRenderbuffer(id);
        Gl.RenderbufferStorageMultisample(Samples, format, w, h);
        Gl.FramebufferRenderbuffer(attachment, id);
        Gl.BindRenderbuffer(0);
        return id;
    }

    private void Release()
    {
        if (resolveFbo != 0)
        {
            // Unloading raylib's framebuffer also deletes its depth buffer, not its colour.
            Rlgl.UnloadFramebuffer(resolveFbo);
            Rlgl.UnloadTexture(resolveColor);
            resolveFbo = resolveColor = resolveDepth = 0;
        }
        if (msaaFbo != 0)
        {
            Gl.DeleteRenderbuffer(msaaColor);
            Gl.DeleteRenderbuffer(msaaDepth);
            Gl.DeleteFramebuffer(msaaFbo);
            msaaFbo = msaaColor = msaaDepth = 0;
        }
        width = height = 0;
    }

    public void Dispose()
    {
        Release();
        upscale.Dispose();
    }
}
