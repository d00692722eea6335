/*
 * Forwards both switches to the current engine's AudioState and stores nothing itself.
 */
using Dustline.Engine.Loop;

namespace Dustline.Engine.Audio;

/// <summary>The global audio switches: pause everything, master volume.</summary>
public static class AudioListener
{
    public static bool Pause
    {
        get => EngineRuntime.Current.Audio.Paused;
        set => EngineRuntime.Current.Audio.Paused = value;
    }

    public static float Volume
    {
        get => EngineRuntime.Current.Audio.MasterVolume;
        // NaN or infinity sets full volume; finite values are clamped, so -0.2 stores 0.
        set => EngineRuntime.Current.Audio.MasterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
