namespace Peekbox.Engine;

/// <summary>
/// A piece of behaviour or data on a game object. Awake runs once, the first time the object is live
/// (active in a loaded scene); OnDestroy runs on destruction only if Awake ran.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    internal bool awoken;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal void AttachTo(GameObject go) => owner = go;

    internal GameObject? Owner => owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>Runs once when the component first goes live.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs when the component or its object is destroyed, if Awake ran.</summary>
    protected virtual void OnDestroy() { }

    internal void RunAwake()
    {
        if (awoken) return;
        awoken = true;
        try { Awake(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal void RunOnDestroy()
    {
        if (!awoken) return;
        try { OnDestroy(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Called when the owning object's live state changes (before OnEnable / after OnDisable of behaviours).</summary>
    internal virtual void OnLiveChanged(bool live) { }
}
