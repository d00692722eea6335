using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Scenes;

/// <summary>Scene loads as the game calls them; every load replaces the whole scene at the end of the frame.</summary>
public static class SceneManager
{
    private static SceneDirector D => EngineRuntime.Current.Scenes;

    public static Scene GetActiveScene() => D.ActiveScene;
    public static void LoadScene(int buildIndex) => D.Load(buildIndex);
    public static void LoadScene(string name) => D.Load(name);
    public static AsyncLoad LoadSceneAsync(string name) => D.LoadInBackground(name);
    public static AsyncLoad LoadSceneAsync(int buildIndex) => D.LoadInBackground(buildIndex);

    internal static IEnumerable<GameObject> AllRunningObjects() => D.AllRunningObjects();
    internal static void MoveToPersistent(GameObject root) => D.MoveToPersistent(root);
}
