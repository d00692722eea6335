using System.Numerics;
using Dustline.Engine.Platform;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Frontend;
using Dustline.Game.Scenes.Widgets;

namespace Dustline.Game.Scenes;

/// <summary>The card the menu shows after a run that ended in a crash: where its report is, a way to the folder, OK.</summary>
internal static class CrashNoticeBuilder
{
    private const int SortOrder = 110; // above the save notice and the menu's panels, below the advertising overlays
    private static readonly Vector2 Size = new(820, 200);

    public static void Build(WidgetKit ui, string report)
    {
        var canvas = UIFactory.Canvas("CrashNoticeCanvas", SortOrder);
        var card = UIFactory.Panel(canvas.Transform, "CrashNotice", new Vector2(0, -40), Size, WidgetKit.Card, 22);
        card.Outline = Palette.Danger;
        var t = card.Transform;
        UIFactory.Label(t, "Title", "Dustline stopped because of an error last time.", new Vector2(0, 60), new Vector2(760, 40), 24, Palette.Text, bold: true);
        WidgetKit.Caption(t, "Where", "It wrote a report you can send us:", new Vector2(0, 22), 760, 17);
        var path = UIFactory.Label(t, "ReportPath", report, new Vector2(0, -8), new Vector2(760, 30), 17, Palette.Gold);
        path.ShrinkToFit = true;
        var folder = Path.GetDirectoryName(report) ?? "";
        ui.BigButton(t, "CrashReportFolder", "Open folder", null, new Vector2(-120, -62), new Vector2(220, 52), Palette.PanelLight, ui.Clicked(() => Application.OpenFolder(folder)), 20);
        ui.BigButton(t, "CrashNoticeOk", "OK", null, new Vector2(150, -62), new Vector2(160, 52), Palette.Accent, ui.Clicked(() => canvas.SetActive(false)), 22);
        canvas.AddComponent<CrashNotice>();
    }
}
