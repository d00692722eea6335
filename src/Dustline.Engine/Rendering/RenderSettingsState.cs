namespace Dustline.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, fog, sky and the quality level the host renders at.</summary>
public sealed class RenderSettingsState
{
    public Color AmbientLight { get; set; } = new(0.45f, 0.48f, 0.55f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.72f, 0.78f, 0.85f);
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 600f;
    /// <summary>The sky's material; its "_Tint" colour is the sky colour.</summary>
    public Material? Skybox { get; set; }
    /// <summary>0 low, 1 medium, 2 high: shadows, smoothing and view distance in the window.</summary>
    public int QualityLevel { get; set; } = 2;
    /// <summary>A colour grade over the whole picture (white = none).</summary>
    public Color ColorGrade { get; set; } = Color.White;
    public float Saturation { get; set; } = 1f;
    public float Contrast { get; set; } = 1f;
}
