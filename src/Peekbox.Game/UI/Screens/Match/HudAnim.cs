using VelaExtension.Animation;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>
/// The match overlay's entrance and exit: it fades as a whole while its top bar drops in from above and its
/// buttons rise from below; on the way out they leave the same way. Real time, so it plays over a paused game.
/// The resting places are where the parts sit when the component wakes.
/// </summary>
public sealed class HudAnim : GUIAnim
{
    public CanvasGroup? group;
    public RectTransform? top;
    public RectTransform? bottom;
    public float offset = 160f;
    public float openTime = 0.35f;
    public float closeTime = 0.2f;

    private readonly PendingFinish finishes = new();
    private Vector2 topRest;
    private Vector2 bottomRest;
    private bool remembered;

    protected override void Awake() => Remember();

    private void Remember()
    {
        if (remembered) return;
        remembered = true;
        if (top != null) topRest = top.anchoredPosition;
        if (bottom != null) bottomRest = bottom.anchoredPosition;
    }

    public override void Open(Action? finish)
    {
        Remember();
        Stop();
        finishes.Replace(finish);
        if (top != null)
        {
            top.anchoredPosition = topRest + new Vector2(0, offset);
            top.TweenAnchorPos(topRest, openTime).SetEase(Ease.OutBack).SetUpdate(true).SetRecyclable();
        }
        if (bottom != null)
        {
            bottom.anchoredPosition = bottomRest - new Vector2(0, offset);
            bottom.TweenAnchorPos(bottomRest, openTime).SetEase(Ease.OutBack).SetUpdate(true).SetRecyclable();
        }
        if (group == null)
        {
            finishes.Run();
            return;
        }
        group.alpha = 0f;
        group.TweenFade(1f, openTime).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(finishes.Invoke).SetRecyclable();
    }

    public override void Close(Action? finish)
    {
        Remember();
        Stop();
        finishes.Replace(finish);
        top?.TweenAnchorPos(topRest + new Vector2(0, offset), closeTime).SetEase(Ease.InQuad).SetUpdate(true).SetRecyclable();
        bottom?.TweenAnchorPos(bottomRest - new Vector2(0, offset), closeTime).SetEase(Ease.InQuad).SetUpdate(true).SetRecyclable();
        if (group == null)
        {
            finishes.Run();
            return;
        }
        group.TweenFade(0f, closeTime).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(finishes.Invoke).SetRecyclable();
    }

    private void Stop()
    {
        if (group != null) Tween.Kill(group);
        top?.KillTweens();
        bottom?.KillTweens();
    }

    protected override void OnDestroy()
    {
        finishes.Drop();
        Stop();
    }
}
