namespace Dustline.Desktop.Tests.Window;

/// <summary>The demo game running in the shared window for the window tests.</summary>
public sealed class WindowFixture : IDisposable
{
    private readonly DesktopHost host;

    public WindowFixture() => host = SharedWindow.Run(w => new DesktopHost(Game, w));

    public DemoGame Game { get; } = new();

    /// <summary>Runs <paramref name="job"/> with the host on the window's thread.</summary>
    public T Run<T>(Func<DesktopHost, T> job) => SharedWindow.Run(_ => job(host));

    public void Run(Action<DesktopHost> job) => SharedWindow.Run(_ => job(host));

    /// <summary>Rebuilds the demo scene at the default window size and lets it settle.</summary>
    public void Reset() => Run(h =>
    {
        h.Window.Resize(1280, 720);
        h.Runtime.Scenes.Load(0);
        for (var i = 0; i < 3; i++) h.RunFrame(1f / 60f);
    });

    public void Dispose() => SharedWindow.Run(_ => host.Dispose());
}
