using VelaExtension;

namespace Peekbox.Game.Match;

/// <summary>
/// Finds the templates data records name (actors, models, items, carriers, hats, box materials). Content registers
/// them under <see cref="PathPrefix"/> + name; a template the pool already holds under the name wins.
/// </summary>
public static class ActorTemplates
{
    public const string PathPrefix = "Actors/";
    public const string MaterialPrefix = "Materials/";
    public const string AudioPrefix = "Audio/";

    /// <summary>The pooled template of the name, or null (logged once per miss) when there is none.</summary>
    public static RecylableObject? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        PoolObjects? pool = PoolObjects.Ins;
        if (pool != null && pool.GetTemplate(name) is { } pooled) return pooled;
        RecylableObject? t = Resources.Load<RecylableObject>(PathPrefix + name);
        if (t == null) Debug.LogError($"[ActorTemplates] no template named '{name}'");
        return t;
    }

    /// <summary>A plain template object (hats), or null (logged) when there is none.</summary>
    public static GameObject? GetObject(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        GameObject? t = Resources.Load<GameObject>(PathPrefix + name);
        if (t == null) Debug.LogError($"[ActorTemplates] no template named '{name}'");
        return t;
    }

    /// <summary>A shared material by name, or null (logged) when there is none.</summary>
    public static Material? GetMaterial(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        Material? m = Resources.Load<Material>(MaterialPrefix + name);
        if (m == null) Debug.LogWarning($"[ActorTemplates] no material named '{name}'");
        return m;
    }

    /// <summary>Spawns the named template from the pool under a parent (local placement zeroed).</summary>
    public static T? Spawn<T>(string? name, Transform? parent) where T : class
    {
        RecylableObject? t = Get(name);
        PoolObjects? pool = PoolObjects.Ins;
        if (t == null || pool == null) return null;
        T? spawned = pool.SpawnObject<T>(t, parent);
        // Parts shown only later (a caught cage, a box form) get their GPU copies now, while the match loads.
        if (spawned is Component { gameObject: { } go }) Engine.Engine.Current.GetService<RenderWorld>().Preload(go);
        return spawned;
    }
}
