namespace Dustline.Game.Content.Audio;

/// <summary>Small sound-making helpers: every sound of the game is mixed from these into a mono buffer.</summary>
public static class Synth
{
    public const int Rate = 22050;

    public static float Sine(double phase) => (float)Math.Sin(2 * Math.PI * phase);

    /// <summary>A soft saw (a few harmonics), warmer than a raw saw.</summary>
    public static float SoftSaw(double phase)
    {
        var s = 0.0;
        for (var h = 1; h <= 5; h++) s += Math.Sin(2 * Math.PI * phase * h) / h;
        return (float)(s * 0.55);
    }

    public static double NoteHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Attack then exponential decay, 0 outside the note.</summary>
    public static float Pluck(double t, double attack, double decay) =>
        t < 0 ? 0f : t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / decay);

    /// <summary>Adds a note into <paramref name="buffer"/>, wrapping at the end so loops stay seamless.</summary>
    public static void AddNote(float[] buffer, int start, double seconds, Func<double, float> voice)
    {
        var count = (int)(seconds * Rate);
        for (var i = 0; i < count; i++)
        {
            var idx = (start + i) % buffer.Length;
            buffer[idx] += voice(i / (double)Rate);
        }
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return buffer;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Repeatable white noise for drums and clicks.</summary>
    public static Func<float> Noise(int seed)
    {
        var rng = new Random(seed);
        return () => (float)(rng.NextDouble() * 2 - 1);
    }
}
