using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Sound;

namespace Dustline.Game.Scenes.Widgets;

/// <summary>The sound controls of both settings screens: the music and sound sliders and the engine-sound switch.</summary>
public static class SoundSettingsBuilder
{
    /// <summary>The controls bound to one <see cref="AudioSystem"/> on <paramref name="owner"/>, laid out in a band <paramref name="width"/> wide.</summary>
    public static AudioSystem Build(WidgetKit ui, GameObject owner, Transform parent, AudioSource music, AudioSource? click, float width, float top, float rowGap)
    {
        var audio = owner.AddComponent<AudioSystem>();
        audio.MusicClip = music;
        audio.SoundClip = click;
        var left = -width / 2;
        audio.Music = VolumeRow(parent, "Music", "MUSIC", MenuIcons.Music, left, width, top, music.Volume, audio, 1);
        audio.Sound = VolumeRow(parent, "Sound", "SOUND", MenuIcons.Speaker, left, width, top - rowGap, click?.Volume ?? 1f, audio, 2);

        var y = top - 2 * rowGap;
        WidgetKit.Caption(parent, "EngineTitle", "ENGINE SOUND", new Vector2(left + 190, y), 300, 22, Palette.Text, TextAnchor.MiddleLeft);
        // The scene starts showing the switch as it stands this run.
        audio.soundbtnz = ui.Toggle(parent, "EngineSound", "Engine", new Vector2(-left - 200, y), new Vector2(190, 60), AudioSystem.carsound, audio.CarSoundFun);
        return audio;
    }

    private static Slider VolumeRow(Transform parent, string name, string label, Sprite icon, float left, float width, float y, float initial, AudioSystem audio, int index)
    {
        UIFactory.Picture(parent, name + "Icon", new Vector2(left + 40, y), new Vector2(42, 42), icon);
        WidgetKit.Caption(parent, name + "Title", label, new Vector2(left + 150, y), 140, 22, Palette.Text, TextAnchor.MiddleLeft);
        var sliderWidth = width - 300;
        var slider = UIFactory.Slider(parent, name + "Slider", new Vector2(-left - 20 - sliderWidth / 2, y), new Vector2(sliderWidth, 30));
        return SliderPress.Bind(slider, initial, audio, index);
    }
}
