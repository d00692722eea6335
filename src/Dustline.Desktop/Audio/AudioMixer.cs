using Dustline.Engine.Audio;
using Dustline.Engine.Diagnostics;

namespace Dustline.Desktop.Audio;

/// <summary>
/// Makes the engine's audio sources heard: each source's main voice follows its play state, clip, loop,
/// volume (× master, silent when muted) and pitch; one-shots start as their own voices; the global pause
/// holds every voice but those of sources that ignore it. A one-off sound plays to its end even when its
/// source goes away (a click that changes the scene). Without a sound device the game runs silently after one notice.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    /// <summary>Most one-shots heard at once; more are dropped rather than piling up.</summary>
    public const int MaxOneShots = 24;

    private readonly IAudioBackend backend;
    private readonly Dictionary<AudioSource, MainVoice> mains = new(ReferenceEqualityComparer.Instance);
    private readonly List<OneShot> oneShots = new();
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
                if (!paused || source.IgnoreListenerPause) StartOneShot(clip, Volume(source, state.MasterVolume) * scale, source.Pitch, source.IgnoreListenerPause);
        }

        gone.Clear();
        foreach (var source in mains.Keys)
            if (!state.Sources.Contains(source)) gone.Add(source);
        foreach (var source in gone) LetFinishOrStop(source);

        ReapFinishedOneShots();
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
            if (paused && !source.IgnoreListenerPause) voice.Pause();
            mains[source] = new MainVoice(voice, source.Clip, source.Loop, source.PlayVersion, source.IgnoreListenerPause);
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

    /// <summary>A source that went away (its scene unloaded) leaves a one-off sound playing to its end; a loop stops.</summary>
    private void LetFinishOrStop(AudioSource source)
    {
        var main = mains[source];
        mains.Remove(source);
        if (main.Loop || oneShots.Count >= MaxOneShots) main.Voice.Stop();
        else oneShots.Add(new OneShot(main.Voice, main.IgnorePause));
    }

    private void ReapFinishedOneShots()
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i].Voice;
            if (v.IsPlaying || (paused && !oneShots[i].IgnorePause)) continue;
            v.Stop();
            oneShots.RemoveAt(i);
        }
    }

    private void StartOneShot(AudioClip clip, float volume, float pitch, bool ignorePause)
    {
        ReapFinishedOneShots();
        if (oneShots.Count >= MaxOneShots) return;
        oneShots.Add(new OneShot(backend.Start(clip, false, volume, pitch), ignorePause));
    }

    private void SetPaused(bool value)
    {
        paused = value;
        foreach (var m in mains.Values)
            if (!m.IgnorePause) Hold(m.Voice, value);
        foreach (var o in oneShots)
            if (!o.IgnorePause) Hold(o.Voice, value);
    }

    private static void Hold(IVoice voice, bool held)
    {
        if (held) voice.Pause(); else voice.Resume();
    }

    public void Dispose()
    {
        foreach (var m in mains.Values) m.Voice.Stop();
        foreach (var o in oneShots) o.Voice.Stop();
        mains.Clear();
        oneShots.Clear();
        backend.Dispose();
    }

    private sealed record MainVoice(IVoice Voice, AudioClip Clip, bool Loop, int PlayVersion, bool IgnorePause);

    private readonly record struct OneShot(IVoice Voice, bool IgnorePause);
}
