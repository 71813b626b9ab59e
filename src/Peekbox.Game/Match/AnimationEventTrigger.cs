namespace Peekbox.Game.Match;

/// <summary>
/// Receives animation events on an animated object: a clip calls <see cref="PatchEvent"/> with the event name as
/// its text argument, and whoever cares registers a callback under that name.
/// </summary>
public sealed class AnimationEventTrigger : MonoBehaviour
{
    [NonSerialized] private Observer trigger = new();

    public Observer Trigger => trigger;

    public void RegisterEvent(string eventName, Action callback) => trigger.RegisterEvent(eventName, callback);

    public void UnregisterEvent(string eventName, Action callback) => trigger.UnregisterEvent(eventName, callback);

    public void PatchEvent(string eventName) => trigger.PatchEvent(eventName);

    public void ClearEvents() => trigger.ClearEvents();
}
