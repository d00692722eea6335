using Dustline.Engine.Audio;
using Dustline.Engine.Objects;

namespace Dustline.Game.Frontend;

/// <summary>Plays a clip through a given source each time its object is shown, so the clip follows that source's volume.</summary>
public class PlayOnShow : Behaviour
{
    public AudioSource? source;
    public AudioClip? clip;

    protected override void OnEnable() => source?.PlayOneShot(clip);
}
