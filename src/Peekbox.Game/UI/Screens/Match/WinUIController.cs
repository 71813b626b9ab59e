using System.Globalization;
using API.Ads;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>
/// The won match. It pays the prize it is opened with at once, then offers to multiply the coins with a rewarded
/// video: a marker sweeps a bar of zones (x2, x5, x6, x5, x2) and the video pays at the zone where the marker
/// stopped. "No thanks" appears after 2 s. Every way out ends the match and goes home. A prize is paid once per
/// match: showing the pop-up again for the same win pays nothing more.
/// </summary>
public class WinUIController : BasePopupGUI
{
    public const string VideoPlacement = "win_ads";
    public const string NoThanksPlacement = "win_no_thanks";
    public const float ArrowStartX = 1f;
    public const float ArrowEndX = 354f;
    public const float ArrowY = 24f;
    public const float NoThanksDelay = 2f;

    /// <summary>Where each zone of the bar begins along the sweep, and its multiplier.</summary>
    public static readonly (float From, int Multiplier)[] Zones = { (0f, 2), (94f, 5), (180f, 6), (250f, 5), (336f, 2) };

    public Text? baseRewardCoinNum;
    public Text? baseRewardGemNum;
    public Text? coinPlusText;
    public Button? videoButton;
    public Button? noThanksButton;
    public RectTransform? arrow;
    public ConfettiBurst? winParticles;

    [NonSerialized] public int baseRewardCoin;
    [NonSerialized] public int baseRewardGem;
    [NonSerialized] public TweenHandle arrowTween;

    [NonSerialized] private Action? onVideo;
    [NonSerialized] private Action? onNoThanks;
    [NonSerialized] private Action? onArrowStep;
    [NonSerialized] private Action<bool>? onVideoDone;
    [NonSerialized] private Action? closeAfterAd;
    [NonSerialized] private Coroutine? noThanksRoutine;
    [NonSerialized] private readonly string?[] plusTexts = new string?[7];
    [NonSerialized] private int shownMultiplier;
    [NonSerialized] private bool waitingVideo;
    [NonSerialized] private bool leaving;
    [NonSerialized] private bool paid;
    [NonSerialized] private int paidMatch;
    [NonSerialized] private ModeData? paidMode;

    public bool IsWaitingVideo => waitingVideo;

    public override void SetUp()
    {
        base.SetUp();
        onVideo ??= OnVideoButtonClick;
        onNoThanks ??= OnNoThanksButtonClick;
        videoButton?.onClick.AddListenerOnce(onVideo);
        noThanksButton?.onClick.AddListenerOnce(onNoThanks);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        waitingVideo = false;
        leaving = false;
        baseRewardCoin = Amount(initParams, 0);
        baseRewardGem = Amount(initParams, 1);
        Array.Clear(plusTexts);
        shownMultiplier = 0;
        winParticles?.Play();
        if (baseRewardCoinNum != null) baseRewardCoinNum.text = "+" + baseRewardCoin.ToString("N0", CultureInfo.InvariantCulture);
        if (baseRewardGemNum != null) baseRewardGemNum.text = "+" + baseRewardGem.ToString("N0", CultureInfo.InvariantCulture);
        Pay();
        if (noThanksButton != null)
        {
            noThanksButton.transform.KillTweens();
            noThanksButton.transform.localScale = new Vector3(0f, 0f, 1f);
        }
        ArrowRun();
        if (noThanksRoutine != null) StopCoroutine(noThanksRoutine);
        noThanksRoutine = StartCoroutine(WaitShowNoThanks());
    }

    /// <summary>Every way out (video, no thanks, a close button) ends the match and goes home.</summary>
    public override void Close(Action? finish)
    {
        bool wasOpen = IsOpen;
        base.Close(finish);
        StopArrow();
        if (noThanksRoutine != null) StopCoroutine(noThanksRoutine);
        noThanksRoutine = null;
        waitingVideo = false;
        if (!wasOpen) return;
        GameManager.Ins?.ExitGame();
        GUIController.Ins?.ShowGUI(UIConfig.Home);
    }

    public override void OnClickClose()
    {
        if (!IsOpen || waitingVideo || leaving) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        Close(null);
    }

    /// <summary>The multiplier of the zone under marker position <paramref name="x"/>.</summary>
    public static int MultiplierAt(float x)
    {
        int m = Zones[0].Multiplier;
        for (int i = 0; i < Zones.Length; i++)
            if (x >= Zones[i].From) m = Zones[i].Multiplier;
        return m;
    }

    /// <summary>The multiplier shown for where the marker is now.</summary>
    public int GetRewardNum() => MultiplierAt(arrow?.anchoredPosition.X ?? ArrowStartX);

    public void ArrowRun()
    {
        StopArrow();
        if (arrow == null) return;
        arrow.anchoredPosition = new Vector2(ArrowStartX, ArrowY);
        onArrowStep ??= ShowPlus;
        arrowTween = arrow.TweenAnchorPosX(ArrowEndX, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true).OnUpdate(onArrowStep).SetRecyclable().Handle;
        ShowPlus();
    }

    private void StopArrow()
    {
        arrowTween.Kill();
        arrowTween = default;
    }

    /// <summary>"+" and the coins the player holds in all after a video at the current zone; set only when the zone changes.</summary>
    private void ShowPlus()
    {
        int m = GetRewardNum();
        if (m == shownMultiplier || coinPlusText == null) return;
        shownMultiplier = m;
        long total = (long)baseRewardCoin * m;
        coinPlusText.text = plusTexts[m] ??= "+" + total.ToString("N0", CultureInfo.InvariantCulture);
    }

    private System.Collections.IEnumerator WaitShowNoThanks()
    {
        yield return new WaitForSeconds(NoThanksDelay);
        noThanksRoutine = null;
        noThanksButton?.transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetRecyclable();
    }

    public void OnVideoButtonClick()
    {
        if (!IsOpen || waitingVideo || leaving) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        AdManager? ads = AdManager.Ins;
        if (ads == null) return;
        arrowTween.Pause();
        waitingVideo = true;
        onVideoDone ??= OnVideoDone;
        ads.ShowRewardedVideo(VideoPlacement, onVideoDone);
    }

    private void OnVideoDone(bool watched)
    {
        if (!waitingVideo) return;
        waitingVideo = false;
        if (!IsOpen) return;
        if (!watched)
        {
            arrowTween.Play();
            return;
        }
        int m = GetRewardNum();
        StopArrow();
        DynamicDataManager? progress = DynamicDataManager.Ins;
        if (progress != null)
        {
            progress.NumGem += 1;
            progress.NumCoin += (int)Math.Min(int.MaxValue, (long)baseRewardCoin * (m - 1));
        }
        Close(null);
    }

    public void OnNoThanksButtonClick()
    {
        if (!IsOpen || waitingVideo || leaving) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        leaving = true;
        StopArrow();
        closeAfterAd ??= CloseAfterAd;
        AdManager? ads = AdManager.Ins;
        if (ads != null) ads.ShowFull(NoThanksPlacement, closeAfterAd);
        else CloseAfterAd();
    }

    private void CloseAfterAd()
    {
        if (IsOpen) Close(null);
    }

    /// <summary>The match is the mode played and the play count the store had when it started.</summary>
    private void Pay()
    {
        DynamicDataManager? progress = DynamicDataManager.Ins;
        if (progress == null) return;
        int match = progress.NumLevelPlay;
        ModeData? mode = GameManager.Ins?.PlayingMode;
        if (paid && paidMatch == match && paidMode == mode) return;
        paid = true;
        paidMatch = match;
        paidMode = mode;
        if (baseRewardCoin > 0) progress.NumCoin += baseRewardCoin;
        if (baseRewardGem > 0) progress.NumGem += baseRewardGem;
    }

    private static int Amount(object[]? pars, int index)
    {
        if (pars != null && index < pars.Length && pars[index] is int n) return Math.Max(0, n);
        Debug.LogWarning($"[WinUI] opening parameter {index} is not a whole number; that part of the prize is 0");
        return 0;
    }
}
