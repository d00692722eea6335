using Dustline.Engine.Assets;
using Dustline.Engine.Audio;

namespace Dustline.Game.Content.Audio;

/// <summary>The sounds of a car meeting the ground, made once per run: tyres skidding, gravel under the wheels, a landing and a splash.</summary>
public static class TyreSounds
{
    /// <summary>A seamless loop of tyres scrubbing sideways over dirt, with a little squeal in it.</summary>
    public static AudioClip Skid => AssetCache.Get("sound/skid", MakeSkid);
    /// <summary>A seamless loop of gravel crunching under rolling wheels.</summary>
    public static AudioClip Gravel => AssetCache.Get("sound/gravel", MakeGravel);
    /// <summary>A heavy thump of springs bottoming out.</summary>
    public static AudioClip Landing => AssetCache.Get("sound/landing", MakeLanding);
    /// <summary>Water thrown up by a car hitting it.</summary>
    public static AudioClip Splash => AssetCache.Get("sound/splash", MakeSplash);

    private static AudioClip MakeSkid()
    {
        var buf = new float[(int)(1.2 * Synth.Rate)];
        var noise = Synth.Noise(71);
        var band = new Resonator(1400, 0.92);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)Synth.Rate;
            var squeal = Synth.Sine(t * (880 + 40 * Math.Sin(t * 2 * Math.PI * 5))) * 0.22f;
            buf[i] = band.Next(noise()) * 0.8f + squeal;
        }
        return new AudioClip("skid", Synth.Normalize(SeamLoop(buf, (int)(0.2 * Synth.Rate)), 0.6f), Synth.Rate);
    }

    private static AudioClip MakeGravel()
    {
        var buf = new float[(int)(1.4 * Synth.Rate)];
        var noise = Synth.Noise(83);
        var rng = new Random(9);
        float low = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            low += (noise() - low) * 0.12f;
            buf[i] = low * 1.6f;
        }
        // Stones popping under the tread.
        for (var k = 0; k < 90; k++)
        {
            var at = (int)(rng.NextDouble() * buf.Length);
            var size = 0.3 + rng.NextDouble() * 0.7;
            Synth.AddNote(buf, at, 0.015, t => noise() * Synth.Pluck(t, 0.0004, 0.003) * (float)size);
        }
        return new AudioClip("gravel", Synth.Normalize(SeamLoop(buf, (int)(0.2 * Synth.Rate)), 0.55f), Synth.Rate);
    }

    private static AudioClip MakeLanding()
    {
        var buf = new float[(int)(0.45 * Synth.Rate)];
        var noise = Synth.Noise(97);
        float low = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)Synth.Rate;
            low += (noise() - low) * 0.1f;
            buf[i] = Synth.Sine(t * (75 - 50 * t)) * Synth.Pluck(t, 0.003, 0.09) + low * 2f * Synth.Pluck(t, 0.001, 0.05);
        }
        return new AudioClip("landing", Synth.Normalize(buf, 0.8f), Synth.Rate);
    }

    private static AudioClip MakeSplash()
    {
        var buf = new float[(int)(0.9 * Synth.Rate)];
        var noise = Synth.Noise(101);
        var hiss = new Resonator(2600, 0.6);
        float low = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)Synth.Rate;
            var n = noise();
            low += (n - low) * 0.05f;
            buf[i] = hiss.Next(n) * Synth.Pluck(t, 0.01, 0.25) + low * 2.5f * Synth.Pluck(t, 0.004, 0.12);
        }
        return new AudioClip("splash", Synth.Normalize(buf, 0.75f), Synth.Rate);
    }

    /// <summary>Folds the last <paramref name="overlap"/> samples over the first, fading one into the other, so the sound loops without a click.</summary>
    private static float[] SeamLoop(float[] buf, int overlap)
    {
        var loop = new float[buf.Length - overlap];
        Array.Copy(buf, loop, loop.Length);
        for (var i = 0; i < overlap; i++)
        {
            var k = i / (float)overlap;
            loop[i] = loop[i] * k + buf[loop.Length + i] * (1f - k);
        }
        return loop;
    }

    /// <summary>A two-pole band-pass filter: noise through it sounds of one pitch.</summary>
    private sealed class Resonator(double hz, double sharpness)
    {
        private readonly double a1 = 2 * sharpness * Math.Cos(2 * Math.PI * hz / Synth.Rate);
        private readonly double a2 = -sharpness * sharpness;
        private double y1, y2;

        public float Next(float x)
        {
            var y = x * (1 - sharpness) + a1 * y1 + a2 * y2;
            y2 = y1;
            y1 = y;
            return (float)y;
        }
    }
}
