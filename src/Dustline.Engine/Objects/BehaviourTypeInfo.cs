/*
 * Uses reflection, once per behaviour type, to find its execution order and which frame methods it
 * overrides, and caches the answer for BehaviourList and Lifecycle.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Dustline.Engine.Objects;

/// <summary>Which per-frame calls a behaviour type really overrides, so the loop calls only those.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public int Order { get; }
    public bool HasFixedUpdate { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }

    private BehaviourTypeInfo(Type t)
    {
        // The attribute is also looked up on base classes; a type without one gets 0.
        Order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
    }

    public static BehaviourTypeInfo For(Type t) => Cache.GetOrAdd(t, static x => new BehaviourTypeInfo(x));

    private static bool Overrides(Type t, string name)
    {
        // Protected overrides need NonPublic to be found. If the method found is declared on
        // Behaviour itself, it is the empty default; an override in an intermediate base class
        // counts.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
