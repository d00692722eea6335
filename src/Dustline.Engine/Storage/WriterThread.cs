namespace Dustline.Engine.Storage;

/// <summary>
/// The store's one writer ("Dustline preference writer"): it waits for the handshake to say a write
/// is due, copies the values under the store's lock and saves the copy, touching nothing else. Once
/// it has stopped, the store's late saves go through <see cref="WriteOnCallingThread"/> instead.
/// </summary>
internal sealed class WriterThread
{
    private readonly object gate;
    private readonly Dictionary<string, StoredValue> values;
    private readonly SaveHandshake handshake;
    private readonly AtomicSave file;
    private readonly Thread thread;

    // Used by whoever writes: the writer thread, or the caller once the writer has stopped.
    private readonly object writeLock = new();
    private KeyValuePair<string, StoredValue>[] snapshot = [];

    /// <param name="gate">The store's lock, which guards <paramref name="values"/>.</param>
    public WriterThread(object gate, Dictionary<string, StoredValue> values, SaveHandshake handshake, AtomicSave file)
    {
        this.gate = gate;
        this.values = values;
        this.handshake = handshake;
        this.file = file;
        thread = new Thread(Loop)
        {
            // A forgotten Dispose must not keep the game's process alive; ProcessExit flushes.
            IsBackground = true,
            Name = "Dustline preference writer",
        };
        thread.Start();
    }

    /// <summary>Waits for the writer to end (after <see cref="SaveHandshake.Stop"/>).</summary>
    public void Join() => thread.Join();

    public void WriteOnCallingThread()
    {
        lock (writeLock)
        {
            WriteOnce();
        }
    }

    private void Loop()
    {
        while (handshake.WaitForWork())
        {
            WriteOnCallingThread();
        }
    }

    // Caller holds writeLock (not the store's lock): only the copy is made under the store's lock,
    // so the game's sets wait for a memory copy at most, never for serializing or the disk.
    private void WriteOnce()
    {
        int count;
        long version;
        long attempt;
        lock (gate)
        {
            count = values.Count;
            if (snapshot.Length < count)
            {
                snapshot = new KeyValuePair<string, StoredValue>[Math.Max(count, snapshot.Length * 2)];
            }

            ((ICollection<KeyValuePair<string, StoredValue>>)values).CopyTo(snapshot, 0);
            attempt = handshake.BeginAttempt(out version);
        }

        string? failure = file.TryWrite(snapshot.AsSpan(0, count));
        Array.Clear(snapshot, 0, count); // don't keep deleted strings alive
        handshake.EndAttempt(attempt, version, failure);
    }
}
