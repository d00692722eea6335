using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Dustline.Engine.Objects;

/// <summary>Which per-frame calls a behaviour type really overrides, so the loop calls only those.</summary>
internal sealed class BehaviourTypeInfo
{
    /// <summary>What is looked up on a behaviour's type; <see cref="Behaviour"/> carries it, so release builds keep those methods.</summary>
    public const DynamicallyAccessedMemberTypes LookedUp = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public int Order { get; }
    public bool HasFixedUpdate { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }

    private BehaviourTypeInfo([DynamicallyAccessedMembers(LookedUp)] Type t)
    {
        Order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
    }

    public static BehaviourTypeInfo For([DynamicallyAccessedMembers(LookedUp)] Type t) =>
        Cache.TryGetValue(t, out var known) ? known : Cache.GetOrAdd(t, new BehaviourTypeInfo(t));

    private static bool Overrides([DynamicallyAccessedMembers(LookedUp)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
