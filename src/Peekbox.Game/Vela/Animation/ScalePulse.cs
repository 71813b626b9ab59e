namespace VelaExtension.Animation;

/// <summary>The endless scale pulse shared by both scale loops.</summary>
public static class ScalePulse
{
    /// <summary>Sets <paramref name="original"/> and pulses to <paramref name="target"/> and back on real time, forever; the loop dies with <paramref name="owner"/>.</summary>
    public static TweenHandle Start(Transform t, Vector3 original, Vector3 target, float timeTo, float timeBack, Component owner)
    {
        t.localScale = original;
        Sequence s = Tween.Sequence()
            .Append(t.TweenScale(target, timeTo).SetEase(Ease.InOutSine))
            .Append(t.TweenScale(original, timeBack).SetEase(Ease.InOutSine));
        return s.SetLoops(-1).SetUpdate(true).SetTarget(owner).SetRecyclable().Handle;
    }
}
