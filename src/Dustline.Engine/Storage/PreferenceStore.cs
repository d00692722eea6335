using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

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
/// Writes are atomic (see <see cref="AtomicSave"/>): a crash or a kill leaves either the old or the
/// new file, never a torn one. Stores on the same file take turns (the last save wins); the game's
/// own store also claims the file for its whole life (<see cref="OpenFile(string)"/>), so a second
/// copy of the game cannot overwrite the first one's progress.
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

    private readonly object gate = new();
    private readonly Dictionary<string, StoredValue> values;
    private readonly string? path;
    private readonly SafeFileHandle? instanceClaim;
    private readonly SaveHandshake handshake;
    private readonly WriterThread? writer;
    private volatile bool commitRequested;

    private PreferenceStore(
        Dictionary<string, StoredValue> values,
        string? path,
        TimeSpan coalesceDelay,
        Action<string>? warn,
        SafeFileHandle? instanceClaim = null,
        string? saveFailure = null)
    {
        this.values = values;
        this.path = path;
        this.instanceClaim = instanceClaim;
        handshake = new SaveHandshake(gate, coalesceDelay, saveFailure);
        if (path is not null)
        {
            writer = new WriterThread(gate, values, handshake, new AtomicSave(path, warn ?? WriteWarningToStderr));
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
        string fullPath = SaveFolder.FinalTarget(Path.GetFullPath(path));

        // Before the file is read: a second copy must not even move a damaged file aside.
        SafeFileHandle? claim = exclusive ? InstanceClaim.Take(fullPath, warn) : null;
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
    internal string? FilePath => path;

    /// <summary>Writes that reached the disk.</summary>
    internal int CompletedSaves => handshake.CompletedSaves;

    /// <summary>Writes that failed (folder missing and not creatable, read-only, full, too large).</summary>
    internal int FailedSaves => handshake.FailedSaves;

    /// <summary>
    /// True while the player's progress is not reaching the disk: the latest save failed (a
    /// read-only folder, a full disk) or nothing can be saved this session. It turns false again
    /// as soon as a save succeeds. Safe to poll from any thread, every frame.
    /// </summary>
    public bool SavesFailing => handshake.SaveFailure is not null;

    /// <summary>Why saves fail, in a few words for the player ("the disk is full"); empty while they work.</summary>
    public string SaveFailureReason => handshake.SaveFailure ?? "";

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.Int ? v.Bits : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;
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
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key))
            {
                handshake.MarkDirty();
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count > 0)
            {
                values.Clear();
                handshake.MarkDirty();
            }
        }
    }

    /// <summary>A copy of the keys, in ordinal order; deleting while iterating it is fine.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            string[] keys;
            lock (gate)
            {
                keys = [.. values.Keys];
            }

            Array.Sort(keys, StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>
    /// Asks for a write now, skipping the coalescing delay, without waiting for it
    /// (scene changes). Does nothing if the file is already current.
    /// </summary>
    public void Save() => RequestWrite(wait: false);

    /// <summary>
    /// Writes everything set so far and waits until it is on disk (exit). If the write fails
    /// (read-only folder, full disk) it returns anyway: the values stay in memory and later
    /// saves try again.
    /// </summary>
    public void Flush() => RequestWrite(wait: true);

    /// <summary>
    /// Marks the changes made so far as ones the player is shown as done (coins, a purchase, a claimed
    /// reward): they must survive a crash from the moment they are on screen. The host writes them with
    /// <see cref="WriteCommitted"/> at the end of the frame, before it shows it, so every change of one
    /// action goes to disk in one write; changes nobody commits keep the coalescing delay.
    /// </summary>
    public void Commit() => commitRequested = true;

    /// <summary>
    /// After a <see cref="Commit"/>, writes everything set so far and waits for the disk, like
    /// <see cref="Flush"/>; otherwise does nothing. The host calls it once a frame, before presenting.
    /// </summary>
    public void WriteCommitted()
    {
        if (!commitRequested)
        {
            return;
        }

        commitRequested = false;
        Flush();
    }

    /// <summary>Flushes, stops the writer thread and lets go of the file's claim.</summary>
    public void Dispose()
    {
        if (writer is not null)
        {
            // Like Flush: also retries a write that failed earlier.
            handshake.Stop();
            AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
            writer.Join();
        }

        instanceClaim?.Dispose();
    }

    private static void WriteWarningToStderr(string message) =>
        Console.Error.WriteLine("dustline: warning: " + message.ReplaceLineEndings(" "));

    private void RequestWrite(bool wait)
    {
        if (writer is not null && handshake.RequestWrite(wait))
        {
            writer.WriteOnCallingThread();
        }
    }

    // The file still holds the values the loader left out, or was moved aside whole: save the good ones now,
    // so that the next start finds them in place.
    private void SaveWithoutTheLeftOutValues()
    {
        lock (gate)
        {
            handshake.MarkDirty();
        }

        Flush();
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

        lock (gate)
        {
            ref StoredValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool exists);
            if (exists)
            {
                // Games write the same value every frame; that must not cost a save.
                if (slot.SameAs(value))
                {
                    return;
                }
            }
            else if (values.Count > PreferenceFile.MaxKeys)
            {
                values.Remove(key);
                throw new InvalidOperationException(
                    $"The preference store holds at most {PreferenceFile.MaxKeys} keys.");
            }

            slot = value;
            handshake.MarkDirty();
        }
    }
}
