using Dustline.Engine.Scenes;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Game.Frontend;

/// <summary>
/// Every opening of the level scene, from the menu and from the level itself: the scene is built on a worker while
/// the loading screen stays up and keeps moving, the window gets its pictures ready, and the level is shown once
/// the loading bar on screen has run to its end. So no frame waits for the build, and the first one shows the level whole.
/// </summary>
public static class LevelLoad
{
    /// <summary>Opens the level scene behind <paramref name="bar"/>, the loading bar on screen (none: it shows when built).</summary>
    public static AsyncLoad Open(Loading2? bar)
    {
        // The level-1 intro is skipped only when the level is opened again from itself; from the menu it plays.
        if (SceneManager.GetActiveScene().BuildIndex != SceneList.Level) ObjectsOnDisable.IntroSeen = false;
        var load = SceneManager.LoadSceneAsync(SceneList.Level);
        bar?.Finish(load);
        return load;
    }
}
