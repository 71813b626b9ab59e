using VelaExtension;

namespace Peekbox.Game.UI.Tutorial;

/// <summary>
/// The first-play panel on the gameplay screen: it explains the controls and holds the match still (time scale 0)
/// until the player dismisses it. The "seen" flag is written only on that dismissal, so leaving the match or
/// quitting while it shows brings it back next time. The time scale it froze is always given back: on dismissal,
/// and also when the panel is hidden, disabled with its screen, or destroyed while it shows.
/// </summary>
public sealed class TutorialController : MonoBehaviour
{
    public const string DefaultShowKey = "ShowTutorial";

    public Button? turnOffButton;
    public string showKey = DefaultShowKey;

    [NonSerialized] private Action? onTurnOff;
    [NonSerialized] private Button? boundButton;
    [NonSerialized] private GameClock? frozenClock;

    /// <summary>The stored "seen" flag (0/1 in the settings store, false when absent).</summary>
    public bool IsShowTutorial
    {
        get => SettingsStoreExtension.GetBool(showKey, false);
        set => SettingsStoreExtension.SetBool(showKey, value);
    }

    /// <summary>True while the panel is up and holding the match's time scale at 0.</summary>
    public bool IsFreezing => frozenClock != null;

    protected override void Awake() => BindButton();

    /// <summary>
    /// Called each time the gameplay screen opens, after the screen is active. Shows the panel and freezes the
    /// match while the flag is unset; otherwise keeps it hidden and leaves the time scale alone. Calling it again
    /// while the panel shows changes nothing.
    /// </summary>
    public void CheckShow()
    {
        BindButton();
        if (IsShowTutorial)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        if (!gameObject.activeInHierarchy)
        {
            // A panel nobody can see could never be dismissed: don't freeze the match behind it.
            Debug.LogWarning("[Tutorial] CheckShow while the gameplay screen is hidden; the panel stays closed");
            gameObject.SetActive(false);
            return;
        }
        if (frozenClock != null) return;
        frozenClock = gameObject.Engine.Clock;
        frozenClock.TimeScale = 0f;
    }

    public void OnTurnOffButtonClick()
    {
        // A stale call after the panel closed must not unfreeze someone else's pause or mark the panel seen.
        if (!gameObject.activeSelf) return;
        ReleaseTime();
        gameObject.SetActive(false);
        IsShowTutorial = true;
    }

    protected override void OnDisable() => ReleaseTime();

    protected override void OnDestroy()
    {
        ReleaseTime();
        if (boundButton != null && onTurnOff != null && !boundButton.IsDestroyed) boundButton.onClick.RemoveListener(onTurnOff);
        boundButton = null;
        base.OnDestroy();
    }

    // Listeners are not carried into copies of the template, so every copy binds its own, once.
    private void BindButton()
    {
        if (turnOffButton == null || turnOffButton.IsDestroyed || ReferenceEquals(boundButton, turnOffButton)) return;
        onTurnOff ??= OnTurnOffButtonClick;
        if (boundButton != null && !boundButton.IsDestroyed) boundButton.onClick.RemoveListener(onTurnOff);
        turnOffButton.onClick.AddListenerOnce(onTurnOff);
        boundButton = turnOffButton;
    }

    private void ReleaseTime()
    {
        GameClock? clock = frozenClock;
        if (clock == null) return;
        frozenClock = null;
        clock.TimeScale = 1f;
    }
}
