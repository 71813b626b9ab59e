namespace VelaExtension.UI;

/// <summary>Shows a node by flying it from <see cref="start"/>'s position to <see cref="end"/>'s in half a second.</summary>
public class MoveShowUI : MonoBehaviour
{
    public const float MoveTime = 0.5f;

    public Transform? start;
    public Transform? end;

    private TweenHandle move;

    public void Show()
    {
        move.Kill();
        move = default;
        if (start == null || start.IsDestroyed || end == null || end.IsDestroyed) return;
        transform.position = start.position;
        move = transform.TweenMove(end.position, MoveTime).SetUpdate(true).SetRecyclable().Handle;
    }

    protected override void OnDestroy() => move.Kill();
}
