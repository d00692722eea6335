using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Which version of the lit program a material needs: software renderers run every branch of a shader, so the
/// choices are made when the program is compiled, not while it runs.
/// </summary>
internal readonly record struct LitVariant(bool Unlit, bool Textured, int Shadows, bool Overlay, bool Glossy, bool CutAway)
{
    /// <param name="shadows">The draw's SHADOWS value (see <see cref="ShadowSetup.For"/>).</param>
    public static LitVariant For(Material m, int shadows)
    {
        var unlit = m.Shader is ShaderKind.Unlit or ShaderKind.Sky;
        return new LitVariant(unlit, m.MainTexture != null, unlit ? ShadowSetup.None : shadows, m.Shader == ShaderKind.Overlay, !unlit && m.Gloss > 0f, m.CutAway);
    }

    public string[] Defines()
    {
        var d = ShadowSetup.Defines(Shadows).ToList();
        if (Unlit) d.Add("UNLIT");
        if (Textured) d.Add("TEXTURED");
        if (Overlay) d.Add("OVERLAY");
        if (Glossy) d.Add("GLOSSY");
        if (CutAway) d.Add("CUTAWAY");
        return d.ToArray();
    }
}
