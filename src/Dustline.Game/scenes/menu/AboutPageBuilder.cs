/*
 * Fills the page it is handed with two columns and returns that same page. The left column shows
 * the version and the data folder, with a button that leads to OpenFolder; the right one lists
 * LibraryCredits.All, one row per credit, and ends with a hint. Positions are centres measured
 * from the middle of the page, and only the credit rows are placed by a running height.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Menu;
using Dustline.Game.Platform;
using Dustline.Game.Scenes.Widgets;

namespace Dustline.Game.Scenes.Menu;

/// <summary>Settings → About: the version, the folder the game keeps everything in (with a way to open it), and what the game is made with.</summary>
internal static class AboutPageBuilder
{
    private const float LeftX = -215;
    private const float RightX = 205;
    private const float RowHeight = 42;

    public static GameObject Build(MenuBuild b, GameObject page)
    {
        var t = page.Transform;
        UIFactory.Label(t, "AboutTitle", "DUSTLINE", new Vector2(LeftX, 150), new Vector2(380, 50), 38, Palette.Accent, bold: true).Shadow = true;
        WidgetKit.Caption(t, "AboutVersion", $"Version {BuildVersion.Number}", new Vector2(LeftX, 110), 380, 20, Palette.Text);

        WidgetKit.Caption(t, "DataFolderTitle", "YOUR SAVE AND CRASH REPORTS", new Vector2(LeftX, 50), 380, 16);
        // Read once, so the path on the label and the folder the button opens are the same.
        var folder = GameFolder.Path;
        var path = UIFactory.Label(t, "DataFolderPath", folder, new Vector2(LeftX, 18), new Vector2(390, 30), 17, Palette.Gold);
        path.ShrinkToFit = true;
        b.UI.BigButton(t, "OpenDataFolder", "Open folder", null, new Vector2(LeftX, -40), new Vector2(240, 56), Palette.Accent, b.UI.Clicked(() => OpenFolder(folder)), 22);
        WidgetKit.Caption(t, "DataFolderHint", "Everything the game keeps stays on this computer.", new Vector2(LeftX, -96), 390, 15);

        WidgetKit.Caption(t, "CreditsTitle", "MADE WITH", new Vector2(RightX, 160), 400, 16, align: TextAnchor.MiddleLeft);
        var y = 124f;
        foreach (var credit in LibraryCredits.All)
        {
            var row = UIFactory.Group(t, "Credit" + credit.LicenceFile, new Vector2(RightX, y), new Vector2(400, RowHeight)).Transform;
            UIFactory.Label(row, "Name", credit.Name, new Vector2(0, 9), new Vector2(400, 24), 18, Palette.Text, TextAnchor.MiddleLeft, bold: true);
            var line = UIFactory.Label(row, "Licence", $"{credit.Licence}, {credit.Holder}", new Vector2(0, -11), new Vector2(400, 20), 14, Palette.TextDim, TextAnchor.MiddleLeft);
            line.ShrinkToFit = true;
            // The next row's centre. Each row fills its 42 units exactly, from the name's top at
            // +21 to the licence's bottom at -21. After the loop y is one row below the last
            // credit, so the hint follows the list: three credits leave y at -2 and the hint at
            // -6.
            y -= RowHeight;
        }
        WidgetKit.Caption(t, "LicencesHint", "The full licence texts come with the game, in its licenses folder.", new Vector2(RightX, y - 4), 400, 14);
        return page;
    }

    /// <summary>Before the first save the folder may not exist yet; it is the game's own, so it is made to be shown.</summary>
    private static void OpenFolder(string folder)
    {
        // Does nothing when the folder already exists. An IO or access failure is logged and ends
        // the method, so the platform is not asked to open a folder that could not be made; other
        // exceptions pass through.
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Warning($"Could not make the data folder {folder}: {e.Message}");
            return;
        }
        Application.OpenFolder(folder);
    }
}
