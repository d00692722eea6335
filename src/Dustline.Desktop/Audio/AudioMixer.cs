using Dustline.Engine.Audio;
using Dustline.Engine.Diagnostics;

namespace Dustline.Desktop.Audio;

/// <summary>
/// Makes the engine's audio sources heard: each source's main voice follows its play state, clip, loop,
/// volume (× master, silent when muted) and pitch; one-shots start as their own voices; the global pause
/// holds every voice. Without a sound device the game runs silently after one notice.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    /// <summary>Most one-shots heard at once; more are dropped rather than piling up.</summary>
    public const int MaxOneShots = 24;

    private readonly IAudioBackend backend;
    private readonly Dictionary<AudioSource, MainVoice> mains = new(ReferenceEqualityComparer.Instance);
    private readonly List<IVoice> oneShots = new();
    private readonly List<AudioSource> gone = new();
    private bool paused;

    public AudioMixer(IAudioBackend backend)
    {
        this.backend = backend;
        if (!backend.IsReady) Log.Warning("No sound device is available; the game runs without sound.");
    }

    public int ActiveVoices => mains.Count + oneShots.Count;

    public void Sync(AudioState state)
    {
        if (!backend.IsReady)
        {
            foreach (var s in state.Sources) s.TakeOneShots();
            return;
        }
        if (state.Paused != paused) SetPaused(state.Paused);

        foreach (var source in state.Sources)
        {
            SyncMain(source, state.MasterVolume);
            foreach (var (clip, scale) in source.TakeOneShots())
                if (!paused) StartOneShot(clip, Volume(source, state.MasterVolume) * scale, source.Pitch);
        }

        gone.Clear();
        foreach (var source in mains.Keys)
            if (!state.Sources.Contains(source)) gone.Add(source);
        foreach (var source in gone) StopMain(source);

        if (!paused) ReapFinishedOneShots();
        backend.Update();
    }

    private static float Volume(AudioSource s, float master) => s.Mute ? 0f : Math.Clamp(s.Volume * master, 0f, 1f);

    private void SyncMain(AudioSource source, float master)
    {
        mains.TryGetValue(source, out var main);
        if (!source.IsPlaying || source.Clip == null)
        {
            if (main != null) StopMain(source);
            return;
        }
        var volume = Volume(source, master);
        if (main == null || main.PlayVersion != source.PlayVersion || main.Clip != source.Clip || main.Loop != source.Loop)
        {
            main?.Voice.Stop();
            var voice = backend.Start(source.Clip, source.Loop, volume, source.Pitch);
            if (paused) voice.Pause();
            mains[source] = new MainVoice(voice, source.Clip, source.Loop, source.PlayVersion);
            return;
        }
        main.Voice.SetVolume(volume);
        main.Voice.SetPitch(source.Pitch);
    }

    private void StopMain(AudioSource source)
    {
        mains[source].Voice.Stop();
        mains.Remove(source);
    }

    private void ReapFinishedOneShots()
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].IsPlaying) continue;
            oneShots[i].Stop();
            oneShots.RemoveAt(i);
        }
    }

    private void StartOneShot(AudioClip clip, float volume, float pitch)
    {
        ReapFinishedOneShots();
        if (oneShots.Count >= MaxOneShots) return;
        oneShots.Add(backend.Start(clip, false, volume, pitch));
    }

    private void SetPaused(bool value)
    {
        paused = value;
        foreach (var m in mains.Values)
            if (value) m.Voice.Pause(); else m.Voice.Resume();
        foreach (var v in oneShots)
            if (value) v.Pause(); else v.Resume();
    }

    public void Dispose()
    {
        foreach (var m in mains.Values) m.Voice.Stop();
        foreach (var v in oneShots) v.Stop();
        mains.Clear();
        oneShots.Clear();
        backend.Dispose();
    }

    private sealed record MainVoice(IVoice Voice, AudioClip Clip, bool Loop, int PlayVersion);
}
