using API.Ads;

namespace VelaExtension.GUI;

/// <summary>
/// A short line at the foot of the screen, over every screen and pop-up, that fades in, stays a moment and fades
/// out: the answer to a press that could not be served, such as a video asked for while none can be shown.
/// Real time, so it also reads over a paused match. A new line replaces the one showing and starts its time anew.
/// </summary>
public class NoticeGUI : Singleton<NoticeGUI>
{
    public const string NoVideoText = "No video right now. Try again in a moment.";
    public const float FadeSeconds = 0.2f;
    public const float HoldSeconds = 2.4f;

    public CanvasGroup? group;
    public Text? line;

    [NonSerialized] private TweenHandle fade;
    [NonSerialized] private TweenHandle hold;
    [NonSerialized] private Action? onHoldOver, onNoVideo;
    [NonSerialized] private bool subscribed;

    /// <summary>The line showing, or null when nothing is.</summary>
    public string? Showing { get; private set; }

    public override void SetUp()
    {
        base.SetUp();
        if (group != null) group.alpha = 0f;
        if (!subscribed)
        {
            subscribed = true;
            onNoVideo ??= ShowNoVideo;
            AdManager.OnRewardedUnavailable += onNoVideo;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && onNoVideo != null) AdManager.OnRewardedUnavailable -= onNoVideo;
        subscribed = false;
        fade.Kill();
        hold.Kill();
        base.OnDestroy();
    }

    public void ShowNoVideo() => Show(NoVideoText);

    /// <summary>Shows <paramref name="text"/> for <see cref="HoldSeconds"/>; an empty text shows nothing.</summary>
    public void Show(string? text)
    {
        if (string.IsNullOrEmpty(text) || group == null || line == null) return;
        Showing = text;
        line.text = text;
        hold.Kill();
        fade.Kill();
        fade = group.TweenFade(1f, FadeSeconds).SetUpdate(true).SetRecyclable().Handle;
        onHoldOver ??= HoldOver;
        hold = Tween.DelayedCall(FadeSeconds + HoldSeconds, onHoldOver).SetTarget(this).SetRecyclable().Handle;
    }

    private void HoldOver()
    {
        hold = default;
        Showing = null;
        if (group == null) return;
        fade.Kill();
        fade = group.TweenFade(0f, FadeSeconds).SetUpdate(true).SetRecyclable().Handle;
    }
}
