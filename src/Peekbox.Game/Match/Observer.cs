namespace Peekbox.Game.Match;

/// <summary>
/// Named multicast callbacks. Registration order is invocation order; the same callback registered twice runs twice,
/// and unregistering removes its last occurrence. Names are case-sensitive.
/// </summary>
public sealed class Observer
{
    private readonly Dictionary<string, Action?> events = new(StringComparer.Ordinal);

    public void RegisterEvent(string eventName, Action callback)
    {
        if (callback == null) return;
        events.TryGetValue(eventName, out Action? current);
        events[eventName] = current + callback;
    }

    /// <summary>Removes one occurrence; the entry stays (possibly empty) so later registrations reuse it.</summary>
    public void UnregisterEvent(string eventName, Action callback)
    {
        if (callback == null || !events.TryGetValue(eventName, out Action? current)) return;
        events[eventName] = current - callback;
    }

    /// <summary>Runs the callbacks of the name, if any. A throwing callback is logged and the others still run.</summary>
    public void PatchEvent(string eventName)
    {
        if (eventName == null || !events.TryGetValue(eventName, out Action? current) || current == null) return;
        // Walked without copying the list: an animation event fires every attack, and must not allocate.
        foreach (Action callback in Delegate.EnumerateInvocationList(current))
        {
            try { callback(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void ClearEvents() => events.Clear();

    public bool HasEvent(string eventName) => events.ContainsKey(eventName);
}
