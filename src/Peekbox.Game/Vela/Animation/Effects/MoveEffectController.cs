/// <summary>Slides a rectangle back and forth between two anchored positions while enabled.</summary>
public class MoveEffectController : MonoBehaviour
{
    public Vector2 startPos;
    public Vector2 endPos;
    public float moveTime = 1f;

    private TweenHandle move;

    protected override void OnEnable()
    {
        move.Kill();
        move = default;
        if (transform is not RectTransform rect) return;
        // OnDisable leaves the rectangle wherever the slide had got to, so each enable puts it
        // back at startPos before the endless yoyo; SetUpdate(true) runs that on real time, even
        // while the game is paused.
        rect.anchoredPosition = startPos;
        move = rect.TweenAnchorPos(endPos, moveTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetRecyclable().Handle;
    }

    protected override void OnDisable()
    {
        move.Kill();
        move = default;
    }
}
