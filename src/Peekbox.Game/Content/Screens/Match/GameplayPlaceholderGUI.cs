using System.Globalization;
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// A small match overlay until the full one arrives: the big start countdown (ending on "GO!"), the match timer
/// (coral in the last seconds), the items delivered against the goal with the mode's item picture, the hiders
/// still free, and a home button. It listens to the match events only while open, so a closed or destroyed screen
/// is never called and opening it twice never counts a tick twice.
/// </summary>
public sealed class GameplayPlaceholderGUI : BaseGUI
{
    public const int HurrySeconds = 10;
    public const string Go = "GO!";
    public const float GoSeconds = 0.9f;

    public GameObject? countdownGroup;
    public Text? countdownText;
    public GameObject? countdownCaption;
    public Text? timeText;
    public RectTransform? timeChip;
    public Text? itemText;
    public Image? itemIcon;
    public RectTransform? itemChip;
    public Text? hiderText;
    public Button? homeButton;
    public Peekbox.Game.UI.Tutorial.TutorialController? tutorial;
    public Color timeColor = UiPalette.Navy;
    public Color hurryColor = UiPalette.Coral;
    public Color countColor = UiPalette.Sunny;
    public Color goColor = UiPalette.Mint;

    [NonSerialized] private Action<int>? onStartTick;
    [NonSerialized] private Action<int>? onPlayTick;
    [NonSerialized] private Action<int, int>? onCollect;
    [NonSerialized] private Action<int, int>? onHiders;
    [NonSerialized] private Action? onHome;
    [NonSerialized] private Action? hideCountdown;
    [NonSerialized] private Tween? goTimer;

    public bool IsCountdownShowing => countdownGroup != null && countdownGroup.activeSelf;

    public override void SetUp()
    {
        base.SetUp();
        onHome ??= OnHomeClick;
        if (homeButton == null) return;
        homeButton.onClick.AddListenerOnce(onHome);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        Listen();
        ShowMatch();
        // The first match of an installation stops here until the player has read how to play.
        tutorial?.CheckShow();
    }

    public override void Close(Action? finish)
    {
        StopListening();
        KillGoTimer();
        base.Close(finish);
    }

    protected override void OnDestroy()
    {
        StopListening();
        KillGoTimer();
        base.OnDestroy();
    }

    /// <summary>The opening state for the match being played: no countdown yet, the full time, nothing delivered.</summary>
    public void ShowMatch()
    {
        GameManager? game = GameManager.Ins;
        ModeData? mode = game?.PlayingMode;
        KillGoTimer();
        countdownGroup?.SetActive(false);
        SetTime(mode?.MapConfigs.PlayTime ?? 0);
        OnCollectItem(0, mode?.MapConfigs.NumCollectableItem ?? 0);
        if (itemIcon != null)
        {
            Sprite? sprite = GameSprites.Load(mode?.ItemData.Avatar);
            itemIcon.sprite = sprite;
            itemIcon.enabled = sprite != null;
        }
        MapController? map = game?.CurrentMap;
        OnChangeHiderAliveCount(map?.aliveHiderCount ?? 0, (map?.HiderBots.Count ?? 0) + 1);
    }

    public void OnStartGameCountDown(int seconds)
    {
        if (countdownGroup == null || countdownText == null) return;
        KillGoTimer();
        countdownGroup.SetActive(true);
        bool go = seconds <= 0;
        countdownText.text = go ? Go : seconds.ToString(CultureInfo.InvariantCulture);
        countdownText.color = go ? goColor : countColor;
        countdownCaption?.SetActive(!go);
        Transform t = countdownText.transform;
        t.KillTweens();
        t.localScale = new Vector3(1.8f, 1.8f, 1f);
        t.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
        if (!go) return;
        hideCountdown ??= HideCountdown;
        goTimer = Tween.DelayedCall(GoSeconds, hideCountdown, false);
    }

    public void OnGameplayCountDown(int seconds)
    {
        SetTime(seconds);
        if (seconds > 0 && seconds <= HurrySeconds) Pop(timeChip, 0.18f);
    }

    public void OnCollectItem(int delivered, int required)
    {
        if (itemText != null) itemText.text = CountText(delivered, required);
        if (delivered > 0) Pop(itemChip, 0.25f);
    }

    public void OnChangeHiderAliveCount(int alive, int total)
    {
        if (hiderText != null) hiderText.text = CountText(alive, total);
    }

    // Counts change during play (a catch, a delivery); each "a/b" is made once so a live match allocates nothing.
    private static readonly Dictionary<long, string> CountTexts = new();

    private static string CountText(int a, int b)
    {
        long key = ((long)a << 32) | (uint)b;
        if (!CountTexts.TryGetValue(key, out string? text))
        {
            text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", a, b);
            if (CountTexts.Count < 4096) CountTexts[key] = text;
        }
        return text;
    }

    public void OnHomeClick()
    {
        if (!IsOpen) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        GameManager? game = GameManager.Ins;
        if (game != null) game.ExitGame();
        else Close(null);
        GUIController.Ins?.ShowGUI(UIConfig.Home);
    }

    private void SetTime(int seconds)
    {
        if (timeText == null) return;
        timeText.text = DateTimeExtension.GetMinuteFormat(seconds);
        timeText.color = seconds <= HurrySeconds ? hurryColor : timeColor;
    }

    private void HideCountdown()
    {
        goTimer = null;
        countdownGroup?.SetActive(false);
    }

    private void KillGoTimer()
    {
        goTimer?.Kill();
        goTimer = null;
    }

    private static void Pop(Transform? t, float amount)
    {
        if (t == null) return;
        t.KillTweens(true);
        t.TweenPunchScale(new Vector3(amount, amount, 0f), 0.3f, 6);
    }

    // Removing first makes this safe to call on every opening, and after the events were cleared elsewhere.
    private void Listen()
    {
        StopListening();
        GameManager.OnTickTimeStartGame += onStartTick ??= OnStartGameCountDown;
        GameManager.OnTickTimePlayGame += onPlayTick ??= OnGameplayCountDown;
        GameManager.OnCollectItem += onCollect ??= OnCollectItem;
        MapController.OnChangeHiderAliveCount += onHiders ??= OnChangeHiderAliveCount;
    }

    private void StopListening()
    {
        if (onStartTick != null) GameManager.OnTickTimeStartGame -= onStartTick;
        if (onPlayTick != null) GameManager.OnTickTimePlayGame -= onPlayTick;
        if (onCollect != null) GameManager.OnCollectItem -= onCollect;
        if (onHiders != null) MapController.OnChangeHiderAliveCount -= onHiders;
    }
}
