using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Game.State;

namespace Dustline.Game.Sound;

/// <summary>Applies the saved music and sound volumes to the scene's sources when the scene starts.</summary>
public class AudioSystemSet : Behaviour
{
    /// <summary>How many of <see cref="SoundClipS"/> follow the sound volume in a level.</summary>
    public const int LevelEffectSources = 4;

    public AudioSource? MusicClip;
    public AudioSource? SoundClip;
    /// <summary>True in the level scene, where <see cref="SoundClipS"/> holds its further effects sources.</summary>
    public bool Gameplay;
    public AudioSource?[] SoundClipS = [];

    /// <summary>The volume the player set for sound effects, or full when it was never set.</summary>
    public static float EffectsVolume => Prefs.GetFloat(PrefKeys.SoundSaved) == 1f ? Prefs.GetFloat(PrefKeys.Sound) : 1f;

    protected override void Awake()
    {
        var soundSaved = Prefs.GetFloat(PrefKeys.SoundSaved) == 1f;
        if (Gameplay && soundSaved)
        {
            var sound = Prefs.GetFloat(PrefKeys.Sound);
            // A scene wired with fewer than four sources sets the ones it has.
            for (var i = 0; i < Math.Min(LevelEffectSources, SoundClipS.Length); i++)
                if (SoundClipS[i] is { } s) s.Volume = sound;
        }
        if (Prefs.GetFloat(PrefKeys.MusicSaved) == 1f && MusicClip != null) MusicClip.Volume = Prefs.GetFloat(PrefKeys.Music);
        if (soundSaved && SoundClip != null) SoundClip.Volume = Prefs.GetFloat(PrefKeys.Sound);
    }
}
