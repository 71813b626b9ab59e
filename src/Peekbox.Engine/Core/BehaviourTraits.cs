/*
 * Finds by reflection whether a behaviour type overrides Update or LateUpdate, and caches the
 * answer per type so later instances skip the lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Peekbox.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, so only those land in the frame lists.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static BehaviourTraits Of(Type t) => Cache.GetOrAdd(t, Build);

    private static BehaviourTraits Build(Type t) => new()
    {
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
    };

    private static bool Overrides(Type t, string method)
    {
        // The base definition must be Behaviour's own method, so a same-named method that hides it
        // with new does not count, while an override inherited from an intermediate class does.
        MethodInfo? m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
