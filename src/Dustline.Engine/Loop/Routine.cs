using System.Collections;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Loop;

/// <summary>A running timed routine. It ends by itself, when stopped, or when its owner's object goes away.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal double resumeAt;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Owner.routines.Remove(this);
    }

    internal void Finish() => Stop();
}
