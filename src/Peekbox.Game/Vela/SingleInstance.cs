namespace VelaExtension;

/// <summary>
/// The one registered component of a kind, as the running engine sees it: a registration whose component was
/// destroyed, or that belongs to an engine which is no longer current (a finished test, a torn-down run), reads
/// as absent and is dropped, never handed out as a dead object. Every globally reachable component keeps its
/// registration in one of these.
/// </summary>
public sealed class SingleInstance<T> where T : Component
{
    private T? value;

    /// <summary>The live registration, or null.</summary>
    public T? Get()
    {
        T? v = value;
        if (v == null) return null;
        if (v.IsDestroyed || v.gameObject.Engine != Engine.CurrentOrNull)
        {
            value = null;
            return null;
        }
        return v;
    }

    /// <summary>Registers <paramref name="component"/>, replacing any earlier one without touching it.</summary>
    public void Set(T component) => value = component;

    /// <summary>Drops the registration if it is <paramref name="component"/>; a newer one stays.</summary>
    public void Clear(T component)
    {
        if (ReferenceEquals(value, component)) value = null;
    }
}
