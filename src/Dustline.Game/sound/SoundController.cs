using Dustline.Engine.Audio;
using Dustline.Engine.Objects;

namespace Dustline.Game.Sound;

/// <summary>Silences the whole game while its object is shown (loading screens, advertisements, pause panels).</summary>
public class SoundController : Behaviour
{
    /// <summary>Puts a controller on an object once, for objects that the game does not build itself (the advertising overlays).</summary>
    public static void SilenceWhileShown(GameObject? target)
    {
        if (target != null && target.GetComponent<SoundController>() == null) target.AddComponent<SoundController>();
    }

    protected override void OnEnable() => AudioListener.Pause = true;

    protected override void OnDisable()
    {
        // With two silencing panels up (a loading screen under an advertisement), closing one keeps the quiet.
        foreach (var other in GameObject.FindObjectsOfType<SoundController>())
            if (other != this && other.IsActiveAndEnabled) return;
        AudioListener.Pause = false;
    }
}
