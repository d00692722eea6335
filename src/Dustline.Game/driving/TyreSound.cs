using Dustline.Engine.Audio;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Game.Sound;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Game.Driving;

/// <summary>
/// The tyres heard under the engine: gravel crunching as the car rolls over loose ground, a scrub when the tyres
/// slide and a thump on a hard landing. Each follows the car's own state
/// and the player's sound volume, and falls silent while the game stands still.
/// </summary>
public class TyreSound : Behaviour
{
    public CarController? car;
    public GroundSurface surface = GroundSurface.Firm;
    public AudioSource? roll;
    public AudioSource? skid;
    /// <summary>Plays the landing thump.</summary>
    public AudioSource? knocks;
    public AudioClip? landing;
    public float rollVolume = 0.35f;
    public float skidVolume = 0.55f;
    /// <summary>How quickly the loops follow the tyres, per second.</summary>
    public float response = 10f;

    private float volume = 1f;

    protected override void Awake()
    {
        foreach (var s in new[] { roll, skid })
        {
            if (s == null) continue;
            s.Loop = true;
            s.Volume = 0f;
        }
    }

    protected override void OnEnable()
    {
        volume = AudioSystemSet.EffectsVolume;
        if (car != null) car.Landed += OnLanded;
    }

    protected override void OnDisable()
    {
        if (car != null) car.Landed -= OnLanded;
    }

    protected override void Update()
    {
        if (car == null) return;
        float rolling = 0f, sliding = 0f;
        var grounded = 0;
        foreach (var w in car.Wheels)
        {
            if (!w.IsGrounded) continue;
            grounded++;
            rolling += surface.Looseness(w.ContactPoint, w.Ground);
            sliding = MathF.Max(sliding, TyreSlide.Of(car, w));
        }
        var still = Time.TimeScale <= 0f;
        var speed = Math.Clamp(MathF.Abs(car.ForwardSpeed) / 25f, 0f, 1f);
        var k = 1f - MathF.Exp(-response * Time.UnscaledDeltaTime);
        Follow(roll, still || grounded == 0 ? 0f : rollVolume * volume * speed * rolling / car.Wheels.Count, 0.8f + 0.5f * speed, k);
        Follow(skid, still ? 0f : skidVolume * volume * sliding, 0.9f + 0.2f * sliding, k);
    }

    private static void Follow(AudioSource? s, float target, float pitch, float k)
    {
        if (s == null) return;
        s.Volume += (target - s.Volume) * k;
        s.Pitch = pitch;
        if (s.Volume > 0.01f && !s.IsPlaying) s.Play();
        else if (s.Volume <= 0.01f && s.IsPlaying) s.Stop();
    }

    private void OnLanded(float speed)
    {
        if (speed < 4f) return;
        knocks?.PlayOneShot(landing, volume * Math.Clamp(speed / 12f, 0.3f, 1f));
    }
}
