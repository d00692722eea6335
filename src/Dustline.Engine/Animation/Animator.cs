using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Animation;

/// <summary>A small animation controller: bool parameters that tracks follow while the animator is enabled.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = new();

    public List<IAnimatorTrack> Tracks { get; } = new();

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    protected internal override void Update()
    {
        foreach (var t in Tracks) t.Evaluate(this, Time.DeltaTime);
    }
}
