/*
 * Builds the loading bar from UI parts and attaches the Loading2 component, which receives the
 * fill and the percentage label; callers only choose the parent and the position.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Frontend;

namespace Dustline.Game.Scenes;

/// <summary>The cosmetic loading bar every loading screen shows: a track, its fill and the "00%" label.</summary>
public static class LoadingBarBuilder
{
    public static Loading2 Build(Transform parent, Vector2 position)
    {
        var root = UIFactory.Group(parent, "LoadingBar", position, new Vector2(560, 26));
        UIFactory.Panel(root.Transform, "Track", Vector2.Zero, new Vector2(560, 26), Palette.PanelLight, 13);
        var fill = UIFactory.Panel(root.Transform, "Fill", Vector2.Zero, new Vector2(560, 26), Palette.Accent, 13);
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty to agree with the "00%" label. The fill is as large as the track, so an
        // amount of 0.5 would cover 280 of its 560 units.
        fill.FillAmount = 0;
        var percent = UIFactory.Label(root.Transform, "Percent", "00%", new Vector2(0, -40), new Vector2(200, 36), 24, Palette.Text);
        var bar = root.AddComponent<Loading2>();
        bar.load = fill;
        bar.Percen = percent;
        return bar;
    }
}
