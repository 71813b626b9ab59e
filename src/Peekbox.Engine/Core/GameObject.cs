namespace Peekbox.Engine;

/// <summary>
/// A node of the scene graph. Its first component is always its <see cref="Transform"/>.
/// An object is live (<see cref="activeInHierarchy"/>) when it and all its ancestors are active and its scene
/// is not inert; becoming live runs Awake and OnEnable on its components, parent first, then its children.
/// Going dark runs OnDisable (parent first) and stops the coroutines of its behaviours.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private string objectName;
    private bool selfActive = true;
    private bool live;
    internal bool destroyQueued;
    internal bool destroying;

    /// <summary>Only meaningful on root objects: the scene that holds the root.</summary>
    internal Scene? SceneOfRoot { get; set; }

    public Engine Engine { get; }

    public Transform transform { get; private set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Layer index, 0 to 31.</summary>
    public int layer { get; set; }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, null) { }

    /// <summary>Creates a root object in the active scene, with a transform of the given type (for UI, a RectTransform).</summary>
    public GameObject(string name, Type? transformType)
    {
        objectName = name ?? "";
        Engine = Engine.Current;
        transform = CreateTransform(transformType);
        components.Add(transform);
        transform.AttachTo(this);
        Scene scene = Engine.Scenes.ActiveScene;
        SceneOfRoot = scene;
        scene.AddRoot(this);
        RefreshHierarchyState();
    }

    private static Transform CreateTransform(Type? t)
    {
        if (t == null || t == typeof(Transform)) return new Transform();
        if (!typeof(Transform).IsAssignableFrom(t)) throw new ArgumentException($"{t.Name} is not a Transform type");
        return (Transform)Activator.CreateInstance(t, true)!;
    }

    public bool activeSelf => selfActive;

    public bool activeInHierarchy => live;

    /// <summary>The scene holding this object's root.</summary>
    public Scene? scene => transform.root.gameObject.SceneOfRoot;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (selfActive == value || IsDestroyed) return;
        selfActive = value;
        RefreshHierarchyState();
    }

    /// <summary>Recomputes liveness from self, parent and scene, and runs the transitions if it changed.</summary>
    internal void RefreshHierarchyState()
    {
        Transform? p = transform.parent;
        bool shouldBeLive = selfActive && !destroying && !IsDestroyed &&
            (p != null ? p.gameObject.live : SceneOfRoot is { IsLive: true });
        if (shouldBeLive == live) return;
        live = shouldBeLive;
        if (shouldBeLive) GoLive();
        else GoDark();
    }

    private void GoLive()
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (!live) return; // a callback switched us off again
            Component c = components[i];
            if (c.IsDestroyed) continue;
            c.RunAwake();
            if (!live) return;
            c.OnLiveChanged(true);
            if (c is Behaviour b && b.enabled) b.RunEnable();
        }
        List<Transform> kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!live) return;
            kids[i].gameObject.RefreshHierarchyState();
        }
    }

    private void GoDark()
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (live) return;
            Component c = components[i];
            if (c is Behaviour b) b.RunDisable();
            c.OnLiveChanged(false);
        }
        List<Transform> kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (live) return;
            kids[i].gameObject.RefreshHierarchyState();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {type.Name} to destroyed object '{name}'");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        var c = (Component)Activator.CreateInstance(type, true)!;
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return t;
        }
        AttachNew(c);
        return c;
    }

    /// <summary>Adds a component and brings it to life if the object is live.</summary>
    internal void AttachNew(Component c)
    {
        c.AttachTo(this);
        components.Add(c);
        if (!live) return;
        c.RunAwake();
        if (!live || c.IsDestroyed) return;
        c.OnLiveChanged(true);
        if (c is Behaviour b && b.enabled) b.RunEnable();
    }

    /// <summary>Adds a component without any lifecycle call; used while clones are assembled in an inert scene.</summary>
    internal void AttachRaw(Component c)
    {
        c.AttachTo(this);
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return;
        }
        components.Add(c);
    }

    private void ReplaceTransform(Transform t)
    {
        if (transform.GetType() == t.GetType()) return;
        t.AttachTo(this);
        t.TakeOver(transform);
        transform.IsDestroyed = true;
        components[0] = t;
        transform = t;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Depth-first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !live && transform.parent != null && !activeSelf) return null;
        if (includeInactive || live || IsInert)
        {
            T? own = GetComponent<T>();
            if (own != null) return own;
        }
        List<Transform> kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject child = kids[i].gameObject;
            if (!includeInactive && !child.activeSelf) continue;
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        List<Transform> kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>True while the object sits in an inert scene (a template or a scene being built).</summary>
    internal bool IsInert => scene is { IsLive: false };

    internal List<Component> ComponentList => components;
}
