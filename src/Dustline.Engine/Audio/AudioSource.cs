using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Audio;

/// <summary>Plays clips: one looping or one-off voice plus any number of one-shots. Hosts turn it into sound.</summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private readonly List<(AudioClip clip, float volume)> pendingOneShots = new();

    public AudioClip? Clip { get; set; }
    public float Volume { get => volume; set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume; }
    public float Pitch { get => pitch; set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : pitch; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }
    /// <summary>
    /// Plays on through the global pause: button clicks, whose press often opens a screen that silences the game
    /// in the same frame.
    /// </summary>
    public bool IgnoreListenerPause { get; set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip of the main voice.</summary>
    public float PlaybackTime { get; private set; }
    /// <summary>Bumped by every <see cref="Play"/>, so a host restarts its voice.</summary>
    public int PlayVersion { get; private set; }
    public int PlayCount { get; private set; }
    public int OneShotCount { get; private set; }

    /// <summary>Whether the main voice can be heard now: playing, not muted, and not held by the global pause.</summary>
    public bool IsAudible => IsPlaying && !Mute && Volume > 0f && (IgnoreListenerPause || !EngineRuntime.Current.Audio.Paused);

    protected internal override void OnEnable()
    {
        EngineRuntime.Current.Audio.Register(this);
        if (PlayOnAwake && Clip != null && !IsPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        EngineRuntime.Current.Audio.Unregister(this);
        IsPlaying = false;
    }

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        IsPlaying = true;
        PlaybackTime = 0;
        PlayVersion++;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null) return;
        OneShotCount++;
        pendingOneShots.Add((clip, Math.Clamp(volumeScale, 0f, 1f)));
    }

    /// <summary>The one-shots asked for since the last call; the host plays them.</summary>
    public IReadOnlyList<(AudioClip clip, float volume)> TakeOneShots()
    {
        if (pendingOneShots.Count == 0) return Array.Empty<(AudioClip, float)>();
        var list = pendingOneShots.ToArray();
        pendingOneShots.Clear();
        return list;
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip == null) return;
        PlaybackTime += dt * pitch;
        if (PlaybackTime < Clip.Length) return;
        if (Loop) PlaybackTime %= Math.Max(Clip.Length, 1e-3f);
        else { IsPlaying = false; PlaybackTime = 0; }
    }
}
