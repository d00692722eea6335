using System.Globalization;

namespace Dustline.Engine.Diagnostics;

/// <summary>The last lines the game logged, with their time and level, kept for a crash report. Safe from any thread.</summary>
public sealed class RecentLog : IDisposable
{
    private readonly Queue<string> lines = new();
    private readonly int capacity;

    public RecentLog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.capacity = capacity;
        Log.Written += OnWritten;
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    private void OnWritten(LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:HH:mm:ss.fff} {level.ToString().ToLowerInvariant()}: {message}");
        lock (lines)
        {
            if (lines.Count == capacity) lines.Dequeue();
            lines.Enqueue(line);
        }
    }

    public void Dispose() => Log.Written -= OnWritten;
}
