using Dustline.Engine.Audio;
using Dustline.Engine.Objects;

namespace Dustline.Game.Sound;

/// <summary>Silences the whole game while its object is shown (loading screens, advertisements, pause panels).</summary>
public class SoundController : Behaviour
{
    /// <summary>The controllers showing now, across the scene and the advertising overlays that outlive it.</summary>
    private static readonly HashSet<SoundController> Showing = [];

    /// <summary>A new run starts with nothing silencing it.</summary>
    public static void ForgetShowing() => Showing.Clear();

    /// <summary>Puts a controller on an object once, for objects that the game does not build itself (the advertising overlays).</summary>
    public static void SilenceWhileShown(GameObject? target)
    {
        if (target != null && target.GetComponent<SoundController>() == null) target.AddComponent<SoundController>();
    }

    protected override void OnEnable()
    {
        Showing.Add(this);
        AudioListener.Pause = true;
    }

    protected override void OnDisable()
    {
        Showing.Remove(this);
        // With two silencing panels up (a loading screen under an advertisement), closing one keeps the quiet.
        if (Showing.Count == 0) AudioListener.Pause = false;
    }
}
