/*
 * Holds an on/off state that a check graphic follows. Property writes, silent writes and clicks
 * all pass through Set, which ignores an unchanged value, updates the graphic and only then raises
 * the event.
 */
namespace Peekbox.Engine;

/// <summary>An on/off control: a click flips <see cref="isOn"/>, shows or hides <see cref="graphic"/> and raises <see cref="onValueChanged"/>.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool on = true;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;

    [NonSerialized] private UIEvent<bool> changed = new();

    public UIEvent<bool> onValueChanged
    {
        get => changed;
        set => changed = value ?? new UIEvent<bool>();
    }

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        ShowGraphic();
        if (notify) changed.Invoke(on);
    }

    private void ShowGraphic()
    {
        if (graphic != null && !graphic.IsDestroyed) graphic.enabled = on;
    }

    /// <summary>
    /// Set skips equal values, so the graphic is matched to the stored state here.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Other buttons, and clicks while inactive or not interactable, leave the state alone.
        if (eventData.button != PointerButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !on;
    }
}
