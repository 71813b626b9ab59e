/*
 * Carries the event system and a used mark to UI handlers, in reused instances.
 */
namespace Peekbox.Engine;

/// <summary>What every UI event carries.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }

    /// <summary>
    /// Read live, so deselect handlers already see the new selection.
    /// </summary>
    public GameObject? selectedObject => eventSystem.currentSelectedGameObject;

    public bool used { get; private set; }

    public void Use() => used = true;

    /// <summary>
    /// Called before reuse, so an old mark doesn't linger.
    /// </summary>
    internal void Reset() => used = false;
}
