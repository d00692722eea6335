using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Audio;
using Dustline.Game.Driving;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Game.Scenes.Level;

/// <summary>
/// How driving feels beyond the physics: the dust, spray and skid marks the car leaves, the tyres heard under the
/// engine, views that keep the car in sight and the caption naming a view as it comes up.
/// </summary>
internal static class CarFeel
{
    /// <summary>Gives the car its wheel effects and tyre sounds on <paramref name="surface"/>.</summary>
    public static void Build(CarController car, GroundSurface surface)
    {
        var go = car.GameObject;
        var spray = go.AddComponent<WheelSpray>();
        spray.car = car;
        spray.surface = surface;
        // The rear wheels throw the dust; the front ones run in it.
        spray.dust = car.Wheels.Select(w => w.IsRear ? Emitter(go, "Dust", ParticleEffects.Dust) : null).ToArray();
        spray.spray = Emitter(go, "Spray", ParticleEffects.Splash);
        // The splash of a fall into the lake plays out over the screen that stops the game.
        spray.spray.UnscaledTime = true;
        spray.splashSound = Source(go, "SplashSound");
        spray.splashClip = TyreSounds.Splash;

        var marks = new GameObject("SkidMarks").AddComponent<GroundMarks>();
        marks.Capacity = 480;
        var marker = go.AddComponent<SkidMarker>();
        marker.car = car;
        marker.marks = marks;

        var tyres = go.AddComponent<TyreSound>();
        tyres.car = car;
        tyres.surface = surface;
        tyres.roll = Source(go, "GravelSound", TyreSounds.Gravel);
        tyres.skid = Source(go, "SkidSound", TyreSounds.Skid);
        tyres.knocks = Source(go, "LandingSound");
        tyres.landing = TyreSounds.Landing;
    }

    /// <summary>Makes the view on <paramref name="view"/> ride the car at <paramref name="at"/> and keep it in sight.</summary>
    public static void Ride(GameObject view, Transform car, Vector3 at, Vector3 lookAt, bool levelHorizon = false)
    {
        var ride = view.AddComponent<RidingView>();
        ride.car = car;
        ride.at = at;
        ride.lookAt = lookAt;
        ride.levelHorizon = levelHorizon;
    }

    /// <summary>The caption that names the view, high in the middle of the screen; hidden until a view changes.</summary>
    public static ViewCaption Caption(Transform canvas)
    {
        var backing = UIFactory.Panel(canvas, "ViewName", new Vector2(0, 200), new Vector2(240, 46), Palette.Panel.WithAlpha(0.75f), 23).AnchorTo(ScreenAnchor.Top);
        backing.RaycastTarget = false;
        var label = UIFactory.Label(backing.Transform, "Text", "", Vector2.Zero, new Vector2(230, 42), 22, Palette.Text, bold: true);
        var caption = backing.GameObject.AddComponent<ViewCaption>();
        caption.label = label;
        caption.backing = backing;
        backing.GameObject.SetActive(false);
        return caption;
    }

    private static ParticleEmitter Emitter(GameObject car, string name, Func<GameObject, ParticleEmitter> effect)
    {
        // A root object: the particles live in the world, and the emitter is moved to the wheel each frame.
        var go = new GameObject(car.Name + " " + name);
        return effect(go);
    }

    private static AudioSource Source(GameObject car, string name, AudioClip? clip = null)
    {
        var s = new GameObject(name, car.Transform).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }
}
