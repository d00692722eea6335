using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;

namespace Dustline.Game.Controls;

/// <summary>
/// Darkens a control while it is held or switched off (nitro with an empty bar) with a shadow of its own face
/// laid over it. It reads the face's opacity and never sets it, so the player's opacity stays the face's alone.
/// </summary>
public class ControlShade : Behaviour
{
    private const float Held = 0.3f;
    private const float Off = 0.55f;

    public Image? face;
    public Image? shade;
    public Button? button;

    protected override void LateUpdate()
    {
        if (shade == null) return;
        var k = button is { Interactable: false } ? Off : button is { IsPressed: true } ? Held : 0f;
        shade.Enabled = k > 0f;
        shade.Color = new Color(0f, 0f, 0f, k * (face?.Color.A ?? 1f));
    }
}
