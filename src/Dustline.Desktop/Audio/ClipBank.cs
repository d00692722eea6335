/*
 * Loads one device sound per clip on the first Acquire and counts the voices using it. SoundVoice
 * calls Acquire when it starts and Release when it stops; Release only lowers the count. Unloading
 * is left to Update, which the backend runs once a frame, and to Dispose, which runs before the
 * device closes.
 */
using Dustline.Engine.Audio;
using Raylib_cs;

namespace Dustline.Desktop.Audio;

/// <summary>
/// Device copies of the engine's clips. Voices play aliases of one shared copy; a copy no voice has used
/// for a while is released, so clips made afresh by every scene do not pile up.
/// </summary>
internal sealed unsafe class ClipBank : IDisposable
{
    /// <summary>
    /// Counted in calls of Update: about 30 seconds at 60 a second.
    /// </summary>
    private const int IdleUpdates = 1800;

    private readonly Dictionary<AudioClip, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> idle = new();
    private long updates;

    public Sound Acquire(AudioClip clip)
    {
        if (!entries.TryGetValue(clip, out var e))
        {
            e = new Entry(Load(clip));
            entries.Add(clip, e);
        }
        e.Users++;
        // Idle time runs from the last start, not from the release. A clip acquired at update 100
        // and since released goes at 2100, the first multiple of 300 more than 1800 later.
        e.LastUsed = updates;
        return e.Sound;
    }

    public void Release(AudioClip clip)
    {
        if (entries.TryGetValue(clip, out var e)) e.Users = Math.Max(0, e.Users - 1);
    }

    public void Update()
    {
        if (++updates % 300 != 0) return;
        idle.Clear();
        foreach (var (clip, e) in entries)
            if (e.Users == 0 && updates - e.LastUsed > IdleUpdates) idle.Add(clip);
        foreach (var clip in idle)
        {
            Raylib.UnloadSound(entries[clip].Sound);
            entries.Remove(clip);
        }
    }

    private static Sound Load(AudioClip clip)
    {
        // Pinned so the collector cannot move the array while raylib copies it.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadSound(e.Sound);
        entries.Clear();
    }

    private sealed class Entry(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public int Users { get; set; }
        public long LastUsed { get; set; }
    }
}
