using Dustline.Engine.Scenes;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>
/// The way into the layout editor and out again. The editor is opened from the menu's settings, and leaving it
/// goes back there: through the start-up scene, as every return to the menu does.
/// </summary>
public static class LayoutEditorTrip
{
    /// <summary>The menu opens its settings at the controls page when it next starts.</summary>
    public static bool backToSettings;

    public static void Open()
    {
        backToSettings = true;
        SceneManager.LoadScene(SceneList.LayoutEditor);
    }

    public static void Back() => SceneManager.LoadScene(SceneList.Startup);
}
