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
    /// <param name="viewDistance">Multiplies the fog's distances (the quality's view distance).</param>
    public static SceneLook From(RenderSettingsState settings, Camera camera, DrawList draws, float viewDistance = 1f)
    {
        var sky = SkyColor(settings, camera);
        var fog = ColorConvert.Rgb(settings.FogColor);
        var top = Vector3.Lerp(sky, sky * new Vector3(0.72f, 0.82f, 0.98f), 0.5f);
        var horizon = Vector3.Lerp(Vector3.Lerp(sky, Vector3.One, 0.35f), fog, 0.55f);
        var sun = draws.Sun is { } l ? ColorConvert.Rgb(l.Color) * l.Intensity : Vector3.Zero;
        var fogEnd = MathF.Min(settings.FogEnd * viewDistance, camera.FarClip);
        return new SceneLook(
            draws.SunDirection, sun, ColorConvert.Rgb(settings.AmbientLight),
            top, horizon, horizon * 0.85f,
            horizon, new Vector3(MathF.Min(settings.FogStart * viewDistance, fogEnd - 1f), fogEnd, settings.Fog ? 1f : 0f),
            ColorConvert.Rgb(settings.ColorGrade), settings.Saturation, settings.Contrast);
    }

    /// <summary>
    /// The sky's own colour: the skybox material's colour, tinted by its "_Tint" where mid grey (0.5) is neutral,
    /// so the colour looks of the levels shift the sky rather than replace it.
    /// </summary>
    public static Vector3 SkyColor(RenderSettingsState settings, Camera camera) =>
        settings.Skybox is { } m
            ? ColorConvert.Rgb(m.HasColor("_Tint") ? m.Color * m.GetColor("_Tint") * new Color(2f, 2f, 2f) : m.Color)
            : ColorConvert.Rgb(camera.ClearColor);

    /// <summary>
    /// The grade (tint, then saturation, then contrast about mid grey) is linear: graded = clamp(rows · c + offset).
    /// Shaders get the rows; the offset travels with the fog, which is added after the grade's matrix.
    /// </summary>
    public (Vector3 Red, Vector3 Green, Vector3 Blue) GradeRows
    {
        get
        {
            var w = new Vector3(0.299f, 0.587f, 0.114f);
            var (s, tint, contrast) = (Saturation, Grade, Contrast);
            Vector3 Row(Vector3 unit) => (w * (1f - s) + unit * s) * tint * contrast;
            return (Row(Vector3.UnitX), Row(Vector3.UnitY), Row(Vector3.UnitZ));
        }
    }

    public Vector3 GradeOffset => new(0.5f * (1f - Contrast));

    /// <summary>A colour through the grade, as the shaders grade it.</summary>
    public Vector3 Graded(Vector3 c)
    {
        var (r, g, b) = GradeRows;
        return Vector3.Clamp(new Vector3(Vector3.Dot(r, c), Vector3.Dot(g, c), Vector3.Dot(b, c)) + GradeOffset, Vector3.Zero, Vector3.One);
    }

    public void ApplyGrade(ShaderProgram p)
    {
        var (r, g, b) = GradeRows;
        p.Set("gradeRed", r);
        p.Set("gradeGreen", g);
        p.Set("gradeBlue", b);
        p.Set("gradeOffset", GradeOffset);
    }

    /// <summary>The fog for programs that fog per vertex: the fog colour already graded.</summary>
    public void ApplyFog(ShaderProgram p, Vector3 cameraPosition)
    {
        var (r, g, b) = GradeRows;
        p.Set("cameraPosition", cameraPosition);
        p.Set("fogColor", FogColor);
        p.Set("fogGraded", new Vector3(Vector3.Dot(r, FogColor), Vector3.Dot(g, FogColor), Vector3.Dot(b, FogColor)));
        p.Set("fogRange", FogRange);
    }
}
