namespace Dustline.Engine.Audio;

/// <summary>Every live audio source and the global pause of one engine instance.</summary>
public sealed class AudioState
{
    private readonly List<AudioSource> sources = new();

    /// <summary>While true no source is heard and playback positions stand still.</summary>
    public bool Paused { get; set; }
    public float MasterVolume { get; set; } = 1f;
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Register(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Unregister(AudioSource s) => sources.Remove(s);

    internal void Advance(float realDt)
    {
        foreach (var s in sources)
            if (!Paused || s.IgnoreListenerPause) s.Advance(realDt);
    }
}
