namespace VelaExtension.Animation;

/// <summary>Spins a node a full turn about each chosen world axis every <see cref="timeDo"/> seconds, forever.</summary>
public class SpinningAnim : LoopingAnim
{
    public bool spinX;
    public bool spinY;
    public bool spinZ;
    public float timeDo = 5f;

    private TweenHandle spin;

    protected override void StartLoop()
    {
        var turn = new Vector3(spinX ? 360f : 0f, spinY ? 360f : 0f, spinZ ? 360f : 0f);
        if (turn == Vector3.Zero) return;
        spin = transform.TweenRotateBy(turn, timeDo, Space.World).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).SetUpdate(true).SetRecyclable().Handle;
    }

    protected override void StopLoop()
    {
        spin.Kill();
        spin = default;
    }
}
