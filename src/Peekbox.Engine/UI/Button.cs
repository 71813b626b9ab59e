namespace Peekbox.Engine;

/// <summary>A control that raises <see cref="onClick"/> when pressed and released on it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [NonSerialized] private UIEvent clicked = new();

    public UIEvent onClick
    {
        get => clicked;
        set => clicked = value ?? new UIEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Presses the button as a click would (keyboard and gamepad): only while active and interactable.</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        clicked.Invoke();
    }
}
