using Dustline.Engine.Audio;

namespace Dustline.Game.Content.Audio;

/// <summary>
/// The menu's music: a relaxed desert groove in A minor (Am F C G) with bass, plucked arpeggios and light drums.
/// Every voice wraps at the end of the buffer, so the loop has no seam.
/// </summary>
public static class MenuMusicLoop
{
    private const double Bpm = 112;
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    public static AudioClip Make()
    {
        var beat = 60.0 / Bpm;
        const int barsPerChord = 2, beatsPerBar = 4;
        var totalBeats = Chords.Length * barsPerChord * beatsPerBar;
        var buf = new float[(int)(totalBeats * beat * Synth.Rate)];
        int At(double beats) => (int)(beats * beat * Synth.Rate);

        for (var c = 0; c < Chords.Length; c++)
        {
            var chord = Chords[c];
            var first = c * barsPerChord * beatsPerBar;
            // Pad: the chord held softly under everything.
            foreach (var n in chord)
            {
                var hz = Synth.NoteHz(n);
                Synth.AddNote(buf, At(first), barsPerChord * beatsPerBar * beat, t =>
                {
                    var env = Math.Min(1.0, t / 0.6) * Math.Min(1.0, (barsPerChord * beatsPerBar * beat - t) / 0.4);
                    return (float)(0.05 * env) * (Synth.Sine(t * hz) + 0.4f * Synth.Sine(t * hz * 2.003));
                });
            }
            for (var e = 0; e < barsPerChord * beatsPerBar * 2; e++)
            {
                var start = first + e * 0.5;
                // Bass on eighths: root, with the fifth on the off-beat of beat 4.
                var bassNote = chord[0] - 12 + (e % 8 == 7 ? 7 : 0);
                var bassHz = Synth.NoteHz(bassNote);
                Synth.AddNote(buf, At(start), beat * 0.5, t => 0.22f * Synth.SoftSaw(t * bassHz) * Synth.Pluck(t, 0.004, 0.16));
                // Plucked arpeggio one octave up, up and down the chord.
                int[] order = [0, 1, 2, 1];
                var arpHz = Synth.NoteHz(chord[order[e % 4]] + 12);
                Synth.AddNote(buf, At(start), beat * 1.2, t =>
                    0.1f * (Synth.Sine(t * arpHz) + 0.25f * Synth.Sine(t * arpHz * 3)) * Synth.Pluck(t, 0.003, 0.18));
            }
        }

        var noise = Synth.Noise(3);
        for (var b = 0; b < totalBeats; b++)
        {
            if (b % 2 == 0)
                Synth.AddNote(buf, At(b), 0.3, t => 0.5f * Synth.Sine(t * (55 + 90 * Math.Exp(-t * 30))) * Synth.Pluck(t, 0.002, 0.1));
            else
                Synth.AddNote(buf, At(b), 0.25, t => 0.16f * noise() * Synth.Pluck(t, 0.001, 0.06));
            Synth.AddNote(buf, At(b + 0.5), 0.05, t => 0.05f * noise() * Synth.Pluck(t, 0.0005, 0.012));
        }
        return new AudioClip("menu music", Synth.Normalize(buf, 0.8f), Synth.Rate);
    }
}
