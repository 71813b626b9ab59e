/// <summary>
/// Turns a node by <see cref="targetRotate"/> (world axes) every <see cref="time"/> seconds, forever, from its
/// first frame. Hiding stops the turn; showing again carries on from where it stopped.
/// </summary>
public class RotateAnimController : MonoBehaviour
{
    public Vector3 targetRotate = new(0f, 0f, 360f);
    public float time = 5f;

    private TweenHandle turn;
    private bool started;

    public bool IsPlaying => turn.IsActive;

    protected override void Start()
    {
        started = true;
        Begin();
    }

    protected override void OnEnable()
    {
        if (started) Begin();
    }

    protected override void OnDisable()
    {
        turn.Kill();
        turn = default;
    }

    private void Begin()
    {
        turn.Kill();
        turn = transform.TweenRotateBy(targetRotate, time, Space.World).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).SetUpdate(true).SetRecyclable().Handle;
    }
}
