namespace VelaExtension;

/// <summary>
/// A component reachable from anywhere through <see cref="Ins"/>. It registers itself when created (Awake),
/// replacing any earlier one of the same class, and unregisters when destroyed. It never creates itself.
/// Subclasses that override Awake or OnDestroy call the base.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : Singleton<T>
{
    private static readonly SingleInstance<T> instance = new();

    /// <summary>
    /// The registered component, or null when none is alive. A registration whose object was destroyed
    /// (or belongs to an engine that is no longer running) reads as null, never as a dead object.
    /// </summary>
    public static T? Ins => instance.Get();

    protected override void Awake()
    {
        instance.Set((T)this);
        SetUp();
    }

    /// <summary>Start-up work of the subclass; runs right after registration, in the same Awake.</summary>
    public virtual void SetUp() { }

    protected override void OnDestroy()
    {
        instance.Clear((T)this);
    }
}
