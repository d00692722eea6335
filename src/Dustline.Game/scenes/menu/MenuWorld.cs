using System.Numerics;
using Dustline.Engine.Animation;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content;
using Dustline.Game.Content.Menu;
using Dustline.Game.Frontend;
using Dustline.Game.World;
using Dustline.Game.Content.Vehicles;

namespace Dustline.Game.Scenes.Menu;

/// <summary>The 3D side of the menu: the desert, the display vehicle, the sun and the two cameras.</summary>
internal static class MenuWorld
{
    // The start view leaves the left of the screen to the menu; the garage view comes close to the truck.
    private static readonly Vector3 StartEye = new(5.6f, 2.4f, 7.6f), StartTarget = new(1.9f, 1.0f, 0.2f);
    private static readonly Vector3 GarageEye = new(4.2f, 2.3f, 6.0f), GarageTarget = new(0, 0.9f, 0);

    public static (GameObject start, GameObject store) Build()
    {
        var turntable = MenuBackdrop.Build();
        // The warm evening air of the desert, set when the menu opens: the menu is built while the start-up screen shows.
        var air = turntable.GameObject.AddComponent<Atmosphere>();
        air.Ambient = Color.FromHex("#8c7c70");
        air.FogColor = MenuBackdrop.SkyColor;
        air.FogStart = 60;
        air.FogEnd = 320;
        DisplayVehicleModel.Build(turntable, Palette.Accent);
        turntable.GameObject.AddComponent<Turntable>();

        var sun = new GameObject("dLight");
        sun.AddComponent<Light>().Color = Color.FromHex("#fff0d8");
        sun.Transform.EulerAngles = new Vector3(42, -35, 0);

        var store = MakeCamera("StoreCamera", GarageEye, GarageTarget);
        var start = MakeCamera("StartCamera", StartEye, StartTarget);
        var anim = start.AddComponent<Animator>();
        anim.Tracks.Add(new PoseTrack(start.Transform, "Menu")
        {
            OffPosition = start.Transform.LocalPosition,
            OffRotation = start.Transform.LocalRotation,
            OnPosition = store.Transform.LocalPosition,
            OnRotation = store.Transform.LocalRotation,
            Duration = 1.1f,
        });
        start.AddComponent<MenuCamera>();
        store.SetActive(false);
        return (start, store);
    }

    private static GameObject MakeCamera(string name, Vector3 eye, Vector3 target)
    {
        var go = new GameObject(name) { Tag = Camera.MainTag };
        var cam = go.AddComponent<Camera>();
        cam.ClearColor = MenuBackdrop.SkyColor;
        cam.FieldOfView = 60;
        go.Transform.Position = eye;
        go.Transform.LookAt(target);
        return go;
    }
}
