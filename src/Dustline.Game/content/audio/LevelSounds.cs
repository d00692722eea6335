/*
 * Synthesises the level effects as mono buffers, reached through AssetCache by key. Checkpoint and
 * fireworks are mixed from separate notes with AddNote, while explosion and rotor are computed
 * sample by sample because their filtered noise carries state from one sample to the next.
 * Normalize sets the final peak, so the factors inside a sound only balance its layers against
 * each other.
 */
using Dustline.Engine.Assets;
using Dustline.Engine.Audio;

namespace Dustline.Game.Content.Audio;

/// <summary>The sounds of the levels, made once per run: checkpoint chime, explosion, fireworks, the helicopter's rotor.</summary>
public static class LevelSounds
{
    /// <summary>Three rising notes.</summary>
    public static AudioClip Checkpoint => AssetCache.Get("sound/checkpoint", MakeCheckpoint);
    /// <summary>A deep boom that rumbles away.</summary>
    public static AudioClip Explosion => AssetCache.Get("sound/explosion", MakeExplosion);
    /// <summary>Pops and crackle of the finish fireworks.</summary>
    public static AudioClip Fireworks => AssetCache.Get("sound/fireworks", MakeFireworks);
    /// <summary>A seamless loop of rotor thumps.</summary>
    public static AudioClip Rotor => AssetCache.Get("sound/rotor", MakeRotor);

    private static AudioClip MakeCheckpoint()
    {
        var buf = new float[(int)(0.7 * Synth.Rate)];
        foreach (var (at, midi) in new[] { (0.0, 76), (0.09, 81), (0.18, 88) })
        {
            var hz = Synth.NoteHz(midi);
            Synth.AddNote(buf, (int)(at * Synth.Rate), 0.45, t => (Synth.Sine(t * hz) + 0.25f * Synth.Sine(t * hz * 3)) * Synth.Pluck(t, 0.003, 0.12));
        }
        return new AudioClip("checkpoint", Synth.Normalize(buf, 0.6f), Synth.Rate);
    }

    private static AudioClip MakeExplosion()
    {
        var buf = new float[(int)(1.6 * Synth.Rate)];
        var noise = Synth.Noise(31);
        float low = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)Synth.Rate;
            // Each sample moves 6% of the way towards the new noise value, which smooths out the
            // high frequencies; a smaller factor sounds duller and quieter.
            low += (noise() - low) * 0.06f; // a low-passed rumble
            // The phase t * (70 - 30t) gives a pitch of 70 - 60t Hz, falling from 70 Hz to zero
            // near 1.17 s, when the envelope is down to about 1%.
            var thump = Synth.Sine(t * (70 - 30 * t)) * Synth.Pluck(t, 0.005, 0.25);
            buf[i] = low * 3f * Synth.Pluck(t, 0.002, 0.45) + thump * 0.8f;
        }
        return new AudioClip("explosion", Synth.Normalize(buf, 0.9f), Synth.Rate);
    }

    private static AudioClip MakeFireworks()
    {
        // The latest crackle can end at 1.5 + 0.12 + 0.6 + 0.02 = 2.24 s, so nothing wraps round
        // to the start.
        var buf = new float[(int)(2.4 * Synth.Rate)];
        var noise = Synth.Noise(47);
        // The fixed seed scatters the crackles the same way on each run.
        var rng = new Random(5);
        foreach (var at in new[] { 0.0, 0.35, 0.7, 1.05, 1.5 })
        {
            Synth.AddNote(buf, (int)(at * Synth.Rate), 0.3, t => noise() * Synth.Pluck(t, 0.001, 0.05) + Synth.Sine(t * 90) * Synth.Pluck(t, 0.002, 0.06));
            for (var k = 0; k < 14; k++)
            {
                var c = at + 0.12 + rng.NextDouble() * 0.6;
                Synth.AddNote(buf, (int)(c * Synth.Rate), 0.02, t => noise() * Synth.Pluck(t, 0.0005, 0.006) * 0.5f);
            }
        }
        return new AudioClip("fireworks", Synth.Normalize(buf, 0.7f), Synth.Rate);
    }

    private static AudioClip MakeRotor()
    {
        // This is the time between passes, about 0.071 s, fourteen to the second.
        const double beat = 1 / 14.0; // blade passes per second
        // A whole number of beats, here 14 in one second, keeps the thumps even across the loop;
        // the 55 Hz tone also completes whole cycles in that time.
        var buf = new float[(int)(Math.Round(1.0 / beat) * beat * Synth.Rate)];
        var noise = Synth.Noise(59);
        float low = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)Synth.Rate;
            // Time since the latest blade pass; it restarts both envelopes from zero at each beat.
            var phase = t % beat;
            low += (noise() - low) * 0.08f;
            buf[i] = low * 2.5f * Synth.Pluck(phase, 0.004, 0.02) + 0.3f * Synth.Sine(t * 55) * Synth.Pluck(phase, 0.002, 0.03);
        }
        return new AudioClip("rotor", Synth.Normalize(buf, 0.6f), Synth.Rate);
    }
}
