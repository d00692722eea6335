using System.Collections.Concurrent;
using Dustline.Desktop.Window;

namespace Dustline.Desktop.Tests.Window;

/// <summary>
/// One real window for all window tests (raylib allows one per process). The window lives on its own thread,
/// because its GL context belongs to the thread that made it; tests hand it work and wait.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const string NeedsDisplay =
        "The desktop tests open a real window and need an X display, and DISPLAY is not set. " +
        "Run them under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test";

    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private DesktopHost? host;

    public WindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) throw new InvalidOperationException(NeedsDisplay);
        thread = new Thread(() => { foreach (var job in work.GetConsumingEnumerable()) job(); }) { IsBackground = true, Name = "window" };
        thread.Start();
        Do(() => host = new DesktopHost(Game, new WindowSettings { VSync = false, Uncapped = true, Antialias = false }));
    }

    public DemoGame Game { get; } = new();

    /// <summary>Runs <paramref name="job"/> on the window's thread and returns its result.</summary>
    public T Run<T>(Func<DesktopHost, T> job)
    {
        T result = default!;
        Do(() => result = job(host!));
        return result;
    }

    public void Run(Action<DesktopHost> job) => Do(() => job(host!));

    /// <summary>Rebuilds the demo scene at the default window size and lets it settle.</summary>
    public void Reset() => Run(h =>
    {
        h.Window.Resize(1280, 720);
        h.Runtime.Scenes.Load(0);
        for (var i = 0; i < 3; i++) h.RunFrame(1f / 60f);
    });

    private void Do(Action job)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try { job(); done.SetResult(); }
            catch (Exception e) { done.SetException(e); }
        });
        if (!done.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("The window thread did not answer within a minute.");
        done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (host != null) Do(() => host.Dispose());
        work.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(10));
    }
}
