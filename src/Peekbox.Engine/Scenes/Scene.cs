namespace Peekbox.Engine;

/// <summary>
/// A set of root objects. Live scenes run their objects; inert scenes hold templates and scenes being
/// built, whose objects get no lifecycle calls until the scene (or the object, moved out) goes live.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, bool live)
    {
        this.name = name;
        IsLive = live;
    }

    public string name { get; }

    /// <summary>True from the moment its content is built and running until it is unloaded.</summary>
    public bool isLoaded { get; internal set; }

    internal bool IsLive { get; private set; }

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public void GetRootGameObjects(List<GameObject> into)
    {
        into.Clear();
        into.AddRange(roots);
    }

    internal List<GameObject> Roots => roots;

    internal void AddRoot(GameObject go)
    {
        go.SceneOfRoot = this;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        roots.Remove(go);
        if (go.SceneOfRoot == this) go.SceneOfRoot = null;
    }

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>Brings every root to life (or puts it to sleep), in root order.</summary>
    internal void SetLive(bool live)
    {
        if (IsLive == live) return;
        IsLive = live;
        GameObject[] snapshot = roots.ToArray();
        for (int i = 0; i < snapshot.Length; i++)
            if (snapshot[i].SceneOfRoot == this) snapshot[i].RefreshHierarchyState();
    }

    public override string ToString() => name;
}
