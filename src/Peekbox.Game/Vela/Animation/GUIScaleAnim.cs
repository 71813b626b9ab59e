namespace VelaExtension.Animation;

/// <summary>
/// Opens a screen by growing <see cref="target"/> from <see cref="startScale"/> to full size and closes it by
/// shrinking it to nothing. One scale tween at a time: a new Open or Close replaces the running one and runs
/// the finish it superseded. Without a target it scales its own node.
/// </summary>
public class GUIScaleAnim : GUIAnim
{
    public Transform? target;
    public bool dontNeedCloseAnimation;
    public float startScale = 0.7f;
    public float timeScaleUp = 0.5f;
    public float timeScaleDown = 0.5f;
    public Ease scaleUpEase = Ease.OutBack;
    public Ease scaleDownEase = Ease.InBack;

    private readonly PendingFinish finishes = new();
    private TweenHandle scaleTween;

    private Transform Target => target != null && !target.IsDestroyed ? target : transform;

    public override void Open(Action? finish)
    {
        finishes.Replace(finish);
        KillTween();
        Transform t = Target;
        t.localScale = new Vector3(startScale);
        scaleTween = t.TweenScale(1f, timeScaleUp).SetEase(scaleUpEase).SetUpdate(true).OnComplete(finishes.Invoke).SetRecyclable().Handle;
    }

    public override void Close(Action? finish)
    {
        finishes.Replace(finish);
        KillTween();
        if (dontNeedCloseAnimation)
        {
            // No close animation: the screen goes at its resting size, and the open tween must not run on behind it.
            Target.localScale = Vector3.One;
            finishes.Run();
            return;
        }
        scaleTween = Target.TweenScale(0f, timeScaleDown).SetEase(scaleDownEase).SetUpdate(true).OnComplete(finishes.Invoke).SetRecyclable().Handle;
    }

    protected override void OnDestroy()
    {
        KillTween();
        finishes.Drop();
    }

    private void KillTween()
    {
        scaleTween.Kill();
        scaleTween = default;
    }
}
