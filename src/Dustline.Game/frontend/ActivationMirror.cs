using Dustline.Engine.Objects;

namespace Dustline.Game.Frontend;

/// <summary>Shows <see cref="target"/> exactly while its own object is active (the garage screen follows the garage camera).</summary>
public class ActivationMirror : Behaviour
{
    public GameObject? target;

    protected override void OnEnable() => target?.SetActive(true);
    protected override void OnDisable() => target?.SetActive(false);
}
