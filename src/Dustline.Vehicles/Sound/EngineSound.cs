using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Vehicles.Sound;

/// <summary>
/// Plays a car's engine note, its pitch following the revs and its volume the revs and the throttle, while
/// <see cref="Gate"/> says so. While the gate is shut the engine is silent (the note stays where it was and
/// picks up again when the gate opens). The note starts at the first open step, so an engine is silent until then.
/// </summary>
public sealed class EngineSound : Behaviour
{
    /// <summary>Read every physics step; the game points each car's at its own sound switches.</summary>
    public Func<bool> Gate { get; set; } = static () => true;

    private CarController? car;
    private AudioSource? source;

    public CarController Car
    {
        get => car ??= GetComponent<CarController>() ?? throw new InvalidOperationException($"EngineSound on '{Name}' needs a CarController.");
        set => car = value;
    }

    public AudioSource Source
    {
        get => source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        set => source = value;
    }

    public float IdlePitch { get; set; } = 0.6f;
    public float RedlinePitch { get; set; } = 2.4f;
    public float IdleVolume { get; set; } = 0.3f;
    public float FullVolume { get; set; } = 0.9f;
    /// <summary>Scales the volume, for the game's sound settings.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>Where the engine is heard from (another car's engine fades with distance); unset, it is heard in full.</summary>
    public Transform? Listener { get; set; }
    /// <summary>Distance from <see cref="Listener"/> at which the engine is heard at half its volume, metres.</summary>
    public float HalfVolumeDistance { get; set; } = 25f;
    /// <summary>How quickly pitch and volume follow the engine, per second.</summary>
    public float Response { get; set; } = 14f;

    protected override void Awake()
    {
        Source.Clip ??= EngineClip.Shared;
        Source.Loop = true;
        Source.Volume = 0f;
    }

    protected override void FixedUpdate()
    {
        var s = Source;
        if (!Gate())
        {
            s.Volume = 0f;
            return;
        }
        if (!s.IsPlaying) s.Play();
        var revs = Math.Clamp((Car.Rpm - Drivetrain.IdleRpm) / (Drivetrain.RedlineRpm - Drivetrain.IdleRpm), 0f, 1f);
        var pitch = MathUtil.Lerp(IdlePitch, RedlinePitch, revs);
        var volume = Volume * Falloff() * MathUtil.Lerp(IdleVolume, FullVolume, 0.45f * revs + 0.55f * Car.EngineLoad);
        var k = 1f - MathF.Exp(-Response * Time.DeltaTime);
        s.Pitch += (pitch - s.Pitch) * k;
        s.Volume += (volume - s.Volume) * k;
    }

    /// <summary>1 beside the listener, a half at <see cref="HalfVolumeDistance"/>, falling off with the square of the distance beyond.</summary>
    public float Falloff()
    {
        if (Listener == null) return 1f;
        var d = Vector3.Distance(Listener.Position, Transform.Position) / MathF.Max(HalfVolumeDistance, 0.1f);
        return 1f / (1f + d * d);
    }
}
