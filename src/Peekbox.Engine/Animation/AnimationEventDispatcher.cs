using System.Collections.Concurrent;
using System.Reflection;

namespace Peekbox.Engine;

/// <summary>
/// Delivers animation events by method name. The method is looked up once per component type and name
/// (an instance method taking one string, else one taking nothing, public or not) and called through a typed
/// delegate, so dispatch neither reflects nor allocates.
/// </summary>
internal static class AnimationEventDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, string>?> Cache = new();
    private static readonly MethodInfo WrapWithArg = typeof(AnimationEventDispatcher).GetMethod(nameof(WrapString), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapNoArg = typeof(AnimationEventDispatcher).GetMethod(nameof(WrapEmpty), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Calls the event on every enabled behaviour of the object; false when none had the method.</summary>
    public static bool Fire(GameObject go, AnimationEvent e)
    {
        bool received = false;
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            Action<Component, string>? call = Lookup(b.GetType(), e.functionName);
            if (call == null) continue;
            received = true;
            try { call(b, e.stringParameter); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        return received;
    }

    /// <summary>Finds the receivers of <paramref name="functionName"/> on the object's behaviours ahead of the first event.</summary>
    public static void Warm(GameObject go, string functionName)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Lookup(b.GetType(), functionName);
    }

    private static Action<Component, string>? Lookup(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    private static Action<Component, string>? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? withArg = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, null, new[] { typeof(string) }, null);
            if (withArg != null && withArg.ReturnType == typeof(void))
                return (Action<Component, string>)WrapWithArg.MakeGenericMethod(t).Invoke(null, new object[] { withArg })!;
            MethodInfo? noArg = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (noArg != null && noArg.ReturnType == typeof(void))
                return (Action<Component, string>)WrapNoArg.MakeGenericMethod(t).Invoke(null, new object[] { noArg })!;
        }
        return null;
    }

    private static Action<Component, string> WrapString<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T, string>>();
        return (c, s) => d((T)c, s);
    }

    private static Action<Component, string> WrapEmpty<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T>>();
        return (c, _) => d((T)c);
    }
}
