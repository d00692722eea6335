using Dustline.Engine.Assets;
using Dustline.Engine.Audio;

namespace Dustline.Vehicles.Sound;

/// <summary>
/// A looping engine note made in code: a firing tone with its harmonics and a breathy noise that pulses with
/// it. Every tone fits a whole number of cycles in the loop and the noise is filtered round the loop, so the
/// end runs into the start without a click.
/// </summary>
public static class EngineClip
{
    public const int SampleRate = 22050;
    /// <summary>The firing tone at pitch 1, Hz; whole, so it loops cleanly in a one-second clip.</summary>
    public const int FiringHz = 45;

    /// <summary>One clip for every car; clips are read-only once made.</summary>
    public static AudioClip Shared => AssetCache.Get("sound/engine", () => Create());

    public static AudioClip Create(float seconds = 1f, int seed = 7)
    {
        seconds = MathF.Max(0.1f, seconds);
        var n = (int)MathF.Round(seconds * SampleRate);
        var loop = n / (float)SampleRate;
        var samples = new float[n];
        // (multiple of the firing tone, amplitude): half-order rumble, the tone, and fading harmonics.
        (float multiple, float amplitude)[] partials = [(0.5f, 0.35f), (1f, 1f), (2f, 0.55f), (3f, 0.3f), (4f, 0.2f), (6f, 0.1f)];
        var noise = LoopedNoise(n, seed);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var s = 0f;
            foreach (var (multiple, amplitude) in partials)
            {
                // Round each tone to whole cycles per loop so the loop is seamless.
                var cycles = MathF.Round(FiringHz * multiple * loop);
                s += amplitude * MathF.Sin(MathF.Tau * cycles * t / loop + multiple);
            }
            var pulse = 0.6f + 0.4f * MathF.Sin(MathF.Tau * MathF.Round(FiringHz * loop) * t / loop);
            samples[i] = s + 0.5f * noise[i] * pulse;
        }
        Normalize(samples, 0.8f);
        return new AudioClip("engine", samples, SampleRate);
    }

    /// <summary>White noise through a low-pass filter run twice round the loop, so its end meets its start.</summary>
    private static float[] LoopedNoise(int n, int seed)
    {
        var random = new Random(seed);
        var white = new float[n];
        for (var i = 0; i < n; i++) white[i] = (float)(random.NextDouble() * 2 - 1);
        var output = new float[n];
        var y = 0f;
        const float smoothing = 0.08f;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < n; i++)
            {
                y += smoothing * (white[i] - y);
                output[i] = y;
            }
        Normalize(output, 1f);
        return output;
    }

    private static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        for (var i = 0; i < samples.Length; i++) samples[i] *= peak / max;
    }
}
