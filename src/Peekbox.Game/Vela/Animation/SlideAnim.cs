namespace VelaExtension.Animation;

/// <summary>
/// Slides a screen's root rectangle in from one edge of its canvas and out past another. The resting place is the
/// rectangle's anchored position when the component wakes (or, if the rectangle was assigned later, at the first
/// Open or Close). The way off is one canvas width or height from the resting place, in canvas units, so a panel
/// that rests inside the canvas starts and ends just outside its edge at every window size.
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

    /// <summary>How far <paramref name="direction"/> moves a rectangle of a canvas of <paramref name="canvasSize"/> units off it.</summary>
    public static Vector2 OffScreenOffset(SlideAnimDirection direction, Vector2 canvasSize) => direction switch
    {
        SlideAnimDirection.Up => new Vector2(0f, canvasSize.Y),
        SlideAnimDirection.Down => new Vector2(0f, -canvasSize.Y),
        SlideAnimDirection.Left => new Vector2(-canvasSize.X, 0f),
        SlideAnimDirection.Right => new Vector2(canvasSize.X, 0f),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// The size in canvas units of the canvas <paramref name="rect"/> is drawn on: the screen divided by that canvas's
    /// scale, worked out from its scaler so it is right before the first layout pass. Without a canvas, the screen.
    /// </summary>
    public static Vector2 CanvasSize(RectTransform rect)
    {
        var screen = new Vector2(Screen.width, Screen.height);
        Canvas? canvas = rect.GetComponentInParent<Canvas>();
        if (canvas == null) return screen;
        Canvas root = canvas.rootCanvas;
        CanvasScaler? scaler = root.GetComponent<CanvasScaler>();
        float s = scaler != null && scaler.enabled ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : 1f;
        return s > 0f && !float.IsInfinity(s) ? screen / s : screen;
    }

    /// <summary>Where <paramref name="direction"/> puts the rectangle: its resting place moved one canvas size off.</summary>
    public Vector2 OffScreenPosition(SlideAnimDirection direction)
    {
        RectTransform? rect = Remember();
        return rect == null ? rootAnchorPosition : rootAnchorPosition + OffScreenOffset(direction, CanvasSize(rect));
    }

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
        rect.anchoredPosition = OffScreenPosition(openDirection);
        rect.TweenAnchorPos(rootAnchorPosition, timeMove).SetEase(openEase).SetUpdate(true).SetId(TweenTag)
            .OnComplete(finishes.Invoke).SetRecyclable();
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
        rect.TweenAnchorPos(OffScreenPosition(closeDirection), timeMove).SetEase(closeEase).SetUpdate(true).SetId(TweenTag)
            .OnComplete(finishes.Invoke).SetRecyclable();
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
