namespace VelaExtension.Animation;

/// <summary>
/// Bobs a node along one local axis around where Play found it. Stopping puts it back there, so a restart or a
/// hide-and-show never walks the node away from its place.
/// </summary>
public class YoYoAnimation : LoopingAnim
{
    public float distance = 0.1f;
    public float timeDo = 1f;
    public AnimAxis axis = AnimAxis.Y;
    public AnimPivot pivot = AnimPivot.Upper;
    public LoopType loopType = LoopType.Yoyo;

    private TweenHandle bob;
    private Vector3 rest;
    private bool hasRest;

    /// <summary>The two ends of the bob for a resting position <paramref name="p"/>: where it jumps to, and where it heads.</summary>
    public static (Vector3 From, Vector3 To) Ends(Vector3 p, AnimAxis axis, AnimPivot pivot, float distance)
    {
        Vector3 d = axis switch
        {
            AnimAxis.X => new Vector3(distance, 0f, 0f),
            AnimAxis.Z => new Vector3(0f, 0f, distance),
            _ => new Vector3(0f, distance, 0f),
        };
        return pivot switch
        {
            AnimPivot.Middle => (p + d, p - d),
            AnimPivot.Bottom => (p + d, p),
            _ => (p, p - d),
        };
    }

    protected override void StartLoop()
    {
        Transform t = transform;
        rest = t.localPosition;
        hasRest = true;
        (Vector3 from, Vector3 to) = Ends(rest, axis, pivot, distance);
        t.localPosition = from;
        bob = t.TweenLocalMove(to, timeDo).SetEase(Ease.InOutSine).SetLoops(-1, loopType).SetUpdate(true).SetRecyclable().Handle;
    }

    protected override void StopLoop()
    {
        bob.Kill();
        bob = default;
        if (hasRest && !transform.IsDestroyed) transform.localPosition = rest;
        hasRest = false;
    }
}
