namespace Dustline.Engine.Animation;

/// <summary>One animated property of an animator, driven by its parameters each frame.</summary>
public interface IAnimatorTrack
{
    void Evaluate(Animator animator, float deltaTime);
}
