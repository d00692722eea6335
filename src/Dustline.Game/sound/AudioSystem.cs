using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.State;

namespace Dustline.Game.Sound;

/// <summary>
/// The sound settings panel: shows the saved volumes on the sliders, saves and applies the live slider
/// every frame, and switches the engine sound on and off.
/// </summary>
public class AudioSystem : Behaviour
{
    /// <summary>Engine sound switched on by the player.</summary>
    public static bool carsound = true;

    public Slider? Music;
    public Slider? Sound;
    public AudioSource? MusicClip;
    public AudioSource? SoundClip;
    /// <summary>Entry 0 is shown while the engine sound is on, entry 1 while it is off.</summary>
    public GameObject?[] soundbtnz = new GameObject?[2];

    private int S;
    private float volumessss;

    /// <summary>Makes a slider the live one: 1 music, 2 sound, anything else none.</summary>
    public void Button(int i) => S = i;

    public void CarSoundFun()
    {
        carsound = !carsound;
        SetShown(0, carsound);
        SetShown(1, !carsound);
    }

    protected override void Start()
    {
        if (Prefs.GetFloat(PrefKeys.MusicSaved) == 1f && Music != null) Music.Value = Prefs.GetFloat(PrefKeys.Music);
        if (Prefs.GetFloat(PrefKeys.SoundSaved) == 1f && Sound != null) Sound.Value = Prefs.GetFloat(PrefKeys.Sound);
    }

    protected override void Update()
    {
        // Once live, the slider is saved every frame, moved or not, so the store always holds what is heard.
        if (S == 1) Save(Music, PrefKeys.Music, PrefKeys.MusicSaved, MusicClip);
        else if (S == 2) Save(Sound, PrefKeys.Sound, PrefKeys.SoundSaved, SoundClip);
    }

    private void Save(Slider? slider, string key, string marker, AudioSource? source)
    {
        if (slider == null) return;
        volumessss = slider.Value;
        Prefs.SetFloat(key, volumessss);
        Prefs.SetFloat(marker, 1f);
        if (source != null) source.Volume = volumessss;
    }

    private void SetShown(int entry, bool shown)
    {
        if (entry < soundbtnz.Length) soundbtnz[entry]?.SetActive(shown);
    }
}
