namespace VelaExtension.Animation;

/// <summary>
/// A pop-up's entrance and exit: the whole screen fades through its canvas group while the card springs up from
/// 75 % (and sinks a little on the way out). Real time, so the pop-ups still move when the game time stops.
/// A newer Open or Close cuts the running one short and finishes it at once, so every caller hears back once.
/// </summary>
public sealed class PopupAnim : GUIAnim
{
    public CanvasGroup? group;
    public RectTransform? card;
    public float openTime = 0.32f;
    public float closeTime = 0.16f;

    [NonSerialized] private TweenHandle fade;
    [NonSerialized] private TweenHandle pop;
    [NonSerialized] private Action? pending;
    [NonSerialized] private readonly Action onDone;

    // Made with the component, not on the first opening (often a catch's frame).
    public PopupAnim() => onDone = Done;

    public override void Open(Action? finish)
    {
        Stop(finish);
        if (group != null)
        {
            group.alpha = 0f;
            fade = group.TweenFade(1f, openTime * 0.6f).SetEase(Ease.OutQuad).SetUpdate(true).SetRecyclable().Handle;
        }
        if (card == null)
        {
            if (group != null) group.alpha = 1f;
            Done();
            return;
        }
        card.localScale = new Vector3(0.75f, 0.75f, 1f);
        pop = card.TweenScale(1f, openTime).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(onDone).SetRecyclable().Handle;
    }

    public override void Close(Action? finish)
    {
        Stop(finish);
        card?.TweenScale(0.9f, closeTime).SetEase(Ease.InQuad).SetUpdate(true).SetRecyclable();
        if (group == null)
        {
            Done();
            return;
        }
        fade = group.TweenFade(0f, closeTime).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(onDone).SetRecyclable().Handle;
    }

    private void Stop(Action? next)
    {
        fade.Kill();
        pop.Kill();
        card?.KillTweens();
        fade = default;
        pop = default;
        Action? cut = pending;
        pending = next;
        cut?.Invoke();
    }

    private void Done()
    {
        Action? finish = pending;
        pending = null;
        finish?.Invoke();
    }
}
