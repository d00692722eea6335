namespace Dustline.Desktop.Audio;

/// <summary>One sound being played by the device.</summary>
public interface IVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void Pause();
    void Resume();
    /// <summary>Stops and releases the voice.</summary>
    void Stop();
}
