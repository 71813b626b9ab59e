/// <summary>
/// Scrolls a background down by its own height every <see cref="timeMove"/> seconds and starts over; a background
/// twice as tall as the screen scrolls without a seam. Hiding stops the scroll and puts it back at its start.
/// </summary>
public class BGLoop : MonoBehaviour
{
    public float timeMove = 10f;

    private TweenHandle scroll;
    private Vector2 startPosition;
    private bool started;

    public bool IsPlaying => scroll.IsActive;

    protected override void Start()
    {
        started = true;
        if (transform is RectTransform rect) startPosition = rect.anchoredPosition;
        Begin();
    }

    protected override void OnEnable()
    {
        if (started) Begin();
    }

    protected override void OnDisable()
    {
        scroll.Kill();
        scroll = default;
    }

    private void Begin()
    {
        scroll.Kill();
        scroll = default;
        if (transform is not RectTransform rect) return;
        rect.anchoredPosition = startPosition;
        scroll = rect.TweenAnchorPos(new Vector2(0f, -rect.rect.height), timeMove).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart).SetUpdate(true).SetRecyclable().Handle;
    }
}
