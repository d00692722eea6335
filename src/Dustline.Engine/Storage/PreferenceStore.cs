using System.Buffers;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Dustline.Engine.Storage;

/// <summary>
/// The game's save: typed int, float and string values by case-sensitive key.
/// </summary>
/// <remarks>
/// <para>
/// A key holds one value of one type; writing it with another type replaces it, and reading it
/// as another type gives the default. Sets only touch memory (under a short lock) and mark the
/// store dirty; a background writer thread snapshots the values and writes the file, at most
/// about four times a second while keys keep changing. <see cref="Save"/> asks for a prompt
/// write without waiting for it, <see cref="Flush"/> waits until the file is current.
/// </para>
/// <para>
/// Writes are atomic: a complete temporary file (a new <c>prefs.json.tmp-&lt;random&gt;</c>, never
/// a path that was already there) is flushed to disk and then renamed over the file, so a crash
/// or a kill leaves either the old or the new file, never a torn one. Stores on the same file
/// take turns through <c>prefs.json.lock</c> (the last save wins); the game's own store also
/// claims the file for its whole life (<see cref="OpenFile(string)"/>), so a second copy of the
/// game cannot overwrite the first one's progress.
/// </para>
/// <para>
/// A damaged file is set aside (see <see cref="PreferenceFileLoader"/>) and every usable key kept;
/// a folder we cannot write to keeps the values in memory and <see cref="SavesFailing"/> says so
/// until a save succeeds again. Both are reported on stderr once, and neither throws.
/// </para>
/// <para>
/// Disposing flushes and stops the writer. A disposed store still holds its values;
/// <see cref="Save"/> and <see cref="Flush"/> then write on the calling thread, so a late write
/// at shutdown is not lost silently.
/// </para>
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>How long a burst of changes gathers before it is written: at most ~4 saves a second.</summary>
    internal static readonly TimeSpan DefaultCoalesceDelay = TimeSpan.FromMilliseconds(250);

    private const string NotSetAside = "the damaged save file could not be set aside";

    private readonly object _gate = new();
    private readonly Dictionary<string, StoredValue> _values;
    private readonly string? _path;
    private readonly string? _tempPrefix;
    private readonly string? _lockPath;
    private readonly FileStream? _instanceClaim;
    private readonly long _delayTicks;
    private readonly Action<string> _warn;
    private readonly Thread? _writer;

    // Guarded by _gate. Versions count changes; the writer compares them to know what is on disk.
    private long _version;
    private long _snapshotVersion;   // version of the latest snapshot taken for a write
    private long _savedVersion;      // version known to be on disk
    private long _dirtySince;        // Stopwatch time of the first change after the latest snapshot
    private long _attemptsStarted;
    private long _attemptsCompleted;
    private bool _promptRequested;
    private bool _writerWaiting;
    private bool _stopping;
    private bool _writerExited;
    private int _completedSaves;
    private int _failedSaves;

    // Why the latest save failed, for the player; null while saves work. Written by whoever
    // writes, polled by the game every frame, so it is read without the lock.
    private volatile string? _saveFailure;

    // Used by whoever writes: the writer thread, or the caller once the writer has stopped.
    private readonly object _writeLock = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private KeyValuePair<string, StoredValue>[] _snapshot = [];
    private bool _writeWarned;
    private bool _staleTemporaryFilesRemoved;

    private PreferenceStore(
        Dictionary<string, StoredValue> values,
        string? path,
        TimeSpan coalesceDelay,
        Action<string>? warn,
        FileStream? instanceClaim = null,
        string? saveFailure = null)
    {
        _values = values;
        _path = path;
        _tempPrefix = path is null ? null : path + ".tmp";
        _lockPath = path is null ? null : path + ".lock";
        _instanceClaim = instanceClaim;
        _saveFailure = saveFailure;
        _delayTicks = (long)(coalesceDelay.TotalSeconds * Stopwatch.Frequency);
        _warn = warn ?? WriteWarningToStderr;
        if (path is not null)
        {
            // The store's one writer: it saves the snapshots handed over under the lock and touches nothing else.
            _writer = new Thread(WriterLoop)
            {
                // A forgotten Dispose must not keep the game's process alive; ProcessExit flushes.
                IsBackground = true,
                Name = "Dustline preference writer",
            };
            _writer.Start();
            // Runs on the runtime's exit thread: it only flushes this store.
            AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        }
    }

    /// <summary>A store that is never written anywhere (tests, tools).</summary>
    public static PreferenceStore InMemory() => new(new Dictionary<string, StoredValue>(StringComparer.Ordinal), null, TimeSpan.Zero, null);

    /// <summary>
    /// Opens the store backed by <paramref name="path"/> for this copy of the game alone: until it
    /// is disposed (or the process ends, however it ends), opening the same file again fails.
    /// A missing file gives an empty store; a damaged one is set aside with a warning, keeping the
    /// keys it still holds. Never throws because of the file's content.
    /// </summary>
    /// <exception cref="PreferenceStoreInUseException">
    /// Another live store holds the file (the game is already running); the file was left alone.
    /// </exception>
    public static PreferenceStore OpenFile(string path) => OpenFile(path, DefaultCoalesceDelay, null, exclusive: true);

    /// <param name="exclusive">Claim the file as <see cref="OpenFile(string)"/> does; tests also open shared stores.</param>
    internal static PreferenceStore OpenFile(string path, TimeSpan coalesceDelay, Action<string>? warn, bool exclusive = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        warn ??= WriteWarningToStderr;
        string fullPath = Path.GetFullPath(path);

        // Before the file is read: a second copy must not even move a damaged file aside.
        FileStream? claim = exclusive ? InstanceClaim.Take(fullPath) : null;
        try
        {
            var loaded = PreferenceFileLoader.Load(fullPath, warn);

            // A damaged file we could not set aside stays intact: nothing is saved over it.
            var store = loaded.MayWrite
                ? new PreferenceStore(loaded.Values, fullPath, coalesceDelay, warn, claim)
                : new PreferenceStore(loaded.Values, null, coalesceDelay, warn, claim, NotSetAside);
            if (loaded.Rewrite)
            {
                store.SaveWithoutTheLeftOutValues();
            }

            return store;
        }
        catch
        {
            claim?.Dispose();
            throw;
        }
    }

    /// <summary><c>prefs.json</c> in the game's data folder (<see cref="Platform.DataFolder"/>).</summary>
    public static string DefaultPath() => Path.Combine(Platform.DataFolder.Path, "prefs.json");

    /// <summary>The file behind the store, or null for an in-memory one.</summary>
    internal string? FilePath => _path;

    /// <summary>Writes that reached the disk.</summary>
    internal int CompletedSaves { get { lock (_gate) { return _completedSaves; } } }

    /// <summary>Writes that failed (folder missing and not creatable, read-only, full, too large).</summary>
    internal int FailedSaves { get { lock (_gate) { return _failedSaves; } } }

    /// <summary>
    /// True while the player's progress is not reaching the disk: the latest save failed (a
    /// read-only folder, a full disk) or nothing can be saved this session. It turns false again
    /// as soon as a save succeeds. Safe to poll from any thread, every frame.
    /// </summary>
    public bool SavesFailing => _saveFailure is not null;

    /// <summary>Why saves fail, in a few words for the player ("the disk is full"); empty while they work.</summary>
    public string SaveFailureReason => _saveFailure ?? "";

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.Int ? v.Bits : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Put(key, StoredValue.FromInt(value));

    /// <summary>
    /// Non-finite values (NaN, ±Infinity) are kept exactly in memory but written to the file
    /// as 0, since JSON has no number for them.
    /// </summary>
    public void SetFloat(string key, float value) => Put(key, StoredValue.FromFloat(value));

    /// <summary>
    /// A string with a lone UTF-16 surrogate is kept exactly in memory; the file gets U+FFFD in
    /// its place.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > PreferenceFile.MaxTextLength)
        {
            throw new ArgumentException(
                $"A stored string may be at most {PreferenceFile.MaxTextLength} characters long.", nameof(value));
        }

        Put(key, StoredValue.FromString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                MarkDirty();
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                MarkDirty();
            }
        }
    }

    /// <summary>A copy of the keys, in ordinal order; deleting while iterating it is fine.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            string[] keys;
            lock (_gate)
            {
                keys = [.. _values.Keys];
            }

            Array.Sort(keys, StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>
    /// Asks for a write now, skipping the coalescing delay, without waiting for it
    /// (scene changes). Does nothing if the file is already current.
    /// </summary>
    public void Save()
    {
        if (_path is null)
        {
            return;
        }

        lock (_gate)
        {
            if (_version == _savedVersion)
            {
                return;
            }

            if (!_writerExited)
            {
                _promptRequested = true;
                Monitor.PulseAll(_gate);
                return;
            }
        }

        WriteOnCallingThread();
    }

    /// <summary>
    /// Writes everything set so far and waits until it is on disk (exit). If the write fails
    /// (read-only folder, full disk) it returns anyway: the values stay in memory and later
    /// saves try again.
    /// </summary>
    public void Flush()
    {
        if (_path is null)
        {
            return;
        }

        lock (_gate)
        {
            if (_version == _savedVersion)
            {
                return;
            }

            if (!_writerExited)
            {
                long target = _version;
                long ticket = _attemptsStarted + 1; // the first write that starts after this call
                _promptRequested = true;
                Monitor.PulseAll(_gate);
                while (_savedVersion < target && _attemptsCompleted < ticket && !_writerExited)
                {
                    Monitor.Wait(_gate);
                }

                if (!_writerExited || _savedVersion >= target)
                {
                    return;
                }
            }
        }

        WriteOnCallingThread();
    }

    /// <summary>Flushes, stops the writer thread and lets go of the file's claim.</summary>
    public void Dispose()
    {
        if (_writer is not null)
        {
            lock (_gate)
            {
                // Like Flush: also retries a write that failed earlier.
                _stopping = true;
                _promptRequested = true;
                Monitor.PulseAll(_gate);
            }

            AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
            _writer.Join();
        }

        _instanceClaim?.Dispose();
    }

    // The file still holds the values the loader left out; replace it with the good ones soon.
    private void SaveWithoutTheLeftOutValues()
    {
        lock (_gate)
        {
            MarkDirty();
        }

        Save();
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush();

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length > PreferenceFile.MaxTextLength)
        {
            throw new ArgumentException(
                $"A key may be at most {PreferenceFile.MaxTextLength} characters long.", nameof(key));
        }

        lock (_gate)
        {
            ref StoredValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool exists);
            if (exists)
            {
                // Games write the same value every frame; that must not cost a save.
                if (slot.SameAs(value))
                {
                    return;
                }
            }
            else if (_values.Count > PreferenceFile.MaxKeys)
            {
                _values.Remove(key);
                throw new InvalidOperationException(
                    $"The preference store holds at most {PreferenceFile.MaxKeys} keys.");
            }

            slot = value;
            MarkDirty();
        }
    }

    // Caller holds _gate.
    private void MarkDirty()
    {
        if (_version == _snapshotVersion)
        {
            // First change since the latest snapshot: start the coalescing window, wake the writer.
            _dirtySince = Stopwatch.GetTimestamp();
            if (_writerWaiting)
            {
                Monitor.PulseAll(_gate);
            }
        }

        _version++;
    }

    private void WriterLoop()
    {
        while (true)
        {
            lock (_gate)
            {
                while (true)
                {
                    if (_promptRequested && _version != _savedVersion)
                    {
                        break;
                    }

                    if (_version != _snapshotVersion)
                    {
                        if (_stopping)
                        {
                            break;
                        }

                        long wait = _dirtySince + _delayTicks - Stopwatch.GetTimestamp();
                        if (wait <= 0)
                        {
                            break;
                        }

                        WaitAsWriter((int)Math.Ceiling(wait * 1000.0 / Stopwatch.Frequency));
                        continue;
                    }

                    // Nothing new since the latest attempt (even if it failed: retry on the next
                    // change or the next Save/Flush, not in a loop).
                    _promptRequested = false;
                    if (_stopping)
                    {
                        _writerExited = true;
                        Monitor.PulseAll(_gate);
                        return;
                    }

                    WaitAsWriter(Timeout.Infinite);
                }
            }

            lock (_writeLock)
            {
                WriteOnce();
            }
        }
    }

    // Caller holds _gate.
    private void WaitAsWriter(int timeoutMs)
    {
        _writerWaiting = true;
        Monitor.Wait(_gate, timeoutMs);
        _writerWaiting = false;
    }

    private void WriteOnCallingThread()
    {
        lock (_writeLock)
        {
            WriteOnce();
        }
    }

    // Caller holds _writeLock (not _gate): only the copy is made under _gate, so the game's
    // sets wait for a memory copy at most, never for serializing or the disk.
    private void WriteOnce()
    {
        int count;
        long version;
        long attempt;
        lock (_gate)
        {
            count = _values.Count;
            if (_snapshot.Length < count)
            {
                _snapshot = new KeyValuePair<string, StoredValue>[Math.Max(count, _snapshot.Length * 2)];
            }

            ((ICollection<KeyValuePair<string, StoredValue>>)_values).CopyTo(_snapshot, 0);
            version = _version;
            _snapshotVersion = version;
            _promptRequested = false;
            attempt = ++_attemptsStarted;
        }

        string? failure = TryWrite(_snapshot.AsSpan(0, count));
        Array.Clear(_snapshot, 0, count); // don't keep deleted strings alive

        lock (_gate)
        {
            _attemptsCompleted = attempt;
            _saveFailure = failure;
            if (failure is null)
            {
                _savedVersion = Math.Max(_savedVersion, version);
                _completedSaves++;
            }
            else
            {
                _failedSaves++;
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Null once the file is on disk, else why it is not (for <see cref="SaveFailureReason"/>).</summary>
    private string? TryWrite(Span<KeyValuePair<string, StoredValue>> entries)
    {
        string path = _path!;
        string? tempPath = null;
        FileStream? writeLock = null;
        try
        {
            entries.Sort(PreferenceFile.CompareForWrite);
            _buffer.ResetWrittenCount();
            PreferenceFile.Write(_buffer, entries);
            if (_buffer.WrittenCount > PreferenceFile.MaxFileBytes)
            {
                WarnWriteFailed(
                    $"not saving preferences to '{path}': they would take {_buffer.WrittenCount} bytes, " +
                    $"more than the {PreferenceFile.MaxFileBytes / (1024 * 1024)} MiB limit; values are kept in memory");
                return "the save has grown too large";
            }

            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            writeLock = AcquireWriteLock();
            if (!_staleTemporaryFilesRemoved)
            {
                SaveFolder.RemoveStaleTemporaryFiles(_tempPrefix!);
                _staleTemporaryFilesRemoved = true;
            }

            // CreateNew fails on any existing path, a planted or dangling link included, so the
            // bytes only ever go into a file this save made.
            string fresh = SaveFolder.NewTemporaryPath(_tempPrefix!);
            using (var file = new FileStream(fresh, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                tempPath = fresh;
                file.Write(_buffer.WrittenSpan);
                file.Flush(flushToDisk: true);
            }

            File.Move(tempPath, path, overwrite: true);
            tempPath = null;
            _writeWarned = false;
            return null;
        }
        catch (Exception ex)
        {
            // IOException / UnauthorizedAccessException in practice (read-only folder, full disk,
            // a file where the folder should be); anything else must not kill the writer either.
            if (tempPath is not null)
            {
                SaveFolder.TryDelete(tempPath);
            }

            WarnWriteFailed(
                $"could not save preferences to '{path}' ({ex.GetType().Name}: {ex.Message}); " +
                "values are kept in memory and later saves will try again");
            return DescribeFailure(ex);
        }
        finally
        {
            writeLock?.Dispose();
        }
    }

    private static string DescribeFailure(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "the save folder may not be written to",
        IOException io when IsDiskFull(io) => "the disk is full",
        IOException { HResult: 30 } when !OperatingSystem.IsWindows() => "the disk is read-only", // EROFS
        _ => "the save folder cannot be written",
    };

    private static bool IsDiskFull(IOException ex) => OperatingSystem.IsWindows()
        ? (ex.HResult & 0xFFFF) is 39 or 112 // ERROR_HANDLE_DISK_FULL, ERROR_DISK_FULL
        : ex.HResult is 28 or 122;           // ENOSPC, EDQUOT

    /// <summary>
    /// Another store on the same file (a tool beside the game, a test) writes the same file; unguarded, one
    /// could replace the file while the other's rename is in flight, or take the other's temporary
    /// file for stale. Writers take turns on <c>prefs.json.lock</c>, a file that is never renamed or deleted.
    /// </summary>
    private FileStream AcquireWriteLock()
    {
        for (int attempt = 0; ; attempt++)
        {
            if (FileLock.TryTake(_lockPath!) is { } taken)
            {
                return taken;
            }

            if (attempt >= 400)
            {
                throw new IOException($"'{_lockPath}' stayed locked by another store for two seconds");
            }

            Thread.Sleep(5); // a save takes about a millisecond
        }
    }

    // One warning per run of failures, not one per attempt.
    private void WarnWriteFailed(string message)
    {
        if (!_writeWarned)
        {
            _writeWarned = true;
            _warn(message);
        }
    }

    private static void WriteWarningToStderr(string message) =>
        Console.Error.WriteLine("dustline: warning: " + message.ReplaceLineEndings(" "));
}
