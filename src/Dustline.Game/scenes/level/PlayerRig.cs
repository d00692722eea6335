using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Audio;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.World;
using Dustline.Vehicles;
using Dustline.Vehicles.Sound;

namespace Dustline.Game.Scenes.Level;

/// <summary>The player's vehicle with its driving components, its cameras, its effects and its sounds.</summary>
internal sealed class PlayerRig
{
    /// <summary>
    /// The properties can be set only from inside this class, and Build fills them all; the null!
    /// defaults merely satisfy the compiler until then.
    /// </summary>
    public GameObject Car { get; private init; } = null!;
    public CarController Controller { get; private init; } = null!;
    public VehicleInput Input { get; private init; } = null!;
    /// <summary>
    /// RaceHud reads LapCount through this each time the standings ask for it, and pairs it with
    /// Gate to enter the player as a racer.
    /// </summary>
    public PlayerScript Events { get; private init; } = null!;
    public CheckpointController Checkpoints { get; private init; } = null!;
    public LapGate Gate { get; private init; } = null!;
    public LapTimer Timer { get; private init; } = null!;
    public GameObject KartCamera { get; private init; } = null!;
    public ChaseCamera Chase { get; private init; } = null!;
    public CameraChange Views { get; private init; } = null!;
    public playerscript1 Zoom { get; private init; } = null!;
    /// <summary>
    /// The coin, explosion, checkpoint and fireworks sources, gathered so they can be handled as a
    /// group. EngineSound is not among them.
    /// </summary>
    public AudioSource[] EffectSources { get; private init; } = [];
    public SpriteRenderer[] Rims { get; private init; } = [];

    public static PlayerRig Build(Vector3 position, Quaternion rotation, GroundSurface surface)
    {
        var model = VehicleModel.Selected();
        var controller = VehicleFactory.Create("PlayerCar", position, 0f, model);
        var car = controller.GameObject;
        car.Tag = Tags.Player;
        car.Transform.Rotation = rotation;
        controller.StabilityAid = DrivingSettings.StabilityAid;
        controller.GroundLayers = Layers.Drivable;
        controller.BarrierLayers = Layers.Barriers;

        CarFeel.Build(controller, surface);
        var input = car.AddComponent<VehicleInput>();
        car.AddComponent<EngineSound>();
        var events = car.AddComponent<PlayerScript>();
        var checkpoints = car.AddComponent<CheckpointController>();
        car.AddComponent<StartCarPos>();
        var gate = car.AddComponent<LapGate>();
        var timer = car.AddComponent<LapTimer>();

        var kart = new GameObject("KartCamera") { Tag = Camera.MainTag };
        kart.AddComponent<Camera>().FieldOfView = 64f;
        var chase = kart.AddComponent<ChaseCamera>();
        var zoom = kart.AddComponent<playerscript1>();
        zoom.myCam = chase;
        zoom.tempDistance = 8f;
        zoom.myDistance = 13f;

        var views = kart.AddComponent<CameraChange>();
        views.mainCam = kart;
        // From the passenger's side of the cockpit, under the cage's front bar, with the bonnet across the foot of the view; it leans with the car.
        views.cam1 = View(car, "HoodCam", new Vector3(0.15f, 0.95f, 0.3f), new Vector3(0.15f, 0.55f, 12f), 68f);
        // High over the roof of whatever the car drives under (banners, booms), with a level horizon.
        views.cam2 = View(car, "HighCam", new Vector3(0, 9.5f, -13f), new Vector3(0, 0.5f, 6f), 55f, level: true);
        views.cam3 = View(car, "SideCam", new Vector3(-5.5f, 1.4f, 3.5f), new Vector3(0, 0.7f, -0.5f), 58f, level: true);
        events.Cam = View(car, "FinishCam", new Vector3(5f, 1.8f, 10f), new Vector3(0, 3.5f, -6f), 60f, depth: 3);
        events.mainCam = kart;

        events.myExplosion = Effect(car, "Explosion", ParticleEffects.Explosion);
        events.myParticals = Effect(car, "Smoke", ParticleEffects.Smoke);

        events.coinSound = Source(car, "CoinSound", GameSounds.Coins, 0.8f);
        events.explosionSound = Source(car, "ExplosionSound", LevelSounds.Explosion, 1f);
        checkpoints.checkpointSound = Source(car, "CheckpointSound", LevelSounds.Checkpoint, 0.8f);
        var fireworks = Source(car, "FireSound", LevelSounds.Fireworks, 0.9f);
        events.FireSound = fireworks.GameObject;

        return new PlayerRig
        {
            Car = car, Controller = controller, Input = input, Events = events, Checkpoints = checkpoints, Gate = gate, Timer = timer, KartCamera = kart, Chase = chase,
            Views = views, Zoom = zoom, EffectSources = [events.coinSound, events.explosionSound, checkpoints.checkpointSound, fireworks],
            Rims = model.RimFaces.ToArray(),
        };
    }

    /// <summary>A camera riding on the vehicle, switched off until wanted.</summary>
    private static GameObject View(GameObject car, string name, Vector3 at, Vector3 lookAt, float fov, int depth = 1, bool level = false)
    {
        var go = new GameObject(name, car.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = MathUtil.LookRotation(lookAt - at, Vector3.UnitY);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Depth = depth;
        CarFeel.Ride(go, car.Transform, at, lookAt, level);
        go.SetActive(false);
        return go;
    }

    /// <summary>A particle effect riding on the vehicle, off until the player's script shows it.</summary>
    private static GameObject Effect(GameObject car, string name, Func<GameObject, ParticleEmitter> effect)
    {
        var go = new GameObject(name, car.Transform);
        go.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        // The delegate attaches the emitter to go; its return value is not needed.
        effect(go);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Each clip gets a child object with its own source, so clip and volume are set independently.
    /// Unlike View and Effect, the object is left active.
    /// </summary>
    private static AudioSource Source(GameObject car, string name, AudioClip clip, float volume)
    {
        var go = new GameObject(name, car.Transform);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }
}
