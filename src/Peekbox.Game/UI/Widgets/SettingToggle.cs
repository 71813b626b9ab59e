namespace VelaExtension.GUI;

/// <summary>
/// Binds a <see cref="ToggleButton"/> on the same object to one stored switch: each time it is shown the button
/// takes the stored state silently, and each click is written through <see cref="OnToggle"/>.
/// </summary>
public abstract class SettingToggle : MonoBehaviour
{
    [NonSerialized] protected ToggleButton? toggle;
    [NonSerialized] private Action<bool>? handler;

    /// <summary>The state the button shows when it appears.</summary>
    public abstract bool StartState { get; }

    /// <summary>A click turned the button to <paramref name="value"/>.</summary>
    public abstract void OnToggle(bool value);

    protected override void Awake() => Hook();

    protected override void OnEnable()
    {
        // A button added after this component is still found.
        Hook();
        toggle?.SetUp(StartState);
    }

    protected override void OnDestroy()
    {
        if (toggle != null && handler != null) toggle.OnToggle -= handler;
        toggle = null;
    }

    private void Hook()
    {
        if (toggle != null && !toggle.IsDestroyed) return;
        toggle = GetComponent<ToggleButton>();
        if (toggle == null) return;
        handler ??= OnToggle;
        toggle.OnToggle += handler;
    }
}
