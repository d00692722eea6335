/*
 * Stands in for clips without samples or a positive sample rate, reporting itself finished from
 * the start.
 */
namespace Dustline.Desktop.Audio;

/// <summary>What an empty clip plays.</summary>
internal sealed class SilentVoice : IVoice
{
    public bool IsPlaying => false;
    public void SetVolume(float volume) { }
    public void SetPitch(float pitch) { }
    public void Pause() { }
    public void Resume() { }
    public void Stop() { }
}
