using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Driving;
using Dustline.Game.Scenes.Widgets;

namespace Dustline.Game.Scenes.Level;

/// <summary>The driving screen's recover button: under the pause button, named with its key, so a car that is stuck or lost is one press from the trail.</summary>
internal static class RecoverButton
{
    /// <param name="key">The recover key's name, as the player bound it.</param>
    public static Button Build(Transform canvas, WidgetKit ui, TrailRecovery recovery, string key)
    {
        var button = ui.IconButton(canvas, "RecoverButton", HudIcons.Recover, new Vector2(590, 226), 70, Palette.Panel, recovery.Recover).AnchorTo(ScreenAnchor.TopRight);
        var label = WidgetKit.Caption(button.Transform, "Key", key, new Vector2(22, -22), 24, 15, Palette.TextDim);
        label.RaycastTarget = false;
        label.ShrinkToFit = true;
        return button;
    }
}
