namespace Peekbox.Engine;

/// <summary>Base of everything that lives in the scene graph: game objects and their components.</summary>
public abstract class EngineObject
{
    private static int nextInstanceId = 1;

    private readonly int instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>Unique for the life of the process; never reused.</summary>
    public int GetInstanceID() => instanceId;

    public abstract string name { get; set; }

    /// <summary>True once destroyed (or once a deferred destroy has run).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys at the end of the current frame (children and components go with an object).</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        Engine.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys now, running OnDisable and OnDestroy on the spot.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        Engine.Current.DestroyNow(obj);
    }

    /// <summary>Clones an object tree with its components and their configured fields.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => ObjectCloner.Clone(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        ObjectCloner.Clone(original, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject =>
        ObjectCloner.Clone(original, parent, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        T clone = ObjectCloner.Clone(original, parent, true);
        GameObject go = clone is Component c ? c.gameObject : (GameObject)(EngineObject)clone;
        go.transform.SetPositionAndRotation(position, rotation);
        return clone;
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        Engine.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>True when the reference is null or the object has been destroyed, like a dead handle.</summary>
    public static bool IsNullOrDestroyed(EngineObject? obj) => obj == null || obj.IsDestroyed;

    public override string ToString() => $"{name} ({GetType().Name})";
}
