namespace Dustline.Desktop.Rendering;

/// <summary>
/// GPU copies of engine objects, uploaded on first use and again when the object's version changes;
/// copies not drawn for a while are released, so scenes that come and go do not pile up video memory.
/// </summary>
internal abstract class GpuCache<TKey, TResource> : IDisposable where TKey : class
{
    /// <summary>Frames without use before a copy is released: ten seconds of play.</summary>
    public int IdleFrames { get; set; } = 600;

    private readonly Dictionary<TKey, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> idle = new();
    private long frame;

    public int Count => entries.Count;

    /// <summary>Whether <paramref name="key"/> has a copy (of any version).</summary>
    public bool Contains(TKey key) => entries.ContainsKey(key);

    /// <summary>Uploads so far, first ones and again after a change; steady scenes stop adding to it.</summary>
    public long Uploads { get; private set; }

    /// <summary>The GPU copy of <paramref name="key"/>, current with its version.</summary>
    public TResource Get(TKey key)
    {
        var version = VersionOf(key);
        if (entries.TryGetValue(key, out var e))
        {
            e.LastUsed = frame;
            if (e.Version == version) return e.Resource;
            e.Resource = Update(key, e.Resource);
            e.Version = version;
            Uploads++;
            return e.Resource;
        }
        Uploads++;
        var created = new Entry(Create(key), version) { LastUsed = frame };
        entries.Add(key, created);
        return created.Resource;
    }

    /// <summary>Call once a frame; releases copies idle for <see cref="IdleFrames"/>.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % Math.Clamp(IdleFrames / 4, 1, 120) == 0) ReleaseIdle(IdleFrames);
    }

    /// <summary>Releases the copies not used in the last <paramref name="frames"/> frames (after a scene change, those of the scene gone).</summary>
    public void ReleaseIdle(int frames)
    {
        idle.Clear();
        foreach (var (key, e) in entries)
            if (frame - e.LastUsed > frames) idle.Add(key);
        foreach (var key in idle)
        {
            Release(entries[key].Resource);
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Release(e.Resource);
        entries.Clear();
    }

    protected abstract int VersionOf(TKey key);
    protected abstract TResource Create(TKey key);
    /// <summary>Brings an existing copy up to date; the default replaces it.</summary>
    protected virtual TResource Update(TKey key, TResource old)
    {
        Release(old);
        return Create(key);
    }
    protected abstract void Release(TResource resource);

    private sealed class Entry(TResource resource, int version)
    {
        public TResource Resource { get; set; } = resource;
        public int Version { get; set; } = version;
        public long LastUsed { get; set; }
    }
}
