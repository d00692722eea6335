namespace Dustline.Engine.Loop;

/// <summary>The physics world as the loop sees it: one fixed step, then its trigger and collision callbacks.</summary>
public interface IPhysicsSimulation
{
    void Step(float dt);
}
