namespace VelaExtension.Animation;

/// <summary>Rocks a hint arrow about its z axis between +angle and −angle, forever.</summary>
public class ClockWiseAnimation : LoopingAnim
{
    public float timeDo = 0.5f;
    public float angle = 20f;
    public Ease ease = Ease.InOutSine;

    private TweenHandle rocking;
    private float zAngle;

    /// <summary>The z angle the loop last set, in degrees.</summary>
    public float ZAngle => zAngle;

    protected override void StartLoop()
    {
        SetZ(this, angle);
        rocking = Tween.Sequence()
            .Insert(0f, Tween.To(this, static c => c.zAngle, static (c, v) => SetZ(c, v), -angle, timeDo).SetEase(ease))
            .Insert(timeDo, Tween.To(this, static c => c.zAngle, static (c, v) => SetZ(c, v), angle, timeDo).SetEase(ease))
            .SetLoops(-1).SetUpdate(true).SetTarget(this).SetId(TweenTag).SetRecyclable().Handle;
    }

    protected override void StopLoop()
    {
        rocking.Kill();
        rocking = default;
    }

    // Tweened as a plain number, so angles past 180° and the way back never take a shortcut.
    private static void SetZ(ClockWiseAnimation c, float z)
    {
        c.zAngle = z;
        Transform t = c.transform;
        Vector3 e = t.localEulerAngles;
        t.localEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
