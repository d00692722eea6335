/*
 * Converts engine colours to bytes by scaling, rounding and clamping, and to vectors unchanged.
 */
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) to raylib's bytes and shader vectors.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static System.Numerics.Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static System.Numerics.Vector4 Rgba(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Out-of-range channels saturate: 1.2 gives 306, then 255, and -0.1 gives 0.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
