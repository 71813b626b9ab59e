namespace Peekbox.Engine;

/// <summary>
/// A component that can be enabled and gets the per-frame calls. Lifecycle, in order:
/// Awake (once, when first live) → OnEnable (each time it becomes enabled and live) →
/// Start (once, at the start of the next frame's update pass, before its first Update) →
/// Update / LateUpdate every frame while enabled and live → OnDisable → OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool isEnabled = true;

    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;

    /// <summary>
    /// Which frame calls this type has, found when the behaviour is made (a clone made while a match loads), not
    /// when it is first enabled: a part switched on mid-match (a caught hider's cage) then looks nothing up.
    /// </summary>
    internal readonly BehaviourTraits traits;

    protected Behaviour() => traits = BehaviourTraits.Of(GetType());

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            GameObject? go = GameObjectOrNull;
            if (go == null || !go.activeInHierarchy || !awoken) return;
            if (value) RunEnable();
            else RunDisable();
        }
    }

    /// <summary>True while enabled and its object is live.</summary>
    public bool isActiveAndEnabled => enableCalled;

    internal GameObject? GameObjectOrNull => IsDestroyed ? null : Owner;

    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    internal void RunEnable()
    {
        if (enableCalled) return;
        enableCalled = true;
        Engine engine = gameObject.Engine;
        if (!started) engine.QueueStart(this);
        try { OnEnable(); }
        catch (Exception e) { Debug.LogException(e); }
        // OnEnable may have turned us off again.
        if (!enableCalled) return;
        engine.RegisterFrameCalls(this);
    }

    internal void RunDisable()
    {
        if (!enableCalled) return;
        enableCalled = false;
        gameObject.Engine.UnregisterFrameCalls(this);
        try { OnDisable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal void RunStart()
    {
        startQueued = false;
        if (started || !enableCalled) return;
        started = true;
        try { Start(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal void RunUpdate()
    {
        try { Update(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal void RunLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
