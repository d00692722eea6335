/*
 * Synthesises two effects by mixing short notes into a buffer, normalising it and wrapping it in a
 * clip. The properties go through AssetCache under a string key, so each key must stay unique.
 */
using Dustline.Engine.Assets;
using Dustline.Engine.Audio;

namespace Dustline.Game.Content.Audio;

/// <summary>The garage's own sounds, made once per run: a bought upgrade and a refused one.</summary>
public static class GarageSounds
{
    /// <summary>A wrench's ratchet under a rising three-note chime.</summary>
    public static AudioClip Upgrade => AssetCache.Get("sound/upgrade", MakeUpgrade);
    /// <summary>Two low, dull buzzes.</summary>
    public static AudioClip Error => AssetCache.Get("sound/error", MakeError);

    private static AudioClip MakeUpgrade()
    {
        // The last note ends at 0.26 + 0.34 = 0.60 s, inside the buffer; AddNote would wrap
        // anything longer onto the start.
        var buf = new float[(int)(0.62 * Synth.Rate)];
        var noise = Synth.Noise(21);
        for (var k = 0; k < 5; k++)
            Synth.AddNote(buf, (int)(k * 0.035 * Synth.Rate), 0.03, t => noise() * Synth.Pluck(t, 0.0005, 0.004) * 0.5f);
        foreach (var (at, midi) in new[] { (0.1, 76), (0.18, 81), (0.26, 88) })
        {
            var hz = Synth.NoteHz(midi);
            Synth.AddNote(buf, (int)(at * Synth.Rate), 0.34, t =>
                (Synth.Sine(t * hz) + 0.35f * Synth.Sine(t * hz * 2) + 0.12f * Synth.Sine(t * hz * 3)) * Synth.Pluck(t, 0.003, 0.11));
        }
        return new AudioClip("upgrade", Synth.Normalize(buf, 0.65f), Synth.Rate);
    }

    private static AudioClip MakeError()
    {
        var buf = new float[(int)(0.36 * Synth.Rate)];
        // Each buzz holds its level for 0.12 s, then ramps to zero over 0.02 s (half at 0.13 s),
        // so it does not stop with a click.
        foreach (var at in new[] { 0.0, 0.17 })
            Synth.AddNote(buf, (int)(at * Synth.Rate), 0.14, t =>
                Synth.SoftSaw(t * 150) * (t < 0.12 ? 1f : Math.Max(0f, 1f - (float)((t - 0.12) / 0.02))) * Synth.Pluck(t, 0.004, 0.5));
        return new AudioClip("error", Synth.Normalize(buf, 0.55f), Synth.Rate);
    }
}
