using System.Numerics;
using Dustline.Engine.Animation;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Menu;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Frontend;
using Dustline.Game.Garage;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Game.Scenes.Menu;

/// <summary>The 3D side of the menu: the desert, the display vehicle on its turntable, the sun and the two cameras.</summary>
internal static class MenuWorld
{
    /// <summary>The garage camera's home view: a little off straight on, from above, far enough to show the whole vehicle.</summary>
    public const float GarageYaw = 358f, GaragePitch = 17f, GarageDistance = 18.45f, GarageFieldOfView = 20f;
    /// <summary>Which way the vehicle faces in the garage: its nose towards the first preset view (a yaw of 310).</summary>
    public const float GarageHeading = 130f;
    /// <summary>Idle turning of the garage camera: a slow drift that keeps the three views in reach for a good while.</summary>
    public const float GarageIdleTurn = -0.12f;

    // The start view leaves the left of the screen to the menu.
    private static readonly Vector3 StartEye = new(-5.6f, 2.4f, -7.6f), StartTarget = new(-1.9f, 1.0f, -0.2f);

    public sealed record Parts(GameObject StartCamera, GameObject StoreCamera, GarageCamera Orbit, OffRoaderModel Display, GameObject DisplayVehicle);

    public static Parts Build()
    {
        var turntable = MenuBackdrop.Build();
        // The garage stands behind the vehicle as the garage camera sees it.
        turntable.Root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The warm evening air of the desert, set when the menu opens: the menu is built while the start-up screen shows.
        var air = turntable.GameObject.AddComponent<Atmosphere>();
        air.Ambient = Color.FromHex("#8c7c70");
        air.FogColor = MenuBackdrop.SkyColor;
        air.FogStart = 60;
        air.FogEnd = 320;
        var model = VehicleModel.Preview();
        var vehicle = model.BuildStanding(turntable, "DisplayVehicle", VehicleSpec.Standard);
        var spin = turntable.GameObject.AddComponent<Turntable>();
        // The backdrop is turned round, and the turntable with it.
        spin.parkedHeading = GarageHeading - 180f;

        var sun = new GameObject("dLight");
        sun.AddComponent<Light>().Color = Color.FromHex("#fff0d8");
        sun.Transform.EulerAngles = new Vector3(42, -35, 0);

        var store = MakeCamera("StoreCamera");
        store.GetComponent<Camera>()!.FieldOfView = GarageFieldOfView;
        var (eye, look) = GarageCamera.Pose(GarageYaw, GaragePitch, GarageDistance, vehicle.Transform.Position);
        store.Transform.Position = eye;
        store.Transform.Rotation = look;
        var orbit = store.AddComponent<GarageCamera>();
        orbit.target = vehicle;
        orbit.distance = GarageDistance;
        orbit.yMinLimit = 2f;
        orbit.rotationSpeed = GarageIdleTurn;

        var start = MakeCamera("StartCamera");
        start.Transform.Position = StartEye;
        start.Transform.LookAt(StartTarget);
        var anim = start.AddComponent<Animator>();
        anim.Tracks.Add(new PoseTrack(start.Transform, "Menu")
        {
            OffPosition = start.Transform.LocalPosition,
            OffRotation = start.Transform.LocalRotation,
            OnPosition = store.Transform.LocalPosition,
            OnRotation = store.Transform.LocalRotation,
            Duration = 1.1f,
        });
        anim.Tracks.Add(new FieldOfViewTrack(start.GetComponent<Camera>()!, "Menu") { OnFieldOfView = GarageFieldOfView, Duration = 1.1f });
        spin.parked = () => anim.GetBool("Menu");
        start.AddComponent<MenuCamera>();
        store.SetActive(false);
        return new Parts(start, store, orbit, model, vehicle);
    }

    private static GameObject MakeCamera(string name)
    {
        var go = new GameObject(name) { Tag = Camera.MainTag };
        var cam = go.AddComponent<Camera>();
        cam.ClearColor = MenuBackdrop.SkyColor;
        cam.FieldOfView = 60;
        return go;
    }
}
