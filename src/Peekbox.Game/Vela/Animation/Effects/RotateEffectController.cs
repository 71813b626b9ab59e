/// <summary>Swings a node's z angle back and forth between two angles while enabled.</summary>
public class RotateEffectController : MonoBehaviour
{
    public float startAngle;
    public float endAngle = 30f;
    public float moveTime = 1f;

    private TweenHandle swing;
    /// <summary>
    /// The tween reads its angle from here, not from the transform's Euler angles, so a negative or
    /// past-360 angle stays exactly as set.
    /// </summary>
    private float zAngle;

    public float ZAngle => zAngle;

    protected override void OnEnable()
    {
        swing.Kill();
        // Must come before Tween.To, whose getter reads zAngle: with the defaults the swing runs
        // from 0 to 30 in one second, then back.
        SetZ(this, startAngle);
        swing = Tween.To(this, static c => c.zAngle, static (c, v) => SetZ(c, v), endAngle, moveTime)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetRecyclable().Handle;
    }

    protected override void OnDisable()
    {
        swing.Kill();
        swing = default;
    }

    private static void SetZ(RotateEffectController c, float z)
    {
        c.zAngle = z;
        Transform t = c.transform;
        Vector3 e = t.localEulerAngles;
        t.localEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
