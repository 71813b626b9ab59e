/*
 * Keeps listeners in an array that adding and removing replace rather than edit, so Invoke can
 * finish walking the one it started with.
 */
namespace Peekbox.Engine;

/// <summary>A <see cref="UIEvent"/> that passes one value (the new state of a toggle, the text of a field...).</summary>
public class UIEvent<T>
{
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method, so a newly made delegate for the same method still
        // finds its registration.
        int i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        // Closes the gap: removing index 1 of 3 moves one listener from 2 to 1.
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        Action<T>[] snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            // Caught per listener, so one failure doesn't keep the value from the rest.
            try { snapshot[i](value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
