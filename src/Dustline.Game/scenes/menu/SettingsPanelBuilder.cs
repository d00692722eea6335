using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Menu;
using Dustline.Game.Frontend;
using Dustline.Game.Sound;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Menu;

/// <summary>Settings in three tabs: graphics (quality and colour look), controls (buttons or wheel) and sound.</summary>
internal static class SettingsPanelBuilder
{
    private static readonly Vector2 CardSize = new(900, 560);

    public static GameObject Build(MenuBuild b, AudioSource music)
    {
        var (root, card) = b.UI.Modal(b.Main, "SettingsPanel", "SETTINGS", CardSize, b.Nav.Back);
        var pages = root.AddComponent<TabPages>();
        var graphics = Graphics(b, card);
        var controls = Controls(b, card);
        var sound = Sound(b, card, music);
        pages.pages = [graphics, controls, sound];
        pages.highlights = b.UI.Tabs(card, ["GRAPHICS", "CONTROLS", "SOUND"], new Vector2(0, 180), new Vector2(210, 52), i => { b.UI.Click(); pages.Show(i); });
        pages.Show(0);
        return root;
    }

    private static GameObject Page(Transform card, string name) => UIFactory.Group(card, name, new Vector2(0, -70), new Vector2(820, 380));

    private static GameObject Graphics(MenuBuild b, Transform card)
    {
        var page = Page(card, "GraphicsPage");
        var t = page.Transform;
        var menu = b.Menu;
        MenuWidgets.Caption(t, "QualityTitle", "QUALITY", new Vector2(-220, 120), 300, 22, Palette.Text);
        var quality = QualityChoice.Names[QualityChoice.MarkerIndex(Prefs.GetFloat(PrefKeys.Quality))];
        menu.QualtiyText = b.UI.Stepper(t, "QualitySelector", QualityChoice.Names, quality, new Vector2(-220, 60), 340, wrap: false, menu.GameQuality, withClick: false);
        var markers = new GameObject?[3];
        string[] shortNames = ["LOW", "MEDIUM", "HIGH"];
        for (var i = 0; i < 3; i++)
        {
            var x = -330 + i * 110;
            UIFactory.Panel(t, "QualityPip" + i, new Vector2(x, -8), new Vector2(100, 36), MenuWidgets.Quiet, 18).RaycastTarget = false;
            var marker = UIFactory.Panel(t, "Quality" + shortNames[i], new Vector2(x, -8), new Vector2(100, 36), Palette.Go, 18);
            marker.RaycastTarget = false;
            markers[i] = marker.GameObject;
            MenuWidgets.Caption(t, "QualityName" + i, shortNames[i], new Vector2(x, -8), 100, 15, Palette.Text);
        }
        menu.Qualities = markers;
        MenuWidgets.Caption(t, "QualityHint", "Shadows, smoothing and view distance.", new Vector2(-220, -60), 360, 16);

        MenuWidgets.Caption(t, "LookTitle", "COLOUR LOOK", new Vector2(220, 120), 300, 22, Palette.Text);
        var look = LookChoice.Names[LookChoice.IndexForStored(Prefs.GetFloat(PrefKeys.Effect))];
        menu.EffectText = b.UI.Stepper(t, "LookSelector", LookChoice.Names, look, new Vector2(220, 60), 340, wrap: true, menu.GameEffects);
        MenuWidgets.Caption(t, "LookHint", "The light and sky of every level.", new Vector2(220, -8), 360, 16);
        return page;
    }

    private static GameObject Controls(MenuBuild b, Transform card)
    {
        var page = Page(card, "ControlsPage");
        var t = page.Transform;
        var marks = new GameObject?[2];
        (string name, string label, Sprite icon, Action press, float x)[] choices =
        [
            ("ControlButtons", "BUTTONS", MenuIcons.Pedals, b.Menu.ChangeControlbtnz, -190),
            ("ControlSteering", "STEERING WHEEL", MenuIcons.SteeringWheel, b.Menu.ChangeControlSteering, 190),
        ];
        for (var i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            marks[i] = UIFactory.Panel(t, c.name + "Selected", new Vector2(c.x, 30), new Vector2(330, 250), Palette.Gold, 26).GameObject;
            var button = UIFactory.Button(t, c.name, "", new Vector2(c.x, 30), new Vector2(318, 238), MenuWidgets.Tile, c.press);
            button.CornerRadius = 22;
            UIFactory.Picture(button.Transform, "Icon", new Vector2(0, 30), new Vector2(120, 120), c.icon);
            UIFactory.Label(button.Transform, "Text", c.label, new Vector2(0, -80), new Vector2(300, 40), 26, Palette.Text, bold: true);
        }
        var highlight = page.AddComponent<ChoiceHighlight>();
        highlight.marks = marks;
        highlight.current = () => ControlScheme.FromLevelValue(Prefs.GetInt(PrefKeys.LevelControl)) == ControlScheme.SteeringWheel ? 1 : 0;
        MenuWidgets.Caption(t, "ControlsHint", "On-screen controls in every level. Keyboard and gamepad always work.", new Vector2(0, -140), 760, 17);
        return page;
    }

    private static GameObject Sound(MenuBuild b, Transform card, AudioSource music)
    {
        var page = Page(card, "SoundPage");
        var t = page.Transform;
        var audio = page.AddComponent<AudioSystem>();
        audio.MusicClip = music;
        audio.SoundClip = b.Menu.ButtonSound!.GetComponent<AudioSource>();
        audio.Music = VolumeRow(t, "Music", "MUSIC", MenuIcons.Music, 110, music.Volume, audio, 1);
        audio.Sound = VolumeRow(t, "Sound", "SOUND", MenuIcons.Speaker, 20, audio.SoundClip!.Volume, audio, 2);

        MenuWidgets.Caption(t, "EngineTitle", "ENGINE SOUND", new Vector2(-200, -80), 300, 22, Palette.Text, TextAnchor.MiddleLeft);
        var toggle = UIFactory.Button(t, "EngineSound", "", new Vector2(180, -80), new Vector2(200, 64), MenuWidgets.Quiet, b.UI.Clicked(audio.CarSoundFun));
        toggle.CornerRadius = 32;
        var on = UIFactory.Panel(toggle.Transform, "EngineOn", Vector2.Zero, new Vector2(200, 64), Palette.Go, 32);
        on.RaycastTarget = false;
        UIFactory.Label(on.Transform, "Text", "ON", Vector2.Zero, new Vector2(180, 56), 28, Palette.Text, bold: true);
        var off = UIFactory.Panel(toggle.Transform, "EngineOff", Vector2.Zero, new Vector2(200, 64), Palette.Danger, 32);
        off.RaycastTarget = false;
        UIFactory.Label(off.Transform, "Text", "OFF", Vector2.Zero, new Vector2(180, 56), 28, Palette.Text, bold: true);
        // The scene starts showing the switch as it stands this run.
        on.GameObject.SetActive(AudioSystem.carsound);
        off.GameObject.SetActive(!AudioSystem.carsound);
        audio.soundbtnz = [on.GameObject, off.GameObject];

        // While this page is up the quality markers stay hidden; the stored one returns when it closes.
        var hide = page.AddComponent<DisableObj>();
        hide.menu = true;
        hide.Object = b.Menu.Qualities;
        return page;
    }

    private static Slider VolumeRow(Transform t, string name, string label, Sprite icon, float y, float initial, AudioSystem audio, int index)
    {
        UIFactory.Picture(t, name + "Icon", new Vector2(-340, y), new Vector2(44, 44), icon);
        MenuWidgets.Caption(t, name + "Title", label, new Vector2(-230, y), 140, 22, Palette.Text, TextAnchor.MiddleLeft);
        var slider = UIFactory.Slider(t, name + "Slider", new Vector2(150, y), new Vector2(460, 30));
        return SliderPress.Bind(slider, initial, audio, index);
    }
}
