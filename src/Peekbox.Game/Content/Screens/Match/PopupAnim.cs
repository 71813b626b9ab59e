using VelaExtension.Animation;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// A pop-up's entrance and exit: the whole screen fades through its canvas group while the card springs up from
/// 75 % (and sinks a little on the way out). Real time, so the pop-ups still move when the game time stops.
/// </summary>
public sealed class PopupAnim : GUIAnim
{
    public CanvasGroup? group;
    public RectTransform? card;
    public float openTime = 0.32f;
    public float closeTime = 0.16f;

    [NonSerialized] private Tween? fade;
    [NonSerialized] private Tween? pop;

    public override void Open(Action? finish)
    {
        Stop();
        if (group != null)
        {
            group.alpha = 0f;
            fade = group.TweenFade(1f, openTime * 0.6f).SetEase(Ease.OutQuad).SetUpdate(true);
        }
        if (card == null)
        {
            if (group != null) group.alpha = 1f;
            finish?.Invoke();
            return;
        }
        card.localScale = new Vector3(0.75f, 0.75f, 1f);
        pop = card.TweenScale(1f, openTime).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(finish);
    }

    public override void Close(Action? finish)
    {
        Stop();
        card?.TweenScale(0.9f, closeTime).SetEase(Ease.InQuad).SetUpdate(true);
        if (group == null)
        {
            finish?.Invoke();
            return;
        }
        fade = group.TweenFade(0f, closeTime).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(finish);
    }

    // A newer open or close replaces the running one; the screen ignores the superseded completion anyway.
    private void Stop()
    {
        fade?.Kill();
        pop?.Kill();
        card?.KillTweens();
        fade = null;
        pop = null;
    }
}
