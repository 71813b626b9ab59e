namespace Peekbox.Engine;

/// <summary>
/// Owns one running world: clock, random source, scenes, routines, per-frame lists and the services
/// (physics, navigation, tweens, UI, audio...). The static facades (<see cref="Time"/>, <see cref="SceneManager"/>,
/// <see cref="Random"/>...) read <see cref="Current"/>, so a test makes a fresh engine and nothing leaks between tests.
/// One frame is <see cref="Update"/>, the host's rendering, then <see cref="EndFrame"/>; the order of everything in
/// it is written down in <see cref="FrameOrder"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? current;

    private readonly Dictionary<Type, EngineService> services = new();
    private readonly Action[][] hooks = new Action[5][];
    private readonly int[][] hookRanks = new int[5][];
    private readonly SlotList<Behaviour> updates = new(256, static (b, slot) => b.updateSlot = slot);
    private readonly SlotList<Behaviour> lateUpdates = new(64, static (b, slot) => b.lateUpdateSlot = slot);
    private readonly List<Behaviour> pendingStarts = new(64);
    private readonly List<EngineObject> destroyQueue = new(32);
    private readonly HashSet<EngineObject> destroyQueued = new(ReferenceEqualityComparer.Instance);
    private bool disposed;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        for (int i = 0; i < hooks.Length; i++)
        {
            hooks[i] = Array.Empty<Action>();
            hookRanks[i] = Array.Empty<int>();
        }
        if (options.Log != null) Log = options.Log;
        else
        {
            Log = new Logger();
            Log.AddSink(new ConsoleLogSink());
        }
        Clock = new GameClock();
        Random = new RandomSource(options.Seed);
        WallClock = options.WallClock ?? new SystemWallClock();
        Routines = new CoroutineScheduler(Clock);
        current = this;
        Scenes = new SceneSet(this);
    }

    public static Engine Current => current ?? throw new InvalidOperationException("no engine is running: create one with new Engine()");

    public static Engine? CurrentOrNull => current;

    public Logger Log { get; }
    public GameClock Clock { get; }
    public RandomSource Random { get; }
    public IWallClock WallClock { get; set; }

    /// <summary>The settings store; in memory unless the host installs a persistent one.</summary>
    public IKeyValueStore Settings { get; set; } = new MemoryKeyValueStore();
    public SceneSet Scenes { get; }
    internal CoroutineScheduler Routines { get; }

    /// <summary>True between <see cref="SetApplicationPaused"/>(true) and (false).</summary>
    public bool IsApplicationPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Makes this the engine the facades read; a new engine is current from construction.</summary>
    public void MakeCurrent() => current = this;

    // ---- services ----

    /// <summary>The engine's instance of a service, created and attached on first use.</summary>
    public T GetService<T>() where T : EngineService, new()
    {
        if (services.TryGetValue(typeof(T), out EngineService? s)) return (T)s;
        var created = new T();
        services[typeof(T)] = created;
        created.Attach(this);
        return created;
    }

    /// <summary>Installs a service made by the host (for example one that needs constructor arguments).</summary>
    public T AddService<T>(T service) where T : EngineService
    {
        if (services.ContainsKey(typeof(T))) throw new InvalidOperationException($"{typeof(T).Name} is already installed");
        services[typeof(T)] = service;
        service.Attach(this);
        return service;
    }

    public bool TryGetService<T>(out T service) where T : EngineService
    {
        if (services.TryGetValue(typeof(T), out EngineService? s))
        {
            service = (T)s;
            return true;
        }
        service = null!;
        return false;
    }

    // ---- frame hooks ----

    /// <summary>
    /// Adds a call to a phase of every frame. The engine's own services run in the fixed order of
    /// <see cref="FrameOrder"/> whatever order they were created in; any other hook runs after them, after the
    /// other hooks already there.
    /// </summary>
    public void AddHook(FramePhase phase, Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        int rank = FrameOrder.RankOf(phase, hook.Target);
        Action[] old = hooks[(int)phase];
        int[] oldRanks = hookRanks[(int)phase];
        int at = old.Length;
        while (at > 0 && oldRanks[at - 1] > rank) at--;
        var next = new Action[old.Length + 1];
        var nextRanks = new int[old.Length + 1];
        Array.Copy(old, 0, next, 0, at);
        Array.Copy(oldRanks, 0, nextRanks, 0, at);
        next[at] = hook;
        nextRanks[at] = rank;
        Array.Copy(old, at, next, at + 1, old.Length - at);
        Array.Copy(oldRanks, at, nextRanks, at + 1, old.Length - at);
        hooks[(int)phase] = next;
        hookRanks[(int)phase] = nextRanks;
    }

    public void RemoveHook(FramePhase phase, Action hook)
    {
        Action[] old = hooks[(int)phase];
        int[] oldRanks = hookRanks[(int)phase];
        int i = Array.IndexOf(old, hook);
        if (i < 0) return;
        var next = new Action[old.Length - 1];
        var nextRanks = new int[old.Length - 1];
        Array.Copy(old, 0, next, 0, i);
        Array.Copy(oldRanks, 0, nextRanks, 0, i);
        Array.Copy(old, i + 1, next, i, old.Length - i - 1);
        Array.Copy(oldRanks, i + 1, nextRanks, i, old.Length - i - 1);
        hooks[(int)phase] = next;
        hookRanks[(int)phase] = nextRanks;
    }

    /// <summary>The calls of a phase in the order they run (for diagnostics and tests).</summary>
    public IReadOnlyList<Action> HooksOf(FramePhase phase) => hooks[(int)phase];

    private void RunHooks(FramePhase phase)
    {
        Action[] list = hooks[(int)phase];
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // ---- the frame ----

    /// <summary>Runs a frame up to rendering. <paramref name="realDelta"/> is the real seconds since the last frame.</summary>
    public void Update(float realDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        Clock.Advance(realDelta);
        Scenes.ProcessPending();
        RunHooks(FramePhase.EarlyUpdate);
        RunPendingStarts();
        RunHooks(FramePhase.PreUpdate);
        RunUpdates();
        Routines.StepUpdatePass();
        RunHooks(FramePhase.PostUpdate);
        RunLateUpdates();
        RunHooks(FramePhase.PreRender);
    }

    /// <summary>Finishes a frame after rendering.</summary>
    public void EndFrame()
    {
        RunHooks(FramePhase.EndOfFrame);
        Routines.StepEndOfFramePass();
        FlushDestroys();
    }

    /// <summary>A whole frame with no rendering, as headless runs and tests use.</summary>
    public void Step(float realDelta)
    {
        Update(realDelta);
        EndFrame();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void StepFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    private void RunPendingStarts()
    {
        // Starts queued by other Starts run in the same pass.
        for (int i = 0; i < pendingStarts.Count; i++) pendingStarts[i].RunStart();
        pendingStarts.Clear();
    }

    private void RunUpdates()
    {
        int n = updates.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = updates[i];
            if (b != null && b.started) b.RunUpdate();
        }
        updates.Compact();
    }

    private void RunLateUpdates()
    {
        int n = lateUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = lateUpdates[i];
            if (b != null && b.started) b.RunLateUpdate();
        }
        lateUpdates.Compact();
    }

    internal void QueueStart(Behaviour b)
    {
        if (b.startQueued) return;
        b.startQueued = true;
        pendingStarts.Add(b);
    }

    internal void RegisterFrameCalls(Behaviour b)
    {
        BehaviourTraits traits = b.traits;
        if (traits.HasUpdate && b.updateSlot < 0) b.updateSlot = updates.Add(b);
        if (traits.HasLateUpdate && b.lateUpdateSlot < 0) b.lateUpdateSlot = lateUpdates.Add(b);
    }

    internal void UnregisterFrameCalls(Behaviour b)
    {
        if (b.updateSlot >= 0)
        {
            updates.Remove(b.updateSlot, b);
            b.updateSlot = -1;
        }
        if (b.lateUpdateSlot >= 0)
        {
            lateUpdates.Remove(b.lateUpdateSlot, b);
            b.lateUpdateSlot = -1;
        }
    }

    /// <summary>Behaviours in the per-frame lists (for diagnostics and tests).</summary>
    public int UpdateListCount => updates.LiveCount;

    public int RunningRoutineCount => Routines.RunningCount;

    // ---- destroying ----

    internal void QueueDestroy(EngineObject obj)
    {
        if (!destroyQueued.Add(obj)) return;
        if (obj is GameObject go) go.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    private void FlushDestroys()
    {
        // Destroys requested by OnDestroy callbacks run in the same flush.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        destroyQueued.Clear();
    }

    /// <summary>
    /// Destroys at once: OnDisable parent first, then OnDestroy children first, then the object leaves its parent or scene.
    /// </summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Debug.LogError($"[Engine] cannot destroy the transform of '{t.name}'; destroy its game object instead");
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        go.destroying = true;
        go.RefreshHierarchyState();
        RunDestroyTree(go);
        Transform t = go.transform;
        if (t.parent != null) t.DetachFromParentRaw();
        else go.SceneOfRoot?.RemoveRoot(go);
    }

    private static void RunDestroyTree(GameObject go)
    {
        List<Transform> kids = go.transform.children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            if (i >= kids.Count) continue;
            RunDestroyTree(kids[i].gameObject);
        }
        List<Component> comps = go.ComponentList;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            Component c = comps[i];
            if (c.IsDestroyed) continue;
            c.RunOnDestroy();
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
    }

    private static void DestroyComponent(Component c)
    {
        GameObject? go = c.Owner;
        if (c is Behaviour b) b.RunDisable();
        if (go != null && go.activeInHierarchy) c.OnLiveChanged(false);
        c.RunOnDestroy();
        c.IsDestroyed = true;
        go?.RemoveComponent(c);
    }

    // ---- application events ----

    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused) return;
        IsApplicationPaused = paused;
        Broadcast(paused, static (b, v) => b.OnApplicationPause(v));
    }

    public void SetApplicationFocused(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Broadcast(focused, static (b, v) => b.OnApplicationFocus(v));
    }

    private void Broadcast(bool value, Action<Behaviour, bool> call)
    {
        var targets = new List<Behaviour>();
        for (int s = 0; s < Scenes.LoadedCount; s++) CollectLive(Scenes.GetLoadedAt(s), targets);
        CollectLive(Scenes.Persistent, targets);
        foreach (Behaviour b in targets)
        {
            if (!b.isActiveAndEnabled) continue;
            try { call(b, value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private static void CollectLive(Scene scene, List<Behaviour> into)
    {
        foreach (GameObject root in scene.Roots)
            if (root.activeInHierarchy) into.AddRange(root.GetComponentsInChildren<Behaviour>());
    }

    public void Dispose()
    {
        if (disposed) return;
        current = this;
        foreach (EngineService s in services.Values)
        {
            try { s.OnShutdown(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        Routines.Clear();
        Scenes.DestroyEverything();
        disposed = true;
        if (current == this) current = null;
    }
}
