namespace VelaExtension;

/// <summary>
/// Idle pooled objects by the name of the template they were cloned from. Idle objects wait switched off
/// under this object, oldest reused first; templates are known by their object name alone, the first one
/// registered under a name being the one cloned.
/// </summary>
public sealed class PoolObjects : Singleton<PoolObjects>
{
    private readonly Dictionary<string, RecylableObject> templatePool = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<RecylableObject>> instantiatedObjects = new(StringComparer.Ordinal);

    /// <summary>True when a live (not destroyed) template is registered under the name.</summary>
    public bool HasTemplateInPool(string name)
    {
        if (!templatePool.TryGetValue(name, out RecylableObject? t)) return false;
        if (!t.IsDestroyed) return true;
        // Its scene went away; a later spawn may register a new template under the name.
        templatePool.Remove(name);
        return false;
    }

    /// <summary>Registers a template under its object name; a name already taken keeps its first template.</summary>
    public void AddToPool(RecylableObject newObject)
    {
        if (IsNullOrDestroyed(newObject)) return;
        string key = newObject.name;
        if (HasTemplateInPool(key))
        {
            Debug.LogError($"[PoolObjects] a template named '{key}' is already in the pool; the first one is kept");
            return;
        }
        templatePool[key] = newObject;
    }

    public RecylableObject? GetTemplate(string templateName) =>
        HasTemplateInPool(templateName) ? templatePool[templateName] : null;

    /// <summary>Idle objects waiting under the name.</summary>
    public int GetIdleCount(string templateName) =>
        instantiatedObjects.TryGetValue(templateName, out Queue<RecylableObject>? q) ? q.Count : 0;

    /// <summary>
    /// The longest-idle object of the name, switched on; else a new clone of the template (at the template's
    /// placement, no parent). Null when there is neither. <see cref="RecylableObject.OnSpawn"/> has run on the result.
    /// </summary>
    public RecylableObject? GetNewObject(string templateName)
    {
        RecylableObject? obj = TakeIdle(templateName);
        if (obj != null)
        {
            MatchTemplate(obj, templateName);
            obj.gameObject.SetActive(true);
        }
        else
        {
            RecylableObject? template = GetTemplate(templateName);
            if (template == null) return null;
            obj = Instantiate(template);
            obj.SetPoolName(templateName);
        }
        obj.OnSpawn();
        return obj;
    }

    private RecylableObject? TakeIdle(string templateName)
    {
        if (!instantiatedObjects.TryGetValue(templateName, out Queue<RecylableObject>? queue)) return null;
        while (queue.Count > 0)
        {
            RecylableObject o = queue.Dequeue();
            o.InPool = false;
            // Destroyed while idle, or taken back into use by hand: never hand those out.
            if (o.IsDestroyed || o.IsAvailable) continue;
            return o;
        }
        return null;
    }

    /// <summary>A reused object gets the template's rotation and scale back, as a fresh clone would have.</summary>
    private void MatchTemplate(RecylableObject obj, string templateName)
    {
        RecylableObject? template = GetTemplate(templateName);
        if (template == null) return;
        Transform t = obj.transform;
        t.rotation = template.transform.rotation;
        t.localScale = template.transform.lossyScale;
    }

    private RecylableObject? Take(RecylableObject template)
    {
        if (template == null) return null;
        if (!template.IsDestroyed && !HasTemplateInPool(template.name)) AddToPool(template);
        return GetNewObject(template.name);
    }

    /// <summary>Spawns under <paramref name="parent"/> (world placement kept, then local position and rotation zeroed).</summary>
    public RecylableObject? SpawnObject(RecylableObject template, Transform? parent)
    {
        RecylableObject? obj = Take(template);
        if (obj == null) return null;
        Transform t = obj.transform;
        if (parent != null) t.SetParent(parent, true);
        obj.gameObject.SetActive(true);
        t.localPosition = Vector3.Zero;
        t.localEulerAngles = Vector3.Zero;
        obj.StartPendingAutoRecyle();
        return obj;
    }

    public T? SpawnObject<T>(RecylableObject template, Transform? parent) where T : class => As<T>(SpawnObject(template, parent));

    /// <summary>Spawns at a world position; rotation and parent are left as they are.</summary>
    public RecylableObject? SpawnObject(RecylableObject template, Vector3 position)
    {
        RecylableObject? obj = Take(template);
        if (obj == null) return null;
        obj.gameObject.SetActive(true);
        obj.transform.position = position;
        obj.StartPendingAutoRecyle();
        return obj;
    }

    public RecylableObject? SpawnObject(RecylableObject template, Vector3 position, Quaternion rotation)
    {
        RecylableObject? obj = SpawnObject(template, position);
        if (obj != null) obj.transform.rotation = rotation;
        return obj;
    }

    /// <summary>Spawns under <paramref name="parent"/> (world placement kept) at a world position; rotation untouched.</summary>
    public T? SpawnObject<T>(RecylableObject template, Vector3 position, Transform? parent) where T : class
    {
        RecylableObject? obj = Take(template);
        if (obj == null) return null;
        if (parent != null) obj.transform.SetParent(parent, true);
        obj.gameObject.SetActive(true);
        obj.transform.position = position;
        obj.StartPendingAutoRecyle();
        return As<T>(obj);
    }

    private T? As<T>(RecylableObject? obj) where T : class
    {
        if (obj == null) return null;
        if (obj is T typed) return typed;
        Debug.LogError($"[PoolObjects] '{obj.PoolName}' is a {obj.GetType().Name}, not a {typeof(T).Name}; it went back to the pool");
        obj.Recyle();
        return null;
    }

    /// <summary>
    /// Puts an object back in its pool: switched off, under this object (world placement kept), at the end of its
    /// queue. Unlike <see cref="RecylableObject.Recyle"/> it does not ask whether the object was out; an object
    /// already waiting is not queued twice.
    /// </summary>
    public void DestroyObject(RecylableObject obj)
    {
        if (IsNullOrDestroyed(obj)) return;
        obj.StopAutoRecyle();
        obj.IsAvailable = false;
        string? key = obj.PoolName;
        if (string.IsNullOrEmpty(key))
        {
            Debug.LogWarning($"[PoolObjects] '{obj.name}' was not made by the pool; it was switched off instead");
            obj.gameObject.SetActive(false);
            return;
        }
        if (!obj.InPool)
        {
            if (!instantiatedObjects.TryGetValue(key, out Queue<RecylableObject>? queue))
            {
                queue = new Queue<RecylableObject>();
                instantiatedObjects[key] = queue;
            }
            queue.Enqueue(obj);
            obj.InPool = true;
        }
        obj.gameObject.SetActive(false);
        obj.transform.SetParent(transform, true);
    }
}
