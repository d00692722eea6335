using Dustline.Engine.Scenes;

namespace Dustline.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, fog, sky and the quality level the host renders at. The main thread's alone.</summary>
public sealed class RenderSettingsState
{
    public Color AmbientLight { get; set { Writing(); field = value; } } = new(0.45f, 0.48f, 0.55f);
    public bool Fog { get; set { Writing(); field = value; } } = true;
    public Color FogColor { get; set { Writing(); field = value; } } = new(0.72f, 0.78f, 0.85f);
    public float FogStart { get; set { Writing(); field = value; } } = 120f;
    public float FogEnd { get; set { Writing(); field = value; } } = 600f;
    /// <summary>The sky's material; its "_Tint" colour is the sky colour.</summary>
    public Material? Skybox { get; set { Writing(); field = value; } }
    /// <summary>0 low, 1 medium, 2 high: shadows, smoothing and view distance in the window.</summary>
    public int QualityLevel { get; set { Writing(); field = value; } } = 2;
    /// <summary>A colour grade over the whole picture (white = none).</summary>
    public Color ColorGrade { get; set { Writing(); field = value; } } = Color.White;
    public float Saturation { get; set { Writing(); field = value; } } = 1f;
    public float Contrast { get; set { Writing(); field = value; } } = 1f;

    // The host reads these while it draws the shown scene; a scene built in the background sets its look when it activates.
    private static void Writing() => BackgroundBuild.TouchingShared("writes the render settings");
}
