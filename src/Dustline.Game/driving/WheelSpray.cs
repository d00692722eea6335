using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Sound;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Game.Driving;

/// <summary>
/// Dust behind the wheels on loose ground, more the faster they roll and the harder they slide; spray from wheels
/// running through water; a splash, seen and heard, where the car drops into water, and a puff of dust where it
/// lands from a jump.
/// </summary>
public class WheelSpray : Behaviour
{
    /// <summary>Speed over the ground from which a wheel throws dust, and the speed of the thickest dust, m/s.</summary>
    public const float DustFrom = 2.5f;
    public const float DustFull = 18f;
    /// <summary>Share of the car's velocity the dust leaves with.</summary>
    public const float CarriedAlong = 0.55f;

    public CarController? car;
    public GroundSurface surface = GroundSurface.Firm;
    /// <summary>One emitter per wheel of <see cref="car"/>, in the same order; a null entry throws no dust.</summary>
    public ParticleEmitter?[] dust = [];
    /// <summary>Spray thrown by the wheels in water, and the burst where the car drops in.</summary>
    public ParticleEmitter? spray;
    public AudioSource? splashSound;
    public AudioClip? splashClip;
    public float dustRate = 28f;
    public float sprayRate = 70f;

    private bool wasAbove = true;
    private float volume = 1f;

    protected override void OnEnable()
    {
        volume = AudioSystemSet.EffectsVolume;
        if (car != null) car.Landed += OnLanded;
    }

    protected override void OnDisable()
    {
        if (car != null) car.Landed -= OnLanded;
    }

    protected override void LateUpdate()
    {
        if (car == null) return;
        var wheels = car.Wheels;
        var water = surface.WaterLevel;
        var inWater = Vector3.Zero;
        var wet = 0;
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var speed = w.IsGrounded ? car.Body.GetPointVelocity(w.ContactPoint).Length() : 0f;
            var under = water is { } level && w.IsGrounded && w.ContactPoint.Y < level;
            if (under)
            {
                inWater += w.ContactPoint;
                wet++;
            }
            if (i >= dust.Length || dust[i] is not { } d) continue;
            var rate = 0f;
            if (w.IsGrounded && !under)
            {
                var loose = surface.Looseness(w.ContactPoint, w.Ground);
                var rolling = Math.Clamp((speed - DustFrom) / (DustFull - DustFrom), 0f, 1f);
                rate = dustRate * loose * MathF.Min(1.5f, rolling + TyreSlide.Of(car, w));
                d.StartColor = surface.DustColor(w.ContactPoint).WithAlpha(d.StartColor.A);
                d.EndColor = d.StartColor.WithAlpha(0f);
                d.Transform.Position = w.ContactPoint + w.ContactNormal * 0.15f;
                // Thrown along after the car a little, so the cloud rolls behind it rather than standing where it rose.
                d.BaseVelocity = car.Body.Velocity * CarriedAlong;
            }
            d.EmissionRate = rate;
        }
        Spray(water, inWater, wet);
    }

    private void Spray(float? water, Vector3 wheelsInWater, int wet)
    {
        if (spray == null || water is not { } level) return;
        var body = car!.Body.Position;
        var above = body.Y > level + 0.3f;
        if (wasAbove && !above)
        {
            spray.Transform.Position = new Vector3(body.X, level, body.Z);
            spray.Burst(70);
            splashSound?.PlayOneShot(splashClip, volume);
        }
        wasAbove = above;
        if (wet == 0)
        {
            spray.EmissionRate = 0f;
            return;
        }
        var at = wheelsInWater / wet;
        spray.Transform.Position = new Vector3(at.X, level, at.Z);
        spray.EmissionRate = sprayRate * Math.Clamp(car.Body.Velocity.Length() / DustFull, 0f, 1f) * wet / car.Wheels.Count;
    }

    private void OnLanded(float speed)
    {
        if (car == null || speed < 3f) return;
        var n = (int)Math.Clamp(speed * 2f, 4f, 24f);
        for (var i = 0; i < car.Wheels.Count && i < dust.Length; i++)
        {
            var w = car.Wheels[i];
            if (dust[i] is not { } d || !w.IsGrounded || surface.Looseness(w.ContactPoint, w.Ground) <= 0f) continue;
            d.Transform.Position = w.ContactPoint + w.ContactNormal * 0.15f;
            d.Burst(n);
        }
    }
}
