/*
 * Cloning takes two passes, because a field may point at an object the tree walk has not reached
 * yet. CloneTree first builds bare objects and components, recording source-to-clone links in a
 * map and component pairs in a list. CopyFields then goes through the pairs, and CloneValue
 * redirects references through the finished map. Clone places the tree before moving it out of
 * staging, since that move can start lifecycle callbacks.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Peekbox.Engine;

/// <summary>
/// Deep-clones an object tree. The clone is assembled in an inert scene, every component's configured fields
/// are copied (public fields and [SerializeField] private ones, not [NonSerialized]), and only then does the
/// tree go live, so every Awake sees finished fields.
/// Field values: references to objects inside the cloned tree point to their clones; other engine objects and
/// plain reference types (data records, meshes, sprites) are shared; lists and arrays are copied;
/// [Serializable] classes are deep-copied; delegates are not copied (listeners belong to the original).
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// A component passed as the original still gets its whole game object and children cloned; the
    /// map then gives back that component's counterpart.
    /// </summary>
    public static T Clone<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"cannot clone destroyed object '{original.name}'");
        GameObject srcRoot = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException($"cannot clone {original.GetType().Name}");
        Engine engine = srcRoot.Engine;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Src, Component Dst)>();

        GameObject cloneRoot = engine.Scenes.BuildInto(engine.Scenes.Staging, () => CloneTree(srcRoot, null, map, pairs));
        cloneRoot.name = srcRoot.name + "(Clone)";
        foreach ((Component src, Component dst) in pairs) CopyFields(src, dst, map);

        Transform ct = cloneRoot.transform;
        Transform st = srcRoot.transform;
        // Without a parent, local scale is world scale, so lossyScale is written as the local one:
        // a source scaled 3 under a parent scaled 2 gives a clone scaled 6.
        if (parent == null)
        {
            ct.SetPositionAndRotation(st.position, st.rotation);
            ct.localScale = st.lossyScale;
            engine.Scenes.MoveRootTo(cloneRoot, engine.Scenes.ActiveScene);
        }
        else if (instantiateInWorldSpace)
        {
            ct.SetPositionAndRotation(st.position, st.rotation);
            ct.localScale = st.lossyScale;
            ct.SetParent(parent, true);
        }
        else
        {
            ct.CopyLocalFrom(st);
            ct.SetParent(parent, false);
        }

        if (original is GameObject) return (T)(EngineObject)cloneRoot;
        return (T)map[original];
    }

    private static GameObject CloneTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.name, src.transform.GetType())
        {
            tag = src.tag,
            layer = src.layer,
        };
        // The GameObject constructor registers each new object as a scene root, so a child must
        // leave that list before it is hung under its parent.
        if (parent != null)
        {
            go.SceneOfRoot?.RemoveRoot(go);
            parent.AttachChildRaw(go.transform);
        }
        // Nothing is live in an inert scene, so this records the flag without running Awake or
        // OnEnable.
        go.SetActive(src.activeSelf);
        map[src] = go;
        map[src.transform] = go.transform;
        go.transform.CopyLocalFrom(src.transform);
        // This pair matters for types derived from Transform, whose own fields still need copying;
        // a plain Transform yields none.
        pairs.Add((src.transform, go.transform));

        List<Component> comps = src.ComponentList;
        // Index 0 is the transform, which the constructor has already made.
        for (int i = 1; i < comps.Count; i++)
        {
            Component sc = comps[i];
            if (sc.IsDestroyed) continue;
            var dc = (Component)Activator.CreateInstance(sc.GetType(), true)!;
            go.AttachRaw(dc);
            map[sc] = dc;
            pairs.Add((sc, dc));
        }
        List<Transform> kids = src.transform.children;
        for (int i = 0; i < kids.Count; i++) CloneTree(kids[i].gameObject, go.transform, map, pairs);
        return go;
    }

    private static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        FieldInfo[] fields = FieldsOf(src.GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            FieldInfo f = fields[i];
            object? value = f.GetValue(src);
            if (value is Delegate) continue;
            f.SetValue(dst, CloneValue(value, map, 0));
        }
        // Components later in the pairs list are not filled yet, so OnCloned can rely on its own
        // copied fields but not on theirs.
        if (dst is ICloneCallback cb) cb.OnCloned();
    }

    /// <summary>
    /// A list holding a child of the tree and a shared mesh comes back as a new list with the
    /// cloned child and the same mesh. Plain objects are not remembered, so one reached through two
    /// fields is copied twice.
    /// </summary>
    private static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out EngineObject? mapped) ? mapped : eo;
            // Reached for delegates inside lists and arrays: the slot becomes null, so length and
            // indexes still match the source.
            case Delegate: return null;
        }
        Type t = value.GetType();
        // The struct itself is copied, but references inside it are not followed and keep pointing
        // at the source's objects.
        if (t.IsValueType) return value;
        if (depth > 16) return value; // a cycle of plain objects: share rather than recurse forever
        if (value is Array arr)
        {
            Type? elem = t.GetElementType();
            if (elem == null || arr.Rank != 1) return value;
            var copy = Array.CreateInstance(elem, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(t, list.Count)!;
            for (int i = 0; i < list.Count; i++) copy.Add(CloneValue(list[i], map, depth + 1));
            return copy;
        }
        // Generic types other than List, such as Dictionary, fail this test and stay shared.
        if (t.IsDefined(typeof(SerializableAttribute), false) && !t.IsGenericType && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            // With no parameterless constructor, none is run, and fields that FieldsOf leaves out
            // stay at their defaults.
            object copy = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
                ? Activator.CreateInstance(t, true)!
                : RuntimeHelpers.GetUninitializedObject(t);
            FieldInfo[] fields = FieldsOf(t);
            for (int i = 0; i < fields.Length; i++)
            {
                object? v = fields[i].GetValue(value);
                if (v is Delegate) continue;
                fields[i].SetValue(copy, CloneValue(v, map, depth + 1));
            }
            return copy;
        }
        return value;
    }

    /// <summary>Configured fields of a type and its bases, stopping at the engine's own base classes.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (Type? k = t; k != null && k != typeof(object) && k != typeof(EngineObject) && k != typeof(Component); k = k.BaseType)
        {
            if (k == typeof(Transform)) break; // placement is copied separately
            // GetFields on a derived type omits its bases' private fields, so the loop reads one
            // level at a time.
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false)) result.Add(f);
            }
        }
        return result.ToArray();
    });
}
