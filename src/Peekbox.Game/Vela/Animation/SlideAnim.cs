namespace VelaExtension.Animation;

/// <summary>
/// Slides a screen's root rectangle in from one screen edge and out to another. The resting place is the
/// rectangle's anchored position when the component wakes (or, if the rectangle was assigned later, at the first
/// Open or Close). Off-screen offsets are one screen width or height in pixels.
/// </summary>
public class SlideAnim : GUIAnim
{
    public SlideAnimDirection openDirection = SlideAnimDirection.Left;
    public SlideAnimDirection closeDirection = SlideAnimDirection.Right;
    public Ease openEase = Ease.OutQuad;
    public Ease closeEase = Ease.InQuad;
    public RectTransform? rootMotion;
    public float timeMove = 0.5f;

    private readonly PendingFinish finishes = new();
    private Vector2 rootAnchorPosition;
    private RectTransform? remembered;
    private object? tweenTag;

    public Vector2 RootAnchorPosition => rootAnchorPosition;

    private object TweenTag => tweenTag ??= GetInstanceID();

    protected override void Awake() => Remember();

    /// <summary>The anchored position that puts the rectangle just off screen in <paramref name="direction"/>.</summary>
    public static Vector2 OffScreenOffset(SlideAnimDirection direction) => direction switch
    {
        SlideAnimDirection.Up => new Vector2(0f, Screen.height),
        SlideAnimDirection.Down => new Vector2(0f, -Screen.height),
        SlideAnimDirection.Left => new Vector2(-Screen.width, 0f),
        SlideAnimDirection.Right => new Vector2(Screen.width, 0f),
        _ => Vector2.Zero,
    };

    public override void Open(Action? finish)
    {
        finishes.Replace(finish);
        Tween.Kill(TweenTag);
        RectTransform? rect = Remember();
        if (rect == null)
        {
            finishes.Run();
            return;
        }
        rect.anchoredPosition = OffScreenOffset(openDirection);
        rect.TweenAnchorPos(rootAnchorPosition, timeMove).SetEase(openEase).SetUpdate(true).SetId(TweenTag)
            .OnComplete(finishes.Invoke);
    }

    public override void Close(Action? finish)
    {
        finishes.Replace(finish);
        Tween.Kill(TweenTag);
        RectTransform? rect = Remember();
        if (rect == null)
        {
            finishes.Run();
            return;
        }
        rect.anchoredPosition = rootAnchorPosition;
        rect.TweenAnchorPos(OffScreenOffset(closeDirection), timeMove).SetEase(closeEase).SetUpdate(true).SetId(TweenTag)
            .OnComplete(finishes.Invoke);
    }

    protected override void OnDestroy()
    {
        Tween.Kill(TweenTag);
        finishes.Drop();
    }

    private RectTransform? Remember()
    {
        RectTransform? rect = rootMotion != null && !rootMotion.IsDestroyed ? rootMotion : transform as RectTransform;
        if (rect != null && !ReferenceEquals(rect, remembered))
        {
            remembered = rect;
            rootAnchorPosition = rect.anchoredPosition;
        }
        return rect;
    }
}
