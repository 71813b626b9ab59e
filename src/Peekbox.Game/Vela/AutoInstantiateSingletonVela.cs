namespace VelaExtension;

/// <summary>
/// A component that makes itself on first use: <see cref="Instance"/> creates a persistent object named
/// "[Vela Extension] TypeName" holding it. Components of this class made any other way are not registered.
/// </summary>
public abstract class AutoInstantiateSingletonVela<T> : MonoBehaviour where T : AutoInstantiateSingletonVela<T>, new()
{
    private static readonly SingleInstance<T> instance = new();

    /// <summary>The registered component, created (again, if the last one was destroyed) when there is none.</summary>
    public static T Instance
    {
        get
        {
            T? i = instance.Get();
            if (i != null) return i;
            var go = new GameObject(string.Format("[Vela Extension] {0}", typeof(T).Name));
            // Registered before it wakes, so its own Awake can already reach Instance without making a second one.
            go.SetActive(false);
            i = go.AddComponent<T>();
            instance.Set(i);
            DontDestroyOnLoad(go);
            go.SetActive(true);
            return i;
        }
    }

    /// <summary>For subclasses; the base never calls it.</summary>
    public virtual void SetUp() { }

    protected override void OnDestroy()
    {
        instance.Clear((T)this);
    }
}
