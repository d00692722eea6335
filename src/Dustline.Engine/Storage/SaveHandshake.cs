using System.Diagnostics;

namespace Dustline.Engine.Storage;

/// <summary>
/// What the store and its writer agree on about saving: every change counts a version, the writer
/// records which version reached the disk, and <see cref="PreferenceStore.Save"/> and
/// <see cref="PreferenceStore.Flush"/> ask for a prompt write (and wait for it) through here.
/// Everything is guarded by the store's lock, so the versions always match the values.
/// </summary>
internal sealed class SaveHandshake
{
    private readonly object gate;
    private readonly long delayTicks;

    // Versions count changes; the writer compares them to know what is on disk.
    private long version;
    private long snapshotVersion;   // version of the latest snapshot taken for a write
    private long savedVersion;      // version known to be on disk
    private long dirtySince;        // Stopwatch time of the first change after the latest snapshot
    private long attemptsStarted;
    private long attemptsCompleted;
    private bool promptRequested;
    private bool writerWaiting;
    private bool stopping;
    private bool writerExited;
    private int completedSaves;
    private int failedSaves;

    // Why the latest save failed, for the player; null while saves work. Written by whoever
    // writes, polled by the game every frame, so it is read without the lock.
    private volatile string? saveFailure;

    /// <param name="gate">The store's lock, which guards its values too.</param>
    /// <param name="saveFailure">Why nothing can be saved this session, or null.</param>
    public SaveHandshake(object gate, TimeSpan coalesceDelay, string? saveFailure = null)
    {
        this.gate = gate;
        delayTicks = (long)(coalesceDelay.TotalSeconds * Stopwatch.Frequency);
        this.saveFailure = saveFailure;
    }

    public int CompletedSaves { get { lock (gate) { return completedSaves; } } }

    public int FailedSaves { get { lock (gate) { return failedSaves; } } }

    public string? SaveFailure => saveFailure;

    /// <summary>A value changed. Caller holds the lock.</summary>
    public void MarkDirty()
    {
        if (version == snapshotVersion)
        {
            // First change since the latest snapshot: start the coalescing window, wake the writer.
            dirtySince = Stopwatch.GetTimestamp();
            if (writerWaiting)
            {
                Monitor.PulseAll(gate);
            }
        }

        version++;
    }

    /// <summary>
    /// Asks the writer for a write now, skipping the coalescing delay; with <paramref name="wait"/>,
    /// until the file holds every change made so far (or the write failed). True when the writer
    /// has stopped and the caller must write on its own thread.
    /// </summary>
    public bool RequestWrite(bool wait)
    {
        lock (gate)
        {
            if (version == savedVersion)
            {
                return false;
            }

            if (writerExited)
            {
                return true;
            }

            long target = version;
            long ticket = attemptsStarted + 1; // the first write that starts after this call
            promptRequested = true;
            Monitor.PulseAll(gate);
            if (!wait)
            {
                return false;
            }

            while (savedVersion < target && attemptsCompleted < ticket && !writerExited)
            {
                Monitor.Wait(gate);
            }

            return writerExited && savedVersion < target;
        }
    }

    /// <summary>Tells the writer to save what is left, also retrying a write that failed earlier, and to end.</summary>
    public void Stop()
    {
        lock (gate)
        {
            stopping = true;
            promptRequested = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// The writer's wait: returns true when a write is due (a prompt request, or the coalescing
    /// delay after a change has passed), false when the writer is to end.
    /// </summary>
    public bool WaitForWork()
    {
        lock (gate)
        {
            while (true)
            {
                if (promptRequested && version != savedVersion)
                {
                    return true;
                }

                if (version != snapshotVersion)
                {
                    if (stopping)
                    {
                        return true;
                    }

                    long wait = dirtySince + delayTicks - Stopwatch.GetTimestamp();
                    if (wait <= 0)
                    {
                        return true;
                    }

                    WaitAsWriter((int)Math.Ceiling(wait * 1000.0 / Stopwatch.Frequency));
                    continue;
                }

                // Nothing new since the latest attempt (even if it failed: retry on the next
                // change or the next Save/Flush, not in a loop).
                promptRequested = false;
                if (stopping)
                {
                    writerExited = true;
                    Monitor.PulseAll(gate);
                    return false;
                }

                WaitAsWriter(Timeout.Infinite);
            }
        }
    }

    /// <summary>A snapshot of the values is being taken for a write. Caller holds the lock.</summary>
    /// <returns>The attempt's number, for <see cref="EndAttempt"/>.</returns>
    public long BeginAttempt(out long snapshot)
    {
        snapshot = version;
        snapshotVersion = version;
        promptRequested = false;
        return ++attemptsStarted;
    }

    /// <summary>Records how the write of <paramref name="snapshot"/> went: <paramref name="failure"/> is null once it is on disk.</summary>
    public void EndAttempt(long attempt, long snapshot, string? failure)
    {
        lock (gate)
        {
            attemptsCompleted = attempt;
            saveFailure = failure;
            if (failure is null)
            {
                savedVersion = Math.Max(savedVersion, snapshot);
                completedSaves++;
            }
            else
            {
                failedSaves++;
            }

            Monitor.PulseAll(gate);
        }
    }

    // Caller holds the lock.
    private void WaitAsWriter(int timeoutMs)
    {
        writerWaiting = true;
        Monitor.Wait(gate, timeoutMs);
        writerWaiting = false;
    }
}
