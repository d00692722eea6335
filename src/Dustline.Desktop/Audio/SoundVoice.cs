/*
 * Plays a clip through a raylib alias, which shares the samples of the bank's copy but has its own
 * volume, pitch and play state. The constructor acquires the copy and starts playing at once. Stop
 * gives both back, and until then the copy counts as used, even when the clip has run out.
 */
using Dustline.Engine.Audio;
using Raylib_cs;

namespace Dustline.Desktop.Audio;

/// <summary>A clip played once, through its own alias of the shared copy so many can overlap.</summary>
internal sealed class SoundVoice : IVoice
{
    private readonly ClipBank bank;
    private readonly AudioClip clip;
    private readonly Sound alias;
    private bool stopped;

    public SoundVoice(ClipBank bank, AudioClip clip, float volume, float pitch)
    {
        this.bank = bank;
        this.clip = clip;
        alias = Raylib.LoadSoundAlias(bank.Acquire(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
    }

    public bool IsPlaying => !stopped && Raylib.IsSoundPlaying(alias);
    public void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);
    public void SetPitch(float pitch) => Raylib.SetSoundPitch(alias, pitch);
    public void Pause() => Raylib.PauseSound(alias);
    public void Resume() => Raylib.ResumeSound(alias);

    public void Stop()
    {
        // A second release would take away another voice's count on the same clip.
        if (stopped) return;
        stopped = true;
        Raylib.StopSound(alias);
        // The alias goes before the release, because the bank may unload a copy without users.
        Raylib.UnloadSoundAlias(alias);
        bank.Release(clip);
    }
}
