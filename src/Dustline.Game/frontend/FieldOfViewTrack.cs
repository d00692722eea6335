using Dustline.Engine.Animation;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Frontend;

/// <summary>Eases a camera's field of view to <see cref="OnFieldOfView"/> while a bool parameter is on, and back from it when off.</summary>
public sealed class FieldOfViewTrack(Camera camera, string parameter) : IAnimatorTrack
{
    private float t;
    private float? off;

    public float OnFieldOfView { get; set; } = 60f;
    public float Duration { get; set; } = 1f;

    public void Evaluate(Animator animator, float deltaTime)
    {
        // The view the camera had before the move: the menu chooses it by the screen's shape when it opens.
        off ??= camera.FieldOfView;
        var goal = animator.GetBool(parameter) ? 1f : 0f;
        t = MathUtil.MoveTowards(t, goal, Duration <= 0 ? 1f : deltaTime / Duration);
        var e = t * t * (3f - 2f * t);
        camera.FieldOfView = off.Value + (OnFieldOfView - off.Value) * e;
    }
}
