namespace Dustline.Desktop.Rendering;

/// <summary>What draws the window: a graphics card, or a renderer that runs on the processor (Mesa's llvmpipe and the like).</summary>
public static class GpuInfo
{
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe"];
    private static string? renderer;

    /// <summary>The OpenGL renderer's name; read once the window is open.</summary>
    public static string Renderer => renderer ??= Gl.GetString(Gl.Renderer);

    /// <summary>True for the renderers that draw on the processor, where every sample and pixel costs processor time.</summary>
    public static bool IsSoftware(string rendererName) =>
        SoftwareNames.Any(n => rendererName.Contains(n, StringComparison.OrdinalIgnoreCase));
}
