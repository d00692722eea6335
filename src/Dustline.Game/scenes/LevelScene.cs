using System.Numerics;
using Dustline.Engine.Animation;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Audio;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Controls;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.Scenes.Level;
using Dustline.Game.Scenes.Level.Course;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.Sound;
using Dustline.Game.State;
using Dustline.Game.World;
using Dustline.Vehicles;
using Dustline.Vehicles.Controls;
using Dustline.Vehicles.Sound;

namespace Dustline.Game.Scenes;

/// <summary>
/// The level scene: every level and race track (only the chosen one is activated), the player's vehicle with its
/// cameras, the driving screen, the panels, and the level-1 intro.
/// </summary>
public static class LevelScene
{
    /// <summary>The level's map: under the checkpoint count, its left edge on the coin counter's.</summary>
    private static readonly Vector2 LevelMapAt = new(-515, 76);

    public static void Build(Scene scene)
    {
        var sky = new Material("Sky", Palette.Sky, ShaderKind.Sky);
        var sunObject = new GameObject("dLight");
        var sun = sunObject.AddComponent<Light>();
        sunObject.Transform.EulerAngles = new Vector3(48, 35, 0);

        var gpObject = new GameObject("GamePlay");
        var gp = gpObject.AddComponent<GamePlay>();
        gpObject.AddComponent<AdvertisementPause>();
        var click = gpObject.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click;
        // A click is heard to its end even when the button opens a screen that silences the game.
        click.IgnoreListenerPause = true;
        gp.dLight = sun;
        var ui = new WidgetKit(click);

        var carsObject = new GameObject("CarSelection");
        var cars = carsObject.AddComponent<CarSelection>();
        var selection = new GameObject("LevelSeletion").AddComponent<LevelSeletion>();

        var levels = BuildLevels(sky, sunObject.Transform);
        selection.levels = levels;
        var chosen = levels[LevelSeletion.Playable(MainMenu.levelNo, levels) - 1]!.GetComponent<LevelLayout>()!;
        // In a race the player lines up behind the opponents.
        var start = chosen.Data.Loop ? chosen.Transform.Find(StartGrid.Name(StartGrid.PlayerPlace(MainMenu.Opponents)))! : chosen.Transform.Find("CarPos")!;

        var player = PlayerRig.Build(start.Position, start.Rotation, new GroundSurface(chosen));
        player.Car.GetComponent<StartCarPos>()!.CarPos = start.GameObject;
        HandOverCar(levels, player);
        // The level the scene opens on is whole from its first frame: its ground is made with the scene and it is
        // active already, as the level start will leave it.
        chosen.GetComponent<LevelScenery>()!.Make();
        chosen.GameObject.SetActive(true);
        cars.car = player.Car;
        cars.myCam = player.Chase;
        cars.Cams_1 = player.Views;
        cars.rims = RimPictures.All;
        cars.rimRenderer = player.Rims;
        var tracks = levels.Skip(LevelNumber.LastLevel).ToList();
        var track = tracks.FirstOrDefault(l => l != null && l == chosen.GameObject) ?? tracks.FirstOrDefault(l => l != null);
        var raceTrack = track?.GetComponent<LevelLayout>();
        cars.AICar = OpponentRig.Build(raceTrack, OpponentRig.Colours, MainMenu.Opponents, player.Controller, OpponentSkill.For(RaceSettings.Difficulty));

        var bindings = KeyBindings.Stored();
        var hud = LevelHud.Build(gp, cars, ui);
        // The controls take the player's layout every time they show.
        var layout = hud.KartCanvas.AddComponent<buttonsetGamePlay>();
        layout.btn = hud.Controls;
        var fade = hud.KartCanvas.AddComponent<OnScreenFade>();
        fade.layout = layout;
        fade.faded = ControlIndex.Driving;
        fade.drivingKeys = [.. bindings.Driving.All];
        hud.Readout.car = player.Car.GetComponent<CarController>();
        hud.Readout.player = player.Events;
        // A race's clock starts at the countdown's GO, a level's when the car moves off.
        hud.Readout.waitsForMove = !chosen.Data.Loop;
        hud.Checkpoints.checkpoints = [.. chosen.Transform.SelfAndDescendants().Where(g => g.Tag == Tags.Checkpoint)
            .OrderBy(g => chosen.Trail.Nearest(g.Transform.Position).s)];
        WayFinding(hud, player, chosen);
        gp.Nozzz = hud.Nozzz;
        cars.ControlCanvas = hud.KartCanvas;
        selection.KartCanvas = hud.KartCanvas;
        selection.Mode = [hud.LevelMode, hud.RaceMode];
        selection._levelNo = hud.LevelLabel;
        selection.Noz = hud.Noz;
        player.Events.Coins = hud.CoinLabel;
        player.Events.BreakBtn = hud.Controls[ControlIndex.Brake].GetComponent<TouchButton>();
        player.Input.OnScreen = hud.Manager;
        player.Input.Keys = bindings.Driving;
        // Nitro burns only while the bar has some; every way of holding it drains the bar.
        player.Input.NitroGate = () => healthbar.health > 0f;
        player.Input.NitroPressed += hud.NitroBar.healthincrease;
        player.Input.NitroReleased += hud.NitroBar.healthDecrease;
        Func<bool> engineGate = () => AudioSystem.carsound && CarSelection.carsoundMode2;
        foreach (var engine in cars.AICar.Append(player.Car).OfType<GameObject>().Select(c => c.GetComponent<EngineSound>()).OfType<EngineSound>())
            engine.Gate = engineGate;
        player.Events.LvlText = hud.LevelLabel;
        var recovery = player.Car.AddComponent<TrailRecovery>();
        recovery.car = player.Controller;
        recovery.level = chosen;
        recovery.checkpoints = hud.Checkpoints.checkpoints;
        var events = player.Events;
        var driving = player.Input;
        recovery.allowed = () => driving.IsActiveAndEnabled && !events.HasFinished && events.LastFail == null;
        RecoverButton.Build(hud.KartCanvas.Transform, ui, recovery, KeyNames.Short(bindings.KeysOf(DrivingAction.Recover)));
        player.Events.fireworks = chosen.Transform.SelfAndDescendants().FirstOrDefault(g => g.Tag == Tags.Fireworks);

        var panels = UIFactory.Canvas("PanelCanvas", sortOrder: 10).Transform;
        var top = UIFactory.Canvas("LoadingCanvas", sortOrder: 50).Transform;
        SaveNoticeBuilder.Build(new Vector2(0, 196));
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = GameSounds.MenuMusic;
        music.Loop = true;
        music.Volume = 0.35f;
        music.PlayOnAwake = true;
        LevelPanels.Build(panels, top, gp, cars, player.Events, hud.Guide, ui, music);
        player.Views.caption = CarFeel.Caption(panels);
        // Under the clock and the split shown with it.
        player.Checkpoints.msg = WidgetKit.Message(panels, "CheckpointMessage", "CHECKPOINT!", new Vector2(0, 150), Palette.Go);
        if (!chosen.Data.Loop)
        {
            player.Events.checkpoints = new PassedCheckpoints(hud.Checkpoints.checkpoints);
            player.Events.missedMessage = WidgetKit.Message(panels, "MissedMessage", "", new Vector2(0, 200), Palette.Danger);
        }
        cars.counting = Countdown(panels);
        selection.Map = RaceHud.Build(hud, gp, player, cars.AICar, OpponentRig.Colours, raceTrack);
        RunRecords(hud, gp, player, chosen, ui);

        var intro = IntroRig(levels[0], carsObject, hud.KartCanvas, player.KartCamera, panels);
        intro.camera.GetComponent<ObjectsOnDisable>()!.Driving = player.Input;
        selection.Driving = player.Input;
        selection.Cam = intro.camera;
        selection.helicopter = intro.helicopter;
        player.Events.helicopter = intro.helicopter;

        var sound = new GameObject("AudioSystemSet").AddComponent<AudioSystemSet>();
        sound.MusicClip = music;
        sound.SoundClip = click;
        sound.Gameplay = true;
        sound.SoundClipS = [.. player.EffectSources, intro.helicopter?.GetComponent<AudioSource>()];

        var keys = gpObject.AddComponent<LevelKeys>();
        keys.gamePlay = gp;
        keys.pauseButton = hud.PauseButton;
        keys.resumeButton = gp.pausePanel!.Transform.FindDeep("Resume")!.GameObject.GetComponent<Button>();
        keys.cameraButton = hud.CameraButton;
        keys.recovery = recovery;
        keys.bindings = bindings;
    }

    /// <summary>
    /// The arrow and distance to the next gate (a level's checkpoints, then its finish; a track's lap line), and in a
    /// level the map of the trail with its gates and the car (a race has its own, with the opponents).
    /// </summary>
    private static void WayFinding(LevelHud hud, PlayerRig player, LevelLayout chosen)
    {
        var checkpoints = hud.Checkpoints.checkpoints;
        var finish = chosen.Transform.SelfAndDescendants().FirstOrDefault(g => g.Tag == (chosen.Data.Loop ? Tags.Lap : Tags.Complete));
        var guide = hud.Guide;
        guide.car = player.Car;
        guide.level = chosen;
        guide.checkpoints = checkpoints;
        guide.finish = finish;
        guide.lap = player.Gate;
        if (chosen.Data.Loop) return;
        var dots = checkpoints.Select(c => new TrackMap.Dot(c, Palette.Gold, Palette.Night, 11, Diamond: true)).ToList();
        if (finish != null) dots.Add(new TrackMap.Dot(finish, Palette.Danger, Palette.Text, 13, Diamond: true));
        dots.Add(TrackMap.Player(player.Car));
        TrackMap.Build(hud.LevelMode.Transform, "LevelMap", LevelMapAt, chosen.Shape, dots);
    }

    /// <summary>
    /// The run's recording, the ghost of the run raced, the gap to it at each checkpoint or lap, and the times beside
    /// both complete panels. Built before the level start, so a paid continue (read and cleared at that start) is still pending.
    /// </summary>
    private static void RunRecords(LevelHud hud, GamePlay gp, PlayerRig player, LevelLayout chosen, WidgetKit ui)
    {
        var level = new LevelNumber(chosen.Data.Number);
        var rig = GhostRig.Build(player, hud, level, MainMenu.LapNo, continued: GamePlay.isCheck);
        SplitBadge.Build(hud.KartCanvas.Transform, rig.Recorder, rig.Raced);
        RunResultBuilder.Build(level.IsRace ? gp.levelCompletePanelRace : gp.levelCompletePanel, rig, gp, player.Events, ui);
    }

    /// <summary>What in the levels acts on the player's vehicle gets it here: slow-motion zones, wind, the ground's grip.</summary>
    private static void HandOverCar(GameObject?[] levels, PlayerRig player)
    {
        var body = player.Car.GetComponent<Rigidbody>();
        foreach (var level in levels.OfType<GameObject>())
        {
            level.GetComponent<LevelScenery>()!.Car = player.Controller;
            foreach (var zone in level.GetComponentsInChildren<slow>(includeInactive: true)) zone.player = player.Car;
            foreach (var gust in level.GetComponentsInChildren<WindGust>(includeInactive: true)) gust.body = body;
        }
    }

    private static GameObject?[] BuildLevels(Material sky, Transform sun)
    {
        // Element k is number k + 1: the fifteen levels, then the race tracks from 16.
        var levels = new GameObject?[Math.Max(LevelNumber.LastLevel, LevelLibrary.All.Max(l => l.Number))];
        foreach (var data in LevelLibrary.All)
        {
            // Number 1 goes to element 0 and number 16 to element 15. A number absent from the
            // library leaves its element null, which callers must allow for.
            var index = data.Number - 1;
            var root = LevelBuilder.Build(data);
            var air = root.AddComponent<LevelAtmosphere>();
            air.Theme = WorldTheme.Named(data.Theme);
            air.Sky = sky;
            air.Sun = sun;
            levels[index] = root;
        }
        return levels;
    }

    /// <summary>Race countdown: element 3 ("3") is shown first, element 0 ("GO!") last.</summary>
    private static GameObject?[] Countdown(Transform canvas)
    {
        var marks = new GameObject?[4];
        string[] words = ["GO!", "1", "2", "3"];
        for (var i = 0; i < 4; i++)
        {
            // The four marks share one place and differ in word and colour. Trimming the
            // exclamation mark names the first object "CountGO"; the others are "Count1" to
            // "Count3".
            var t = UIFactory.Label(canvas, "Count" + words[i].TrimEnd('!'), words[i], new Vector2(0, 80), new Vector2(500, 200), 150, i == 0 ? Palette.Go : Palette.Gold, bold: true);
            t.Shadow = true;
            t.GameObject.AddComponent<PopIn>();
            t.GameObject.SetActive(false);
            marks[i] = t.GameObject;
        }
        return marks;
    }

    /// <summary>The intro camera (the intro object itself) and the helicopter flying over the first level's start.</summary>
    private static (GameObject camera, GameObject? helicopter) IntroRig(GameObject? level1, GameObject animatorHost, GameObject kartCanvas, GameObject kartCamera, Transform canvas)
    {
        var camera = new GameObject("IntroCam");
        var cam = camera.AddComponent<Camera>();
        cam.Depth = 5;
        cam.FieldOfView = 55f;
        var handover = camera.AddComponent<ObjectsOnDisable>();
        handover.Cam = camera;
        handover.KartCanvas = kartCanvas;
        handover.KartCamera = kartCamera;
        var hint = WidgetKit.Caption(canvas, "IntroHint", "Click or press Space to skip", new Vector2(0, -320), 600, 20, Palette.Text).AnchorTo(ScreenAnchor.Bottom);
        hint.Shadow = true;
        hint.GameObject.SetActive(false);
        camera.AddComponent<ActivationMirror>().target = hint.GameObject;

        GameObject? helicopter = null;
        var layout = level1?.GetComponent<LevelLayout>();
        if (layout != null)
        {
            var trail = layout.Trail;
            var s0 = LevelShape.StartAt;
            var p = trail.PositionAt(s0);
            var f = trail.DirectionAt(s0);
            var r = trail.RightAt(s0);
            var up = Vector3.UnitY;
            var route = new List<Vector3> { p - f * 90 + up * 38 };
            for (var s = 0f; s < trail.Length; s += 90f) route.Add(trail.PositionAt(s) + up * (34 + 6 * MathF.Sin(s / 120f)) + trail.RightAt(s) * 10);
            var size = layout.Data.Terrain.Size;
            route.Add(new Vector3(size[0] * 0.8f, p.Y + 45, size[1] * 0.5f));
            helicopter = Level.Course.Helicopter.Build("Helicopter", route, 24f);

            var track = new IntroFlight(camera.Transform, camera);
            track.Keys.Add((0f, p + f * 70 + r * 28 + up * 34, p - f * 40 + up * 30));
            track.Keys.Add((2.6f, p + f * 22 - r * 24 + up * 16, p + up * 2));
            track.Keys.Add((4.6f, p - f * 6 + r * 8 + up * 5, p + up));
            track.Keys.Add((6.2f, p - f * 6.5f + up * 2.4f, p + f * 6 + up * 0.9f));
            camera.Transform.Position = track.Keys[0].position;
            camera.Transform.LookAt(track.Keys[0].lookAt);
            var animator = animatorHost.AddComponent<Animator>();
            animator.Tracks.Add(track);
            animator.Enabled = false;
        }
        camera.SetActive(false);
        return (camera, helicopter);
    }
}
