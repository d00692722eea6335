using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Rendering;

/// <summary>The game's particle looks, ready to attach: dust behind wheels, nitro flames, fireworks, explosions.</summary>
public static class ParticleEffects
{
    /// <summary>Brown dust kicked up behind a wheel; drive <see cref="ParticleEmitter.EmissionRate"/> from the wheel's slip.</summary>
    public static ParticleEmitter Dust(GameObject on)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.EmissionRate = 25f;
        e.MaxParticles = 200;
        e.Lifetime = 1.6f;
        e.StartSpeed = 1.2f;
        e.Spread = 50f;
        e.ShapeRadius = 0.25f;
        e.Gravity = new Vector3(0, 0.35f, 0);
        e.Drag = 1.2f;
        e.StartSize = 0.5f;
        e.EndSize = 2.4f;
        e.StartColor = new Color(0.72f, 0.6f, 0.45f, 0.55f);
        e.EndColor = new Color(0.78f, 0.7f, 0.58f, 0f);
        return e;
    }

    /// <summary>A short blue-white flame out of the exhaust; point the object's forward out of the pipe.</summary>
    public static ParticleEmitter Nitro(GameObject on)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.Direction = Vector3.UnitZ;
        e.EmissionRate = 90f;
        e.MaxParticles = 150;
        e.Lifetime = 0.28f;
        e.StartSpeed = 7f;
        e.Spread = 8f;
        e.Drag = 2f;
        e.StartSize = 0.35f;
        e.EndSize = 0.08f;
        e.StartColor = new Color(0.55f, 0.8f, 1f, 0.95f);
        e.EndColor = new Color(1f, 0.45f, 0.15f, 0f);
        e.Blend = ParticleBlend.Additive;
        return e;
    }

    /// <summary>Bursts of coloured sparks high above the object, one every second while emitting.</summary>
    public static ParticleEmitter Fireworks(GameObject on)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.EmissionRate = 0f;
        e.BurstCount = 90;
        e.BurstInterval = 0.7f;
        e.MaxParticles = 900;
        e.ShapeRadius = 6f;
        e.Lifetime = 1.6f;
        e.StartSpeed = 7f;
        e.SpeedVariance = 0.25f;
        e.Spread = 180f;
        e.Gravity = new Vector3(0, -3f, 0);
        e.Drag = 1.4f;
        e.StartSize = 0.45f;
        e.EndSize = 0.15f;
        e.StartColor = Color.White;
        e.EndColor = new Color(1f, 0.8f, 0.4f, 0f);
        e.HueVariance = 0.85f;
        e.Blend = ParticleBlend.Additive;
        return e;
    }

    /// <summary>An orange fireball with smoke; call <see cref="ParticleEmitter.Burst"/> to set it off.</summary>
    public static ParticleEmitter Explosion(GameObject on)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.Emitting = false;
        e.MaxParticles = 300;
        e.ShapeRadius = 0.6f;
        e.Lifetime = 1.1f;
        e.LifetimeVariance = 0.4f;
        e.StartSpeed = 6f;
        e.SpeedVariance = 0.5f;
        e.Spread = 180f;
        e.Gravity = new Vector3(0, 2.5f, 0);
        e.Drag = 3f;
        e.StartSize = 1.2f;
        e.EndSize = 3.5f;
        e.StartColor = new Color(1f, 0.75f, 0.3f, 1f);
        e.EndColor = new Color(0.25f, 0.2f, 0.18f, 0f);
        e.Blend = ParticleBlend.Additive;
        return e;
    }
}
