namespace Dustline.Engine.Objects;

/// <summary>Orders a behaviour's start-up and per-frame calls relative to others; lower runs first (default 0).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
