using System.Collections.Concurrent;
using Dustline.Desktop.Window;

namespace Dustline.Desktop.Tests.Window;

/// <summary>
/// The one real window of the test process. Raylib cannot open a window again after closing one, so it stays
/// open until the process ends; tests run their games in it through hosts of their own. The window lives on its
/// own thread, because its GL context belongs to the thread that made it; tests hand it work and wait.
/// </summary>
public static class SharedWindow
{
    public const string NeedsDisplay =
        "The desktop tests open a real window and need an X display, and DISPLAY is not set. " +
        "Run the tests with ./test.sh, which runs them under a virtual display.";

    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Lazy<GameWindow> Window = new(Open);

    /// <summary>Fails with directions when there is no display; outside CI the tests are run under xvfb-run.</summary>
    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) throw new InvalidOperationException(NeedsDisplay);
    }

    private static GameWindow Open()
    {
        RequireDisplay();
        new Thread(() => { foreach (var job in Work.GetConsumingEnumerable()) job(); }) { IsBackground = true, Name = "window" }.Start();
        GameWindow? window = null;
        Do(() => window = new GameWindow(new WindowSettings { VSync = false, Uncapped = true, Antialias = false }));
        return window!;
    }

    /// <summary>Runs <paramref name="job"/> on the window's thread and returns its result.</summary>
    public static T Run<T>(Func<GameWindow, T> job)
    {
        var window = Window.Value;
        T result = default!;
        Do(() => result = job(window));
        return result;
    }

    public static void Run(Action<GameWindow> job) => Run<bool>(w => { job(w); return true; });

    private static void Do(Action job)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Work.Add(() =>
        {
            try { job(); done.SetResult(); }
            catch (Exception e) { done.SetException(e); }
        });
        if (!done.Task.Wait(TimeSpan.FromMinutes(2))) throw new TimeoutException("The window thread did not answer within two minutes.");
        done.Task.GetAwaiter().GetResult();
    }
}
