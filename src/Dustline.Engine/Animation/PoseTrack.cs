using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Animation;

/// <summary>Moves a transform between two local poses as a bool parameter turns on and off, easing over <see cref="Duration"/>.</summary>
public sealed class PoseTrack(Transform target, string parameter) : IAnimatorTrack
{
    private float t;

    public Vector3 OffPosition { get; set; }
    public Quaternion OffRotation { get; set; } = Quaternion.Identity;
    public Vector3 OnPosition { get; set; }
    public Quaternion OnRotation { get; set; } = Quaternion.Identity;
    public float Duration { get; set; } = 1f;
    /// <summary>0 at the off pose, 1 at the on pose.</summary>
    public float Progress => t;

    public void Evaluate(Animator animator, float deltaTime)
    {
        var goal = animator.GetBool(parameter) ? 1f : 0f;
        t = MathUtil.MoveTowards(t, goal, Duration <= 0 ? 1f : deltaTime / Duration);
        var e = t * t * (3f - 2f * t);
        target.LocalPosition = Vector3.Lerp(OffPosition, OnPosition, e);
        target.LocalRotation = Quaternion.Slerp(OffRotation, OnRotation, e);
    }
}
