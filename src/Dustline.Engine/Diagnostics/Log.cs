namespace Dustline.Engine.Diagnostics;

/// <summary>Diagnostic lines: information to stdout, warnings and errors to stderr. Tests can listen in.</summary>
public static class Log
{
    private static readonly object Gate = new();

    /// <summary>Every line, with its level; tests subscribe to check what was reported.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Set by hosts that must not print (benchmarks); lines still reach <see cref="Written"/>.</summary>
    public static bool Quiet { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e}");

    /// <summary>Work started and left to run (a warm-up on a worker): if it fails, the failure is logged, not lost.</summary>
    public static void Unobserved(Task work, string what) =>
        work.ContinueWith(t => Exception(t.Exception!.GetBaseException(), what), CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (!Quiet)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(message);
                else Console.Error.WriteLine($"dustline: {(level == LogLevel.Warning ? "warning" : "error")}: {message}");
            }
            Written?.Invoke(level, message);
        }
    }
}
