/*
 * Start gives the object two audio sources, one looping a synthesised hum and one for ticks;
 * Update then bends the hum's pitch and counts down to the next tick.
 */
using Dustline.Engine.Audio;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Desktop.Developer;

/// <summary>Makes the render check audible: a looping engine hum whose pitch rises and falls, and a tick every two seconds.</summary>
public sealed class SoundCheck : Behaviour
{
    private const int Rate = 22050;
    private AudioSource? hum;
    private AudioSource? ticks;
    private AudioClip? tick;
    private float next = 2f;

    protected override void Start()
    {
        hum = GameObject.AddComponent<AudioSource>();
        // Both 82 Hz and 164 Hz fit whole cycles into the one-second clip, so the loop joins
        // without a jump.
        hum.Clip = new AudioClip("hum", Tone(1f, t => 0.5f * MathF.Sin(MathF.Tau * 82f * t) + 0.25f * MathF.Sin(MathF.Tau * 164f * t)), Rate);
        hum.Loop = true;
        hum.Volume = 0.4f;
        hum.Play();
        ticks = GameObject.AddComponent<AudioSource>();
        tick = new AudioClip("tick", Tone(0.06f, t => MathF.Sin(MathF.Tau * 1200f * t) * (1f - t / 0.06f)), Rate);
    }

    protected override void Update()
    {
        // Swings between 0.6 and 1.4 times normal pitch, once in about 7.9 s of game time.
        if (hum != null) hum.Pitch = 1f + 0.4f * MathF.Sin(Time.GameTime * 0.8f);
        next -= Time.DeltaTime;
        if (next > 0) return;
        // Restarts in full, so a long frame gives one tick, not several.
        next = 2f;
        ticks?.PlayOneShot(tick, 0.8f);
    }

    private static float[] Tone(float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = wave(i / (float)Rate);
        return samples;
    }
}
