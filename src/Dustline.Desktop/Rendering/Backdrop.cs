using Raylib_cs;
using Dustline.Desktop.UI;
using Dustline.Engine.Loop;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The world behind a panel: while a layer of the UI over the whole window hides most of it (a panel's dimming),
/// the world is drawn at most <see cref="Rate"/> times a second (a turntable turning behind a dimmed panel moves a
/// fraction of a degree between two), and the frame, world and UI together, is kept as a picture copied to the window
/// for as long as neither changes. The world itself looks as it always does.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    /// <summary>A UI layer over the whole window that hides at least this much of what is under it makes the world a backdrop.</summary>
    public const float Hidden = 0.5f;
    public const double Rate = 30;

    private RenderTexture2D frame;
    private double drawnAt = double.NegativeInfinity;
    private bool valid;

    /// <summary>Whether the world drew afresh in the last <see cref="Present"/>.</summary>
    public bool WorldDrawn { get; private set; }

    public static bool Applies(UiPainter painter) => painter.WindowCover >= Hidden;

    /// <summary>
    /// Shows the frame: the world drawn afresh when it is due, the UI laid over it when either changed
    /// (<paramref name="uiChanged"/>), then the kept frame copied to the window.
    /// </summary>
    public void Present(SceneRenderer renderer, UiPainter painter, EngineRuntime runtime, int width, int height, bool uiChanged)
    {
        if (frame.Id == 0 || frame.Texture.Width != width || frame.Texture.Height != height)
        {
            Release();
            frame = Raylib.LoadRenderTexture(width, height);
        }
        var now = runtime.Clock.RealTime;
        WorldDrawn = !valid || now - drawnAt >= 1 / Rate || now < drawnAt;
        if (WorldDrawn)
        {
            renderer.DrawBackdrop(runtime, width, height);
            drawnAt = now;
        }
        if (WorldDrawn || uiChanged)
        {
            Raylib.BeginTextureMode(frame);
            renderer.PutBackdrop(frame.Id);
            painter.Draw();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
            valid = true;
        }
        Gl.BindFramebuffer(Gl.ReadFramebuffer, frame.Id);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        Gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, Gl.ColorBufferBit, Gl.Nearest);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    /// <summary>The world is shown as usual again: the next backdrop starts afresh, and the kept frame's memory goes.</summary>
    public void Leave()
    {
        if (frame.Id != 0) Release();
    }

    private void Release()
    {
        if (frame.Id != 0) Raylib.UnloadRenderTexture(frame);
        frame = default;
        valid = false;
    }

    public void Dispose() => Release();
}
