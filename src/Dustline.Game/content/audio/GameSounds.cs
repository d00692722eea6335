using Dustline.Engine.Assets;
using Dustline.Engine.Audio;

namespace Dustline.Game.Content.Audio;

/// <summary>The shared sounds of every scene, made once per run: button click, menu music loop, coin chime.</summary>
public static class GameSounds
{
    /// <summary>A short, soft tick for buttons.</summary>
    public static AudioClip Click => AssetCache.Get("sound/click", MakeClick);
    /// <summary>A seamless loop of about seventeen seconds.</summary>
    public static AudioClip MenuMusic => AssetCache.Get("sound/menu-music", MenuMusicLoop.Make);
    /// <summary>Two bright notes for coins received.</summary>
    public static AudioClip Coins => AssetCache.Get("sound/coins", MakeCoins);

    private static AudioClip MakeClick()
    {
        var buf = new float[(int)(0.06 * Synth.Rate)];
        var noise = Synth.Noise(7);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)Synth.Rate;
            var body = Synth.Sine(t * (1900 - 9000 * t)) * Synth.Pluck(t, 0.001, 0.012);
            buf[i] = body * 0.8f + noise() * Synth.Pluck(t, 0.0005, 0.003) * 0.3f;
        }
        return new AudioClip("click", Synth.Normalize(buf, 0.7f), Synth.Rate);
    }

    private static AudioClip MakeCoins()
    {
        var buf = new float[(int)(0.5 * Synth.Rate)];
        foreach (var (at, midi) in new[] { (0.0, 88), (0.08, 95) })
        {
            var hz = Synth.NoteHz(midi);
            Synth.AddNote(buf, (int)(at * Synth.Rate), 0.4, t =>
                (Synth.Sine(t * hz) + 0.3f * Synth.Sine(t * hz * 2.01)) * Synth.Pluck(t, 0.002, 0.09));
        }
        return new AudioClip("coins", Synth.Normalize(buf, 0.6f), Synth.Rate);
    }
}
