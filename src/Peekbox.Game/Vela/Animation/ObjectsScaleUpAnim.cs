namespace VelaExtension.Animation;

/// <summary>
/// Opens a screen by popping every listed node from <see cref="startScale"/> to full size at once; finishes after
/// <see cref="timeScaleObject"/> seconds whatever the nodes do. Closing finishes at once.
/// </summary>
public class ObjectsScaleUpAnim : GUIAnim
{
    public List<Transform?> scaleUpObjects = new();
    public float timeScaleObject = 0.5f;
    public float startScale = 0.5f;
    public Ease ease = Ease.OutBack;

    private readonly PendingFinish finishes = new();
    private readonly List<TweenHandle> tweens = new();
    private TweenHandle finishCall;

    public override void Open(Action? finish)
    {
        finishes.Replace(finish);
        KillTweens();
        for (int i = 0; i < scaleUpObjects.Count; i++)
        {
            Transform? t = scaleUpObjects[i];
            if (t == null || t.IsDestroyed) continue;
            t.localScale = new Vector3(startScale);
            tweens.Add(t.TweenScale(1f, timeScaleObject).SetEase(ease).SetUpdate(true).SetRecyclable().Handle);
        }
        finishCall = Tween.DelayedCall(timeScaleObject, finishes.Invoke).SetTarget(this).SetRecyclable().Handle;
    }

    public override void Close(Action? finish)
    {
        finishes.Replace(finish);
        // The nodes may keep growing behind a closed screen; only the open's finish call must not fire later.
        finishCall.Kill();
        finishCall = default;
        finishes.Run();
    }

    protected override void OnDestroy()
    {
        KillTweens();
        finishes.Drop();
    }

    private void KillTweens()
    {
        for (int i = 0; i < tweens.Count; i++) tweens[i].Kill();
        tweens.Clear();
        finishCall.Kill();
        finishCall = default;
    }
}
