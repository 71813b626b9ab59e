namespace Peekbox.Engine;

/// <summary>
/// Tweens of UI elements on the tween library's <c>Tween.To</c>: each targets the element, so it dies with it and
/// <c>Tween.Kill(element)</c> stops it. Fades change only the alpha, keeping the colour.
/// </summary>
public static class UITweenExtensions
{
    public static Tween TweenAnchorPos(this RectTransform rt, Vector2 endValue, float duration) =>
        Tween.To(rt, static r => r.anchoredPosition, static (r, v) => r.anchoredPosition = v, endValue, duration);

    public static Tween TweenAnchorPosX(this RectTransform rt, float endValue, float duration) =>
        Tween.To(rt, static r => r.anchoredPosition.X, static (r, v) => r.anchoredPosition = r.anchoredPosition with { X = v }, endValue, duration);

    public static Tween TweenAnchorPosY(this RectTransform rt, float endValue, float duration) =>
        Tween.To(rt, static r => r.anchoredPosition.Y, static (r, v) => r.anchoredPosition = r.anchoredPosition with { Y = v }, endValue, duration);

    public static Tween TweenSizeDelta(this RectTransform rt, Vector2 endValue, float duration) =>
        Tween.To(rt, static r => r.sizeDelta, static (r, v) => r.sizeDelta = v, endValue, duration);

    public static Tween TweenFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(image, static i => i.fillAmount, static (i, v) => i.fillAmount = v, endValue, duration);

    /// <summary>Alpha of an image's or a text's colour.</summary>
    public static Tween TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Tween.To(graphic, static g => g.color.a, static (g, v) => g.color = g.color with { a = v }, endAlpha, duration);

    public static Tween TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(group, static g => g.alpha, static (g, v) => g.alpha = v, endAlpha, duration);

    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(graphic, static g => g.color, static (g, v) => g.color = v, endValue, duration);
}
