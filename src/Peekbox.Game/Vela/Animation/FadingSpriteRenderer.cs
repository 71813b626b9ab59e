namespace VelaExtension.Animation;

/// <summary>
/// Breathes a sprite's alpha between <see cref="fade"/> and <see cref="fadeFull"/>, <see cref="loop"/> times
/// (−1 forever). Stopping leaves it fully shown at <see cref="fadeFull"/>.
/// </summary>
public class FadingSpriteRenderer : LoopingAnim
{
    public Graphic? mainSR;
    public float timeDo = 1f;
    public float timeDo2 = 1f;
    public float fadeFull = 1f;
    public float fade = 0.5f;
    public int loop = -1;

    protected override void StartLoop()
    {
        Graphic? g = Sprite;
        if (g == null) return;
        g.SetAlpha(fade);
        Tween.Sequence()
            .Append(g.TweenFade(fadeFull, timeDo).SetEase(Ease.InOutSine))
            .Append(g.TweenFade(fade, timeDo2).SetEase(Ease.InOutSine))
            .SetLoops(loop).SetUpdate(true).SetTarget(this).SetId(TweenTag).SetRecyclable();
    }

    protected override void StopLoop()
    {
        Tween.Kill(TweenTag);
        Sprite.SetAlpha(fadeFull);
    }

    private Graphic? Sprite => mainSR != null && !mainSR.IsDestroyed ? mainSR : null;
}
