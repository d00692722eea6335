using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Rendering;

/// <summary>
/// A cloud of short-lived particles (dust, nitro flames, fireworks, explosions), simulated here in game time
/// so it runs the same with or without a window; the desktop host draws the particles as soft billboards.
/// Particles live in world space: a moving emitter leaves a trail behind it.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitDebt;
    private float burstClock;
    private float sinceEnabled;
    private bool delayOver;
    private int maxParticles = 512;
    private Random random = new(Random.Shared.Next());

    /// <summary>While true, particles are emitted at <see cref="EmissionRate"/> and bursts repeat every <see cref="BurstInterval"/>.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>Particles per second of game time.</summary>
    public float EmissionRate { get; set; } = 20f;
    /// <summary>Particles of each repeated burst (0 for none).</summary>
    public int BurstCount { get; set; }
    /// <summary>Seconds between repeated bursts (0 for none after the start burst).</summary>
    public float BurstInterval { get; set; } = 1f;
    /// <summary>A burst goes off as soon as emission starts, before the first interval has passed.</summary>
    public bool BurstAtStart { get; set; }
    /// <summary>Seconds from each activation to the start of emission.</summary>
    public float StartDelay { get; set; }
    /// <summary>Runs in real time, so the cloud keeps its pace while the game runs slowly or is paused.</summary>
    public bool UnscaledTime { get; set; }
    /// <summary>Another emitter that bursts <see cref="DeathBurstCount"/> particles where each of these dies: a rocket's shell bursting into sparks.</summary>
    public ParticleEmitter? DeathBurst { get; set; }
    public int DeathBurstCount { get; set; }
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Clamp(value, 1, 20000);
    }

    public float Lifetime { get; set; } = 1.5f;
    /// <summary>0..1: how much each particle's lifetime may differ from <see cref="Lifetime"/>.</summary>
    public float LifetimeVariance { get; set; } = 0.3f;
    public float StartSpeed { get; set; } = 2f;
    public float SpeedVariance { get; set; } = 0.3f;
    /// <summary>Emission direction in the emitter's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone in degrees (180 for every direction).</summary>
    public float Spread { get; set; } = 25f;
    /// <summary>Particles are born anywhere within this radius of the emitter.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>World velocity every new particle starts with besides its own: a share of a car's, for dust its wheels throw.</summary>
    public Vector3 BaseVelocity { get; set; }
    /// <summary>World-space acceleration, for example a little negative Y for falling sparks, positive for rising smoke.</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; } = 0.5f;

    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 1.5f;
    public float SizeVariance { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    /// <summary>0..1: how far each burst's (or particle's) colour is pulled towards a random bright hue.</summary>
    public float HueVariance { get; set; }
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Fixes the random sequence, so a run repeats exactly.</summary>
    public int Seed { set => random = new Random(value); }

    public int Count => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Emits <paramref name="n"/> particles at once from one point within <see cref="ShapeRadius"/>.</summary>
    public void Burst(int n) => BurstFrom(Transform.Position + RandomInSphere() * ShapeRadius, n);

    private void BurstFrom(Vector3 origin, int n)
    {
        var tint = RandomTint();
        for (var i = 0; i < n; i++) Spawn(origin, tint);
    }

    public void Clear()
    {
        count = 0;
        emitDebt = 0;
    }

    /// <summary>The particle's colour now: start to end colour over its life, faded in over its first tenth.</summary>
    public Color ColorOf(in Particle p)
    {
        var t = p.LifeFraction;
        var c = Color.Lerp(StartColor, EndColor, t) * p.Tint;
        return c.WithAlpha(c.A * Math.Min(1f, t * 10f));
    }

    /// <summary>The particle's diameter in metres now.</summary>
    public float SizeOf(in Particle p) => MathUtil.Lerp(StartSize, EndSize, p.LifeFraction) * p.SizeFactor;

    protected internal override void OnEnable()
    {
        sinceEnabled = 0;
        burstClock = 0;
        delayOver = false;
    }

    protected internal override void OnDisable() => Clear();

    protected internal override void Update() => Simulate(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Advances the cloud by <paramref name="dt"/> seconds: ages, moves and removes particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        var damping = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                if (DeathBurstCount > 0 && DeathBurst != null && DeathBurst != this) DeathBurst.BurstFrom(p.Position, DeathBurstCount);
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * damping;
            p.Position += p.Velocity * dt;
        }
        if (!Emitting) return;
        if (!delayOver)
        {
            sinceEnabled += dt;
            if (sinceEnabled < StartDelay) return;
            delayOver = true;
            dt = sinceEnabled - StartDelay; // only the part of this step after the delay emits
            if (BurstAtStart && BurstCount > 0) Burst(BurstCount);
        }

        emitDebt += EmissionRate * dt;
        var n = (int)emitDebt;
        emitDebt -= n;
        for (var i = 0; i < n; i++) Spawn(Transform.Position + RandomInSphere() * ShapeRadius, RandomTint());

        if (BurstCount <= 0 || BurstInterval <= 0) return;
        burstClock += dt;
        while (burstClock >= BurstInterval)
        {
            burstClock -= BurstInterval;
            Burst(BurstCount);
        }
    }

    private void Spawn(Vector3 position, Color tint)
    {
        if (count >= maxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(maxParticles, particles.Length * 2));
        var dir = Vector3.Normalize(Transform.TransformDirection(Direction.LengthSquared() > 0 ? Direction : Vector3.UnitY));
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = BaseVelocity + RandomInCone(dir, Spread) * StartSpeed * Vary(SpeedVariance),
            Lifetime = MathF.Max(0.01f, Lifetime * Vary(LifetimeVariance)),
            SizeFactor = Vary(SizeVariance),
            Tint = tint,
        };
    }

    private float Vary(float variance) => 1f + variance * (random.NextSingle() * 2f - 1f);

    private Color RandomTint()
    {
        if (HueVariance <= 0) return Color.White;
        var hue = random.NextSingle() * 6f;
        var x = 1f - MathF.Abs(hue % 2f - 1f);
        var rgb = (int)hue switch
        {
            0 => new Color(1, x, 0), 1 => new Color(x, 1, 0), 2 => new Color(0, 1, x),
            3 => new Color(0, x, 1), 4 => new Color(x, 0, 1), _ => new Color(1, 0, x),
        };
        return Color.Lerp(Color.White, rgb, HueVariance);
    }

    private Vector3 RandomInSphere()
    {
        Vector3 v;
        do v = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2f - Vector3.One;
        while (v.LengthSquared() > 1f);
        return v;
    }

    private Vector3 RandomInCone(Vector3 axis, float halfAngleDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = 1f - random.NextSingle() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = random.NextSingle() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var w = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + w * MathF.Sin(phi)) * sin;
    }
}
