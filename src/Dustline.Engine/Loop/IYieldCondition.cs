namespace Dustline.Engine.Loop;

/// <summary>Anything a routine can wait on: it resumes on the first frame where <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldCondition
{
    bool KeepWaiting { get; }
}
