using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The frame's light and air, worked out once from the render settings, the camera and the sun:
/// the sky follows the sky material's "_Tint" (or the camera's clear colour) and melts into the fog at the horizon.
/// </summary>
internal readonly record struct SceneLook(
    Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient,
    Vector3 SkyTop, Vector3 SkyHorizon, Vector3 SkyGround,
    Vector3 FogColor, Vector3 FogRange,
    Vector3 Grade, float Saturation, float Contrast)
{
    public static SceneLook From(RenderSettingsState settings, Camera camera, DrawList draws)
    {
        var sky = SkyColor(settings, camera);
        var fog = ColorConvert.Rgb(settings.FogColor);
        var top = Vector3.Lerp(sky, sky * new Vector3(0.72f, 0.82f, 0.98f), 0.5f);
        var horizon = Vector3.Lerp(Vector3.Lerp(sky, Vector3.One, 0.35f), fog, 0.55f);
        var sun = draws.Sun is { } l ? ColorConvert.Rgb(l.Color) * l.Intensity : Vector3.Zero;
        var fogEnd = MathF.Min(settings.FogEnd, camera.FarClip);
        return new SceneLook(
            draws.SunDirection, sun, ColorConvert.Rgb(settings.AmbientLight),
            top, horizon, horizon * 0.85f,
            horizon, new Vector3(MathF.Min(settings.FogStart, fogEnd - 1f), fogEnd, settings.Fog ? 1f : 0f),
            ColorConvert.Rgb(settings.ColorGrade), settings.Saturation, settings.Contrast);
    }

    /// <summary>The sky's own colour: the skybox material's "_Tint" when it has one.</summary>
    public static Vector3 SkyColor(RenderSettingsState settings, Camera camera) =>
        settings.Skybox is { } m
            ? ColorConvert.Rgb(m.HasColor("_Tint") ? m.GetColor("_Tint") : m.Color)
            : ColorConvert.Rgb(camera.ClearColor);

    public void ApplyGrade(ShaderProgram p)
    {
        p.Set("gradeTint", Grade);
        p.Set("gradeSaturation", Saturation);
        p.Set("gradeContrast", Contrast);
    }

    public void ApplyFog(ShaderProgram p, Vector3 cameraPosition)
    {
        p.Set("cameraPosition", cameraPosition);
        p.Set("fogColor", FogColor);
        p.Set("fogRange", FogRange);
    }
}
