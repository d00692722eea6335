using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Rendering;

/// <summary>
/// The game's particle looks, ready to attach: dust behind wheels, water splashes, nitro flames, fireworks, explosions, smoke.
/// Each look is set one aspect a line: emission, life, motion, size, colour.
/// </summary>
public static class ParticleEffects
{
    /// <summary>Brown dust kicked up behind a wheel; drive <see cref="ParticleEmitter.EmissionRate"/> from the wheel's slip.</summary>
    public static ParticleEmitter Dust(GameObject on)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.EmissionRate = 25f; e.MaxParticles = 200;
        // Kept small and short-lived: big blended quads near the camera are what a software renderer pays for most.
        e.Lifetime = 1.15f;
        e.StartSpeed = 1.8f; e.Spread = 45f; e.ShapeRadius = 0.25f; e.Gravity = new Vector3(0, 0.5f, 0); e.Drag = 1.6f;
        e.StartSize = 0.6f; e.EndSize = 2.2f;
        e.StartColor = new Color(0.78f, 0.68f, 0.55f, 0.85f); e.EndColor = new Color(0.82f, 0.75f, 0.64f, 0f);
        return e;
    }

    /// <summary>White water thrown up and falling back: drive <see cref="ParticleEmitter.EmissionRate"/> from the speed through the water, burst it where something falls in.</summary>
    public static ParticleEmitter Splash(GameObject on)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.EmissionRate = 0f; e.MaxParticles = 240;
        e.Lifetime = 0.9f; e.LifetimeVariance = 0.3f;
        e.StartSpeed = 4.5f; e.SpeedVariance = 0.4f; e.Spread = 35f; e.ShapeRadius = 0.5f; e.Gravity = new Vector3(0, -9f, 0); e.Drag = 0.6f;
        e.StartSize = 0.35f; e.EndSize = 1.2f;
        e.StartColor = new Color(0.92f, 0.97f, 1f, 0.85f); e.EndColor = new Color(0.85f, 0.93f, 1f, 0f);
        return e;
    }

    /// <summary>A short blue-white flame out of the exhaust; point the object's forward out of the pipe.</summary>
    public static ParticleEmitter Nitro(GameObject on)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.EmissionRate = 90f; e.MaxParticles = 150;
        e.Lifetime = 0.28f;
        e.Direction = Vector3.UnitZ; e.StartSpeed = 7f; e.Spread = 8f; e.Drag = 2f;
        e.StartSize = 0.35f; e.EndSize = 0.08f;
        e.StartColor = new Color(0.55f, 0.8f, 1f, 0.95f); e.EndColor = new Color(1f, 0.45f, 0.15f, 0f); e.Blend = ParticleBlend.Additive;
        return e;
    }

    /// <summary>Bursts of coloured sparks high above the object, one every 0.7 s while emitting.</summary>
    public static ParticleEmitter Fireworks(GameObject on)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.EmissionRate = 0f; e.BurstCount = 90; e.BurstInterval = 0.7f; e.MaxParticles = 900;
        e.Lifetime = 1.6f;
        e.ShapeRadius = 6f; e.StartSpeed = 7f; e.SpeedVariance = 0.25f; e.Spread = 180f; e.Gravity = new Vector3(0, -3f, 0); e.Drag = 1.4f;
        e.StartSize = 0.45f; e.EndSize = 0.15f;
        e.StartColor = Color.White; e.EndColor = new Color(1f, 0.8f, 0.4f, 0f); e.HueVariance = 0.85f; e.Blend = ParticleBlend.Additive;
        return e;
    }

    /// <summary>
    /// One firework rocket: after <paramref name="delay"/> a shell climbs, bursts into sparks of its colour and goes
    /// again every 1.6 s while its object is active. It runs in real time, so it still pops in slow motion.
    /// </summary>
    public static ParticleEmitter Rocket(GameObject on, Color color, float delay)
    {
        var sparks = new GameObject("Sparks", on.Transform).AddComponent<ParticleEmitter>();
        sparks.Emitting = false; sparks.UnscaledTime = true; sparks.MaxParticles = 300;
        sparks.Lifetime = 1.05f; sparks.LifetimeVariance = 0.2f;
        sparks.StartSpeed = 9f; sparks.SpeedVariance = 0.25f; sparks.Spread = 180f; sparks.Gravity = new Vector3(0, -9f, 0); sparks.Drag = 0.4f;
        sparks.StartSize = 1.1f; sparks.EndSize = 0.35f; sparks.SizeVariance = 0.2f;
        // Covering rather than adding light: the finish is by day, and added light turns to white against the sky.
        sparks.StartColor = color; sparks.EndColor = color.WithAlpha(0);

        var shell = on.AddComponent<ParticleEmitter>();
        shell.UnscaledTime = true; shell.StartDelay = delay; shell.EmissionRate = 0f; shell.BurstCount = 1; shell.BurstAtStart = true; shell.BurstInterval = 1.6f;
        shell.MaxParticles = 4; shell.DeathBurst = sparks; shell.DeathBurstCount = 60;
        // Up at 26 m/s against 20 m/s² for 0.55 s: it bursts about 11 m up, slowing as it gets there, where the finish camera sees it.
        shell.Lifetime = 0.55f; shell.LifetimeVariance = 0f;
        shell.StartSpeed = 26f; shell.SpeedVariance = 0f; shell.Spread = 0f; shell.Gravity = new Vector3(0, -20f, 0); shell.Drag = 0f;
        shell.StartSize = shell.EndSize = 0.5f; shell.SizeVariance = 0f;
        shell.StartColor = new Color(1f, 0.9f, 0.6f); shell.EndColor = new Color(1f, 0.8f, 0.5f); shell.Blend = ParticleBlend.Additive;
        return shell;
    }

    /// <summary>An orange fireball with smoke that goes off once each time its object is shown.</summary>
    public static ParticleEmitter Explosion(GameObject on)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.EmissionRate = 0f; e.BurstCount = 80; e.BurstAtStart = true; e.BurstInterval = 0f; e.MaxParticles = 300;
        e.Lifetime = 1.1f; e.LifetimeVariance = 0.4f;
        e.ShapeRadius = 0.6f; e.StartSpeed = 6f; e.SpeedVariance = 0.5f; e.Spread = 180f; e.Gravity = new Vector3(0, 2.5f, 0); e.Drag = 3f;
        e.StartSize = 1.2f; e.EndSize = 3.5f;
        // Covering, not adding light: eighty glowing discs on a sunlit scene would add up to a white flash.
        e.StartColor = new Color(1f, 0.62f, 0.2f, 0.95f); e.EndColor = new Color(0.25f, 0.2f, 0.18f, 0f);
        return e;
    }

    /// <summary>Dark smoke rolling up from a wreck, for as long as its object is shown.</summary>
    public static ParticleEmitter Smoke(GameObject on)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.EmissionRate = 10f; e.ShapeRadius = 0.5f; e.MaxParticles = 120;
        e.Lifetime = 2.2f; e.LifetimeVariance = 0.25f;
        e.StartSpeed = 1.5f; e.Spread = 25f; e.Gravity = new Vector3(0, 1.2f, 0); e.Drag = 0.8f;
        e.StartSize = 1f; e.EndSize = 5f;
        e.StartColor = new Color(0.3f, 0.28f, 0.26f, 0.8f); e.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        return e;
    }
}
