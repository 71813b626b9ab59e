namespace Peekbox.Engine;

/// <summary>
/// The scenes of one engine. The main scene is always loaded; scenes registered by name are built by
/// their builder, in an inert scene, on the frame after the request, and go live all at once.
/// Unloading destroys the scene's objects the frame after the request. Objects moved to the persistent
/// scene survive every load and unload.
/// </summary>
public sealed class SceneSet
{
    public const string MainSceneName = "Main";
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<(string Name, bool Load, AsyncOperation Op)> pending = new();

    internal SceneSet(Engine engine)
    {
        this.engine = engine;
        Main = new Scene(MainSceneName, true) { isLoaded = true };
        Persistent = new Scene(PersistentSceneName, true) { isLoaded = true };
        Templates = new Scene("Templates", false);
        Staging = new Scene("Staging", false);
        loaded.Add(Main);
        ActiveScene = Main;
    }

    public Scene Main { get; }
    public Scene Persistent { get; }

    /// <summary>Inert holder of registered templates; its objects never run.</summary>
    internal Scene Templates { get; }

    /// <summary>Inert scene where clones are assembled before they go live.</summary>
    internal Scene Staging { get; }

    /// <summary>Where new root objects go.</summary>
    public Scene ActiveScene { get; private set; }

    public int LoadedCount => loaded.Count;

    public Scene GetLoadedAt(int index) => loaded[index];

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Registers how a scene of this name is built; registering again replaces the builder.</summary>
    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public Scene? GetByName(string name)
    {
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].name == name) return loaded[i];
        return null;
    }

    public bool IsLoaded(string name) => GetByName(name) != null;

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || scene == Persistent) return false;
        ActiveScene = scene;
        return true;
    }

    public AsyncOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var op = new AsyncOperation();
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"[Scenes] scene '{name}' is not registered; nothing was loaded");
            op.Complete($"scene '{name}' is not registered");
            return op;
        }
        if (IsLoaded(name) || IsPending(name, true))
        {
            Debug.LogWarning($"[Scenes] scene '{name}' is already loaded or loading; the request was ignored");
            op.Complete($"scene '{name}' is already loaded");
            return op;
        }
        if (mode == LoadSceneMode.Single)
            for (int i = loaded.Count - 1; i >= 1; i--) pending.Add((loaded[i].name, false, new AsyncOperation()));
        pending.Add((name, true, op));
        return op;
    }

    public AsyncOperation UnloadAsync(string name)
    {
        var op = new AsyncOperation();
        if (name == MainSceneName || !IsLoaded(name) || IsPending(name, false))
        {
            Debug.LogWarning($"[Scenes] scene '{name}' is not loaded (or cannot be unloaded); nothing to unload");
            op.Complete($"scene '{name}' is not loaded");
            return op;
        }
        pending.Add((name, false, op));
        return op;
    }

    private bool IsPending(string name, bool load)
    {
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].Name == name && pending[i].Load == load) return true;
        return false;
    }

    /// <summary>Runs requests made before this frame; called at the start of a frame.</summary>
    internal void ProcessPending()
    {
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var (name, load, op) in batch)
        {
            if (load) Build(name, op);
            else Unload(name, op);
        }
    }

    private void Build(string name, AsyncOperation op)
    {
        var scene = new Scene(name, false);
        Scene previous = ActiveScene;
        ActiveScene = scene;
        string? failure = null;
        try { builders[name](scene); }
        catch (Exception e)
        {
            failure = $"scene '{name}' could not be built: {e.Message}";
            Debug.LogError($"[Scenes] {failure}");
            Debug.LogException(e);
        }
        finally
        {
            if (ActiveScene == scene) ActiveScene = previous;
        }
        if (failure != null)
        {
            DestroyRoots(scene);
            op.Complete(failure);
            return;
        }
        scene.isLoaded = true;
        loaded.Add(scene);
        scene.SetLive(true);
        op.Complete(null);
    }

    private void Unload(string name, AsyncOperation op)
    {
        Scene? scene = GetByName(name);
        if (scene == null || scene == Main)
        {
            op.Complete($"scene '{name}' is not loaded");
            return;
        }
        loaded.Remove(scene);
        DestroyRoots(scene);
        scene.isLoaded = false;
        if (ActiveScene == scene) ActiveScene = Main;
        op.Complete(null);
    }

    private void DestroyRoots(Scene scene)
    {
        GameObject[] roots = scene.GetRootGameObjects();
        for (int i = 0; i < roots.Length; i++) engine.DestroyNow(roots[i]);
    }

    /// <summary>Moves a root object into another scene, bringing it to life or putting it to sleep as that scene is.</summary>
    internal void MoveRootTo(GameObject root, Scene target)
    {
        if (root.transform.parent != null) root.transform.SetParent(null, true);
        if (root.SceneOfRoot == target) return;
        root.SceneOfRoot?.RemoveRoot(root);
        target.AddRoot(root);
        root.RefreshHierarchyState();
    }

    internal void MoveToPersistent(GameObject root) => MoveRootTo(root, Persistent);

    /// <summary>Builds objects straight into an inert scene (templates, staging); restores the active scene after.</summary>
    internal T BuildInto<T>(Scene scene, Func<T> build)
    {
        Scene previous = ActiveScene;
        ActiveScene = scene;
        try { return build(); }
        finally { ActiveScene = previous; }
    }

    internal void DestroyEverything()
    {
        pending.Clear();
        for (int i = loaded.Count - 1; i >= 0; i--) DestroyRoots(loaded[i]);
        DestroyRoots(Persistent);
        DestroyRoots(Templates);
    }
}
