using Dustline.Engine.Audio;

namespace Dustline.Desktop.Audio;

/// <summary>The sound device as the mixer uses it: start voices, and keep them fed once a frame.</summary>
public interface IAudioBackend : IDisposable
{
    bool IsReady { get; }
    /// <summary>Starts a clip; a looping voice runs until stopped.</summary>
    IVoice Start(AudioClip clip, bool loop, float volume, float pitch);
    /// <summary>Refills streams and frees finished voices; called once a frame.</summary>
    void Update();
}
