using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Audio;
using Dustline.Game.Frontend;
using Dustline.Game.Sound;

namespace Dustline.Game.Scenes;

/// <summary>The start-up scene: a title screen with the loading bar while the menu loads in the background.</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainTag };
        cam.AddComponent<Camera>().ClearColor = Palette.Night;

        var canvas = UIFactory.Canvas("Canvas").Transform;
        UIFactory.Panel(canvas, "Background", Vector2.Zero, Screen.Size, Palette.Night, 0).RaycastTarget = false;
        UIFactory.Label(canvas, "Title", "DUSTLINE", new Vector2(0, 90), new Vector2(900, 120), 96, Palette.Accent, bold: true);
        UIFactory.Label(canvas, "Subtitle", "off-road driving", new Vector2(0, 10), new Vector2(900, 40), 28, Palette.TextDim);

        LoadingBarBuilder.Build(canvas, new Vector2(0, -160));

        // The music starts with the game at the saved volume; the menu picks it up again.
        var music = new GameObject("StartupMusic").AddComponent<AudioSource>();
        music.Clip = GameSounds.MenuMusic;
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 0.6f;
        var sound = new GameObject("AudioSystemSet").AddComponent<AudioSystemSet>();
        sound.MusicClip = music;
        sound.GameObject.AddComponent<ApplyStoredQuality>();

        new GameObject("Startup").AddComponent<Startup>();
    }
}
