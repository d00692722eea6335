using System.Collections;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Game.State;

namespace Dustline.Game.Frontend;

/// <summary>Loads the menu scene in the background as soon as the start-up scene is up.</summary>
public class Startup : Behaviour
{
    protected override void Start() => StartRoutine(LoadYourAsyncScene());

    private IEnumerator LoadYourAsyncScene()
    {
        yield return new WaitForSecondsRealtime(0.0001f);
        var load = SceneManager.LoadSceneAsync(SceneList.MenuName);
        while (!load.IsDone && !load.Failed) yield return null;
    }
}
