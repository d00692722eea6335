/*
 * Builds the badge's panel and label, then hands both to a SplitReadout along with the recorder,
 * the raced run, which may be null, and three colours. Build only wires these together; the label
 * starts empty and its text is left to the readout.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Play;

namespace Dustline.Game.Scenes.Level;

/// <summary>The gap to the raced run at each checkpoint or lap, on a badge just under the clock.</summary>
internal static class SplitBadge
{
    public static SplitReadout Build(Transform canvas, RunRecorder recorder, GhostRun? raced)
    {
        var badge = UIFactory.Panel(canvas, "SplitBadge", new Vector2(0, 221), new Vector2(120, 40), Palette.Panel, 20).AnchorTo(ScreenAnchor.Top);
        badge.RaycastTarget = false;
        var gap = UIFactory.Label(badge.Transform, "SplitGap", "", Vector2.Zero, new Vector2(112, 36), 28, Palette.Text, bold: true);
        gap.Shadow = true;
        // The readout sits on the canvas, not the badge, so deactivating the badge does not
        // deactivate the readout too.
        var readout = canvas.GameObject.AddComponent<SplitReadout>();
        readout.recorder = recorder;
        readout.raced = raced;
        readout.badge = badge.GameObject;
        readout.label = gap;
        readout.ahead = Palette.Go;
        readout.behind = Palette.Danger;
        readout.even = Palette.Text;
        return readout;
    }
}
