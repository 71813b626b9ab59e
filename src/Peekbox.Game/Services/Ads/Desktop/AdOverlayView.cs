namespace API.Ads.Desktop;

/// <summary>
/// The full-screen ad card of the desktop network: picture, headline, a bar and a countdown in real time, a close
/// button once the ad allows it, and "learn more". Game time stands still while it shows. A rewarded video counts as
/// watched only when its countdown ran out.
/// </summary>
public sealed class AdOverlayView : MonoBehaviour
{
    public const string RewardHint = "Watch to the end to get your reward";
    public const string RewardEarned = "Reward earned! You can close the ad";
    public const string EarlyCloseHint = "Closing now gives no reward";
    public const string AdHint = "You can close this ad in a moment";
    public const string CloseHint = "Tap the cross to return to the game";

    public GameObject? content;

    /// <summary>The card, which springs in when an ad starts.</summary>
    public RectTransform? card;
    public Text? titleText;
    public Text? taglineText;
    public Text? hintText;
    public Text? countdownText;
    public GameObject? countdownChip;
    public Image? picture;
    public Image? pictureBackdrop;
    public Image? pictureGlow;
    public Image? progressFill;
    public Text? kindText;
    public Button? closeButton;
    public Button? learnMoreButton;

    [NonSerialized] private Action? onClose, onLearnMore;
    [NonSerialized] private Action? watchedCallback;
    [NonSerialized] private Action<bool>? closedCallback;
    [NonSerialized] private Action? clickCallback;
    [NonSerialized] private DesktopAdFormat format;
    [NonSerialized] private float startedAt, length, closableAfter;
    [NonSerialized] private bool auto, watched, closable, active;
    [NonSerialized] private float pausedTimeScale = 1f;
    [NonSerialized] private int shownSeconds = -1;
    [NonSerialized] private TweenHandle entrance;
    [NonSerialized] private static readonly string[] SecondTexts = new string[100];

    public bool IsShowing => active;

    /// <summary>True once the current ad ran to its end.</summary>
    public bool Watched => watched;

    public bool CanClose => active && closable;

    public DesktopAdFormat Format => format;

    // Start, not Awake: the builder wires the buttons after adding the view.
    protected override void Start()
    {
        onClose ??= Close;
        onLearnMore ??= LearnMore;
        closeButton?.onClick.AddListenerOnce(onClose);
        learnMoreButton?.onClick.AddListenerOnce(onLearnMore);
    }

    public void Begin(DesktopAdFormat adFormat, DesktopAdCreative creative, float seconds, float closeAfter, bool autoComplete,
        Action? onWatched, Action<bool>? onClosed, Action? onClicked)
    {
        format = adFormat;
        length = Math.Max(0f, seconds);
        closableAfter = Math.Clamp(closeAfter, 0f, length);
        auto = autoComplete;
        watchedCallback = onWatched;
        closedCallback = onClosed;
        clickCallback = onClicked;
        watched = false;
        closable = false;
        active = true;
        shownSeconds = -1;
        startedAt = Time.unscaledTime;

        if (titleText != null) titleText.text = creative.Title;
        if (taglineText != null) taglineText.text = creative.Tagline;
        if (picture != null)
        {
            picture.sprite = creative.Picture;
            picture.enabled = creative.Picture != null;
        }
        if (pictureBackdrop != null) pictureBackdrop.color = creative.Bottom;
        if (pictureGlow != null) pictureGlow.color = creative.Top.WithAlpha(0.9f);
        if (kindText != null) kindText.text = adFormat == DesktopAdFormat.Rewarded ? "Rewarded video" : "Sponsored";
        if (hintText != null) hintText.text = adFormat == DesktopAdFormat.Rewarded ? RewardHint : AdHint;
        if (progressFill != null) progressFill.fillAmount = 0f;
        closeButton?.gameObject.SetActive(false);
        countdownChip?.SetActive(true);
        content?.SetActive(true);
        if (card != null)
        {
            entrance.Kill();
            card.localScale = new Vector3(0.86f, 0.86f, 1f);
            entrance = card.TweenScale(1f, 0.24f).SetEase(Ease.OutBack).SetUpdate(true).SetRecyclable().Handle; // real time: the game clock stands still
        }

        // The game waits behind the ad, as it would while another app had the screen.
        pausedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    /// <summary>Closes the current ad by itself from now on (or no longer), as if it had been begun so.</summary>
    public void SetAutoComplete(bool on) => auto = on;

    protected override void Update()
    {
        if (!active) return;
        Tick();
        // Desktop players close with Esc too, but only when the ad allows it.
        if (active && closable && Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    private void Tick()
    {
        float elapsed = Time.unscaledTime - startedAt;
        if (progressFill != null) progressFill.fillAmount = length <= 0f ? 1f : Math.Clamp(elapsed / length, 0f, 1f);
        int left = Math.Max(0, (int)MathF.Ceiling(length - elapsed));
        if (left != shownSeconds)
        {
            shownSeconds = left;
            if (countdownText != null) countdownText.text = SecondText(left);
        }
        if (!closable && elapsed >= closableAfter)
        {
            closable = true;
            closeButton?.gameObject.SetActive(true);
            if (hintText != null && !watched) hintText.text = format == DesktopAdFormat.Rewarded ? EarlyCloseHint : CloseHint;
        }
        if (!watched && elapsed >= length)
        {
            watched = true;
            countdownChip?.SetActive(false);
            if (format == DesktopAdFormat.Rewarded && hintText != null) hintText.text = RewardEarned;
            watchedCallback?.Invoke();
            if (!active) return;
        }
        if (auto && closable && (watched || format != DesktopAdFormat.Rewarded)) Close();
    }

    /// <summary>Closes the ad if it allows it; a rewarded video closed before its end pays nothing.</summary>
    public void Close()
    {
        if (!active || !closable) return;
        active = false;
        entrance.Kill(complete: true);
        entrance = default;
        content?.SetActive(false);
        if (Time.timeScale == 0f) Time.timeScale = pausedTimeScale;
        Action<bool>? closed = closedCallback;
        closedCallback = null;
        watchedCallback = null;
        clickCallback = null;
        closed?.Invoke(watched);
    }

    /// <summary>The "learn more" button: counts as a click on the ad.</summary>
    public void LearnMore()
    {
        if (!active) return;
        clickCallback?.Invoke();
    }

    private static string SecondText(int s)
    {
        if (s >= SecondTexts.Length) return s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return SecondTexts[s] ??= s.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
