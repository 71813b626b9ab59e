using Peekbox.Game.UI.Screens.Settings;
using Peekbox.Game.GameInput;
using Peekbox.Game.Characters;
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using Peekbox.Game.UI.Tutorial;
using VelaExtension;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>
/// The match overlay. During the start countdown it shows the hiding time and a big count ending on "GO!"; once the
/// match starts, the timer (coral in the last seconds), the items delivered against the goal, the hiders still free,
/// the speed and magnet boosters, the transform button, the quick-chat row and the pause button. It follows the
/// match events only while open, so a closed or destroyed overlay is never called and opening it twice never
/// counts a tick twice. Esc pauses and resumes.
/// </summary>
public class GameplayUIController : BaseGUI
{
    public const int HurrySeconds = 10;
    public const int HintCleanUpTick = 20;
    public const string Go = "GO!";
    public const float GoSeconds = 0.9f;

    public GameObject? waitGroup;
    public Text? waitCountDownText;
    public GameObject? gameplayGroup;
    public Text? timeText;
    public RectTransform? timeChip;

    /// <summary>The big count over the map; it outlives the wait group by <see cref="GoSeconds"/> to show "GO!".</summary>
    public GameObject? countdownGroup;
    public Text? countdownText;
    public GameObject? countdownCaption;

    public Image? collectItemIcon;
    public Text? collectItemText;
    public Text? collectNumText;
    public RectTransform? collectChip;
    public Text? collectorNumText;
    public Button? settingButton;
    public Button? transformButton;
    public BoosterButton? speedButton;
    public BoosterButton? magnetButton;
    public ListChatButton? chatButons;

    /// <summary>Opens and closes <see cref="chatPanel"/>, the card holding the phrases.</summary>
    public Button? chatButton;
    public GameObject? chatPanel;
    public TutorialController? tutorial;

    public Color timeColor = Color.black;
    public Color hurryColor = Color.red;
    public Color countColor = Color.white;
    public Color goColor = Color.green;

    [NonSerialized] public int timePlayTicked;

    [NonSerialized] private Action? onSetting;
    [NonSerialized] private Action? onTransform;
    [NonSerialized] private Action? onSpeed;
    [NonSerialized] private Action? onMagnet;
    [NonSerialized] private Action? onStart;
    [NonSerialized] private Action? onChat;
    [NonSerialized] private Action<string>? onChatPicked;
    [NonSerialized] private Action<int>? onStartTick;
    [NonSerialized] private Action<int>? onPlayTick;
    [NonSerialized] private Action<int, int>? onCollect;
    [NonSerialized] private Action<int, int>? onHiders;
    [NonSerialized] private Action? hideCountdown;
    [NonSerialized] private TweenHandle goTimer;
    [NonSerialized] private readonly BoosterButton?[] boosters = new BoosterButton?[2];

    public bool IsCountdownShowing => countdownGroup != null && countdownGroup.activeSelf;

    public bool IsWaiting => waitGroup != null && waitGroup.activeSelf;

    public override void SetUp()
    {
        base.SetUp();
        onSetting ??= OnSettingButtonClick;
        onTransform ??= OnTransformButtonClick;
        settingButton?.onClick.AddListenerOnce(onSetting);
        transformButton?.onClick.AddListenerOnce(onTransform);
        if (magnetButton != null) magnetButton.OnUsed = onMagnet ??= OnMagnetButtonClick;
        if (speedButton != null) speedButton.OnUsed = onSpeed ??= OnSpeedButtonClick;
        chatButons?.Display(GameManager.Ins?.Configs.HelloChats ?? StaticDataManager.Ins?.GameConfigs?.HelloChats);
        onChat ??= OnChatButtonClick;
        chatButton?.onClick.AddListenerOnce(onChat);
        if (chatButons != null) chatButons.Picked = onChatPicked ??= OnChatPicked;
    }

    public bool IsChatOpen => chatPanel != null && chatPanel.activeSelf;

    public void OnChatButtonClick()
    {
        if (!IsOpen || chatPanel == null) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        ShowChat(!chatPanel.activeSelf);
    }

    private void OnChatPicked(string text)
    {
        _ = text;
        ShowChat(false);
    }

    private void ShowChat(bool show)
    {
        if (chatPanel == null) return;
        Transform t = chatPanel.transform;
        t.KillTweens();
        chatPanel.SetActive(show);
        if (!show) return;
        t.localScale = new Vector3(0.6f, 0.6f, 1f);
        t.TweenScale(1f, 0.22f).SetEase(Ease.OutBack).SetUpdate(true).SetRecyclable();
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        Listen();
        KillGoTimer();
        countdownGroup?.SetActive(false);
        waitGroup?.SetActive(true);
        gameplayGroup?.SetActive(false);
        // Each booster can be used once in the new match.
        speedButton?.SetUseState(false);
        magnetButton?.SetUseState(false);
        speedButton?.ShowTutorial(false);
        magnetButton?.ShowTutorial(false);
        ShowChat(false);

        GameManager? game = GameManager.Ins;
        ModeData? mode = game?.PlayingMode;
        if (collectItemIcon != null)
        {
            Sprite? sprite = GameSprites.Load(mode?.ItemData.Avatar);
            collectItemIcon.sprite = sprite;
            collectItemIcon.enabled = sprite != null;
        }
        if (collectItemText != null) collectItemText.text = mode?.ItemData.Name ?? "";
        SetTime(timeText, mode?.MapConfigs.PlayTime ?? 0);
        SetTime(waitCountDownText, game?.Configs.TimeWaitStartGame ?? 0, hurry: false);
        OnCollectItem(0, mode?.MapConfigs.NumCollectableItem ?? 0);
        MapController? map = game?.CurrentMap;
        int hiders = (map?.HiderBots.Count ?? 0) + 1;
        OnChangeHiderAliveCount(map?.aliveHiderCount ?? 0, hiders);
        WarmTexts(mode?.MapConfigs.NumCollectableItem ?? 0, hiders);
        // The first match of an installation stops here until the player has read how to play.
        tutorial?.CheckShow();
        timePlayTicked = 0;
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

    protected override void Update()
    {
        if (!IsOpen) return;
        // Once the match stops (a catch, the time, a win) the hints and the chat card would only clutter the end screens.
        if (GameManager.Ins is { IsPlaying: false }) TidyForEnd();
        GameBindings keys = gameObject.Engine.GetService<GameBindings>();
        // The how-to-play panel goes with a key too, so a keyboard or gamepad player is never held at it.
        if (tutorial != null && tutorial.IsFreezing)
        {
            if (keys.Pressed(GameAction.Confirm) || keys.Pressed(GameAction.Back) || keys.Pressed(GameAction.BoxForm)) tutorial.OnTurnOffButtonClick();
            return;
        }
        GUIController? gui = GUIController.Ins;
        if (gui == null) return;
        // The boosters and the chat answer their keys as their buttons answer a tap, over a live map only.
        if (!gui.IsShowing(UIConfig.Pause) && CanPause())
        {
            if (keys.Pressed(GameAction.SpeedBooster)) speedButton?.button?.Press();
            if (keys.Pressed(GameAction.MagnetBooster)) magnetButton?.button?.Press();
            if (keys.Pressed(GameAction.Chat)) chatButton?.Press();
        }
        bool pause = keys.Pressed(GameAction.Pause);
        if (!pause && !keys.Pressed(GameAction.Back)) return;
        // Back resumes from the pause too; only the pause key pauses.
        if (gui.IsShowing(UIConfig.Pause)) gui.HideGUI(UIConfig.Pause);
        else if (pause && CanPause()) OnSettingButtonClick();
    }

    private void TidyForEnd()
    {
        if (speedButton != null && speedButton.IsTutorialShowing) speedButton.ShowTutorial(false);
        if (magnetButton != null && magnetButton.IsTutorialShowing) magnetButton.ShowTutorial(false);
        if (IsChatOpen) ShowChat(false);
    }

    /// <summary>Only over a live map: not under the how-to-play panel, an end screen or an offer.</summary>
    public bool CanPause()
    {
        if (tutorial != null && tutorial.IsFreezing) return false;
        GameManager? game = GameManager.Ins;
        return game != null && game.IsPlaying && !BasePopupGUI.HasOpeningPopup;
    }

    public IEnumerable<BoosterButton> AllBoosters()
    {
        if (speedButton != null) yield return speedButton;
        if (magnetButton != null) yield return magnetButton;
    }

    public void OnCollectItem(int curNum, int totalNum)
    {
        if (collectNumText != null) collectNumText.text = CountText.Of(curNum, totalNum);
        if (curNum > 0) Pop(collectChip, 0.25f);
    }

    public void OnChangeHiderAliveCount(int curNum, int totalNum)
    {
        if (collectorNumText != null) collectorNumText.text = CountText.Of(curNum, totalNum);
    }

    public void OnStartGameCountDown(int time)
    {
        timePlayTicked++;
        if (timePlayTicked == HintCleanUpTick)
        {
            // Without an allocation: the two boosters in order.
            boosters[0] = speedButton;
            boosters[1] = magnetButton;
            for (int i = 0; i < boosters.Length; i++)
                if (boosters[i] is { IsFirstUsed: true } b) b.ShowTutorial(false);
        }
        SetTime(waitCountDownText, time, hurry: false);
        ShowCount(time);
    }

    public void OnStartGame()
    {
        waitGroup?.SetActive(false);
        gameplayGroup?.SetActive(true);
        boosters[0] = speedButton;
        boosters[1] = magnetButton;
        for (int i = 0; i < boosters.Length; i++)
        {
            if (boosters[i] is not { } b || b.IsFirstUsed) continue;
            b.ShowTutorial(true);
            break;
        }
    }

    public void OnGameplayCountDown(int time)
    {
        SetTime(timeText, time);
        if (time > 0 && time <= HurrySeconds) Pop(timeChip, 0.18f);
    }

    public void OnSettingButtonClick()
    {
        if (!IsOpen) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        GUIController.Ins?.ShowGUI(UIConfig.Pause);
    }

    public void OnTransformButtonClick()
    {
        if (!IsOpen) return;
        Player? player = GameManager.Ins?.Player;
        if (player == null || !player.IsPlaying || player.IsDead) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        player.SwitchForm();
    }

    public void OnSpeedButtonClick() => GameManager.Ins?.Player?.Mover?.BoostSpeed();

    public void OnMagnetButtonClick() => GameManager.Ins?.Player?.UseMagnetBooster();

    private void ShowCount(int time)
    {
        if (countdownGroup == null || countdownText == null) return;
        KillGoTimer();
        countdownGroup.SetActive(true);
        bool go = time <= 0;
        countdownText.text = go ? Go : DateTimeExtension.GetPlainSeconds(time);
        countdownText.color = go ? goColor : countColor;
        countdownCaption?.SetActive(!go);
        Transform t = countdownText.transform;
        t.KillTweens();
        t.localScale = new Vector3(1.8f, 1.8f, 1f);
        t.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetRecyclable();
        if (!go) return;
        hideCountdown ??= HideCountdown;
        goTimer = Tween.DelayedCall(GoSeconds, hideCountdown, false).SetRecyclable().Handle;
    }

    private void SetTime(Text? text, int seconds, bool hurry = true)
    {
        if (text == null) return;
        text.text = DateTimeExtension.GetMinuteFormat(seconds);
        text.color = hurry && seconds <= HurrySeconds ? hurryColor : timeColor;
    }

    /// <summary>
    /// Makes every count text the match can show while it loads, so the first time a value shows in play allocates
    /// nothing (clock and countdown texts are all made with the first one).
    /// </summary>
    private static void WarmTexts(int items, int hiders)
    {
        for (int i = 0; i <= items; i++) CountText.Of(i, items);
        for (int h = 0; h <= hiders; h++) CountText.Of(h, hiders);
    }

    private void HideCountdown()
    {
        goTimer = default;
        countdownGroup?.SetActive(false);
    }

    private void KillGoTimer()
    {
        goTimer.Kill();
        goTimer = default;
    }

    private void Pop(Transform? t, float amount)
    {
        // Reduced motion: the number changing is signal enough.
        if (t == null || gameObject.Engine.GetService<AccessibilityOptions>().ReduceMotion) return;
        t.KillTweens(true);
        t.TweenPunchScale(new Vector3(amount, amount, 0f), 0.3f, 6).SetRecyclable();
    }

    // Removing first makes this safe to call on every opening, and after the events were cleared elsewhere.
    private void Listen()
    {
        StopListening();
        GameManager.StartGame += onStart ??= OnStartGame;
        GameManager.OnTickTimeStartGame += onStartTick ??= OnStartGameCountDown;
        GameManager.OnTickTimePlayGame += onPlayTick ??= OnGameplayCountDown;
        GameManager.OnCollectItem += onCollect ??= OnCollectItem;
        MapController.OnChangeHiderAliveCount += onHiders ??= OnChangeHiderAliveCount;
    }

    private void StopListening()
    {
        if (onStart != null) GameManager.StartGame -= onStart;
        if (onStartTick != null) GameManager.OnTickTimeStartGame -= onStartTick;
        if (onPlayTick != null) GameManager.OnTickTimePlayGame -= onPlayTick;
        if (onCollect != null) GameManager.OnCollectItem -= onCollect;
        if (onHiders != null) MapController.OnChangeHiderAliveCount -= onHiders;
    }
}
