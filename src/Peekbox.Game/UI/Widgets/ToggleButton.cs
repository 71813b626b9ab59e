namespace VelaExtension.GUI;

/// <summary>
/// A two-state button: each click of the button on this object flips <see cref="isActive"/>, reports it and
/// swaps the background sprite and title between the active and disabled looks.
/// </summary>
public class ToggleButton : MonoBehaviour
{
    public Image? mainImage;
    public Text? titleText;
    public ToggleButtonSetting activeSettings = new();
    public ToggleButtonSetting disableSettings = new();
    public Button? button;
    public bool isActive;

    // The click listener is added once per button: enabling again must not make one click flip twice.
    [NonSerialized] private Button? listenedButton;
    [NonSerialized] private Action? clickHandler;

    /// <summary>Raised on a click with the new state.</summary>
    public event Action<bool>? OnToggle;

    /// <summary>Raised on every toggle button's click with its object's name and new state.</summary>
    public static event Action<string, bool>? OnToggleCallback;

    protected override void OnEnable()
    {
        if (button == null || button.IsDestroyed) button = GetComponent<Button>();
        if (button == null)
        {
            Debug.LogWarning($"[ToggleButton] '{name}' has no button to listen to");
            return;
        }
        if (ReferenceEquals(listenedButton, button)) return;
        clickHandler ??= OnClick;
        if (listenedButton != null && !listenedButton.IsDestroyed) listenedButton.onClick.RemoveListener(clickHandler);
        button.onClick.AddListener(clickHandler);
        listenedButton = button;
    }

    protected override void OnDestroy()
    {
        if (listenedButton != null && !listenedButton.IsDestroyed && clickHandler != null)
            listenedButton.onClick.RemoveListener(clickHandler);
        listenedButton = null;
    }

    /// <summary>Sets the state and its look without raising anything.</summary>
    public void SetUp(bool active)
    {
        isActive = active;
        ResetApearance();
    }

    public void ResetApearance()
    {
        ToggleButtonSetting look = (isActive ? activeSettings : disableSettings) ?? new ToggleButtonSetting();
        if (mainImage != null && !mainImage.IsDestroyed)
        {
            mainImage.sprite = look.Background;
            mainImage.SetNativeSize();
        }
        if (titleText != null && !titleText.IsDestroyed) titleText.text = look.Title;
    }

    private void OnClick()
    {
        isActive = !isActive;
        bool now = isActive;
        OnToggle?.Invoke(now);
        OnToggleCallback?.Invoke(name, now);
        ResetApearance();
    }
}
