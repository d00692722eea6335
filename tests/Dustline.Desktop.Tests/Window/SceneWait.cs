namespace Dustline.Desktop.Tests.Window;

/// <summary>
/// How long a window test waits for a scene to arrive. Scenes are built on a worker while the window
/// draws, so on a busy machine (the playthrough processes run beside these tests) that takes a while;
/// the waits end as soon as the scene is there.
/// </summary>
public static class SceneWait
{
    public const float Seconds = 20f;
}
