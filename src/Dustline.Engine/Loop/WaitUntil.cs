namespace Dustline.Engine.Loop;

/// <summary>Yielded from a routine: resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldCondition
{
    public bool KeepWaiting => !condition();
}
