using System.Globalization;
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.Scenes.Widgets;

namespace Dustline.Game.Scenes.Level;

/// <summary>
/// The time of a won run beside a complete panel's card: "NEW BEST" or the gap to the best, the splits of this run
/// beside the raced run's, and "RACE YOUR GHOST". The panel's own card moves left to make room.
/// </summary>
internal static class RunResultBuilder
{
    private static readonly Vector2 CardSize = new(500, 600);
    private const float PanelCardX = -260, RunCardX = 350;
    private const float RowHeight = 30;

    public static RunResult? Build(GameObject? panel, GhostRig rig, GamePlay gp, PlayerScript player, WidgetKit ui)
    {
        var panelCard = panel?.Transform.Find("Card");
        if (panel == null || panelCard == null) return null;
        panelCard.LocalPosition = new Vector3(PanelCardX, panelCard.LocalPosition.Y, 0);
        var card = UIFactory.Panel(panel.Transform, "RunCard", new Vector2(RunCardX, panelCard.LocalPosition.Y), CardSize, WidgetKit.Card, 26);
        card.Outline = Palette.Text.WithAlpha(0.13f);
        var t = card.Transform;

        var result = panel.AddComponent<RunResult>();
        result.recorder = rig.Recorder;
        result.player = player;
        result.gamePlay = gp;
        result.continued = rig.Continued;
        result.raced = rig.Raced;
        result.ahead = Palette.Go;
        result.behind = Palette.Danger;
        result.even = Palette.Text;
        result.headline = Label(t, "RunHeadline", new Vector2(0, 244), 460, 40, Palette.Gold, bold: true);
        result.time = Label(t, "RunTime", new Vector2(0, 190), 460, 56, Palette.Text, bold: true);
        result.compare = Label(t, "RunCompare", new Vector2(0, 142), 460, 20, Palette.TextDim);

        var top = 96f;
        Label(t, "SplitsMine", new Vector2(20, top), 110, 16, Palette.TextDim).Value = "THIS RUN";
        Label(t, "SplitsTheirs", new Vector2(125, top), 110, 16, Palette.TextDim).Value = rig.RacedIsAsked ? "GHOST" : "BEST";
        var level = rig.Recorder.level;
        var rows = level.IsRace ? rig.Recorder.laps : rig.Recorder.gates.Length + 1;
        result.mine = new Text?[rows];
        result.theirs = new Text?[rows];
        result.gaps = new Text?[rows];
        for (var i = 0; i < rows; i++)
        {
            var y = top - 34 - i * RowHeight;
            var name = level.IsRace ? "LAP " + (i + 1).ToString(CultureInfo.InvariantCulture)
                : i < rows - 1 ? "CHECKPOINT " + (i + 1).ToString(CultureInfo.InvariantCulture) : "FINISH";
            Label(t, "SplitName" + i, new Vector2(-140, y), 170, 17, Palette.TextDim, align: TextAnchor.MiddleLeft).Value = name;
            result.mine[i] = Label(t, "SplitMine" + i, new Vector2(20, y), 110, 20, Palette.Text, bold: true);
            result.theirs[i] = Label(t, "SplitTheirs" + i, new Vector2(125, y), 110, 20, Palette.TextDim);
            result.gaps[i] = Label(t, "SplitGap" + i, new Vector2(205, y), 70, 18, Palette.Text, bold: true, align: TextAnchor.MiddleRight);
        }

        result.raceGhost = ui.BigButton(t, "RaceYourGhost", "RACE YOUR GHOST", MenuIcons.Flag, new Vector2(0, -235), new Vector2(440, 76), Palette.Accent, result.RaceYourGhost, 28).GameObject;
        return result;
    }

    private static Text Label(Transform parent, string name, Vector2 at, float width, float size, Engine.Rendering.Color color, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UIFactory.Label(parent, name, "", at, new Vector2(width, size * 1.5f), size, color, align, bold);
        label.ShrinkToFit = true;
        return label;
    }
}
