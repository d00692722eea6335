using System.Numerics;
using Raylib_cs;
using Dustline.Desktop.Rendering;
using Dustline.Desktop.Window;
using Dustline.Engine.UI;

namespace Dustline.Desktop.UI;

/// <summary>
/// Paints widgets in their own turned frame: <see cref="Begin"/> moves raylib's drawing into the widget
/// (logical pixels from its centre, Y down as raylib draws), then shapes and text are drawn there.
/// </summary>
internal sealed class ShapeBrush(ShaderProgram shape)
{
    private bool shaderOn;

    public void Begin(WidgetFrame frame, LogicalScreen screen)
    {
        var c = screen.ToWindow(frame.Center);
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0);
        Rlgl.Rotatef(-frame.AngleRadians * 180f / MathF.PI, 0, 0, 1);
        Rlgl.Scalef(screen.Scale, screen.Scale, 1);
    }

    public void End() => Rlgl.PopMatrix();

    /// <summary>Draws a rectangle of <paramref name="size"/> logical pixels in the current widget frame.</summary>
    public void Draw(Vector2 size, in ShapeStyle style)
    {
        if (style.Color.A <= 0.002f && style.OutlineWidth <= 0 || size.X <= 0 || size.Y <= 0) return;
        if (!shaderOn)
        {
            Raylib.BeginShaderMode(shape.Shader);
            shaderOn = true;
        }
        // Uniforms belong to the whole batch, so each shape is drawn before the next one changes them.
        Rlgl.DrawRenderBatchActive();
        var grow = style.Softness;
        var drawn = size + new Vector2(grow * 2f);
        shape.Set("shapeSize", drawn);
        shape.Set("cornerRadius", MathF.Max(0, style.CornerRadius + grow));
        shape.Set("softness", style.Softness);
        shape.Set("outlineColor", ColorConvert.Rgba(style.OutlineColor));
        shape.Set("outlineWidth", style.OutlineWidth);
        shape.Set("fillMethod", (int)style.FillMethod);
        shape.Set("fillAmount", style.FillAmount);
        shape.Set("sheen", style.Sheen);
        shape.Set("useTexture", style.Texture != 0 ? 1 : 0);
        shape.Set("uvRect", new Vector4(0, 0, 1, 1));

        var k = ColorConvert.ToRaylib(style.Color);
        float x0 = style.Offset.X - drawn.X / 2f, x1 = style.Offset.X + drawn.X / 2f;
        float y0 = -style.Offset.Y - drawn.Y / 2f, y1 = -style.Offset.Y + drawn.Y / 2f;
        Rlgl.SetTexture(style.Texture != 0 ? style.Texture : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Ends the shape shader so text and raylib's own drawing can follow.</summary>
    public void Release()
    {
        if (!shaderOn) return;
        Raylib.EndShaderMode();
        shaderOn = false;
    }
}
