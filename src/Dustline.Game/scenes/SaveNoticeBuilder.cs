using System.Numerics;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Frontend;

namespace Dustline.Game.Scenes;

/// <summary>The strip a scene shows while the player's progress is not reaching the disk: over every panel, never in the pointer's way.</summary>
internal static class SaveNoticeBuilder
{
    private const int SortOrder = 100; // above the scenes' own canvases, below the advertising overlays

    public static SaveFailureNotice Build(Vector2 position)
    {
        var canvas = UIFactory.Canvas("SaveNoticeCanvas", SortOrder);
        var strip = UIFactory.Panel(canvas.Transform, "SaveFailureNotice", position, new Vector2(860, 46), Palette.Danger, 16);
        strip.RaycastTarget = false;
        var label = UIFactory.Label(strip.Transform, "Text", "", Vector2.Zero, new Vector2(840, 40), 20, Palette.Text, bold: true);
        strip.GameObject.SetActive(false);
        var watcher = canvas.AddComponent<SaveFailureNotice>();
        watcher.notice = strip.GameObject;
        watcher.message = label;
        return watcher;
    }
}
