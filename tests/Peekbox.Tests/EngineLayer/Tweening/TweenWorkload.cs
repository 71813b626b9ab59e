/*
 * Supplies the steady load for allocation checks. Start deals out nine kinds of tween by index and
 * spreads them over the targets in turn. All of them loop without end, so the number of active
 * tweens stays at count while frames are measured. Several tweens may drive the same transform at
 * once, so the resulting poses mean nothing.
 */
namespace Peekbox.Tests.EngineLayer.Tweening;

/// <summary>A mix of long-running tweens of every kind, for allocation checks of busy frames.</summary>
internal static class TweenWorkload
{
    /// <summary>
    /// Static, so the callbacks that raise it capture nothing.
    /// </summary>
    private static int ticks;

    private sealed class Glow
    {
        public Color Tint = Color.white;
    }

    /// <summary>Starts <paramref name="count"/> endless tweens spread over the given objects.</summary>
    public static void Start(IReadOnlyList<Transform> targets, int count)
    {
        Vector3[] path = { new(1, 0, 0), new(1, 1, 1), new(0, 0, 2) };
        for (int i = 0; i < count; i++)
        {
            Transform t = targets[i % targets.Count];
            // Even indexes run on real time. Nine kinds is an odd number, so each kind meets both
            // clocks within 18 tweens.
            bool real = (i & 1) == 0;
            Tween tween = (i % 9) switch
            {
                0 => t.TweenLocalMove(new Vector3(i % 7, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo),
                1 => t.TweenScale(1.3f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1),
                2 => t.TweenLocalRotate(new Vector3(0, 170, 0), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                3 => t.TweenRotateBy(new Vector3(0, 360, 0), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental),
                4 => t.TweenLocalJump(new Vector3(2, 0, 1), 1.5f, 2, 0.8f).SetLoops(-1, LoopType.Yoyo),
                5 => t.TweenLocalPath(path, 1.2f, PathType.CatmullRom).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo),
                6 => Tween.Sequence()
                    .Append(t.TweenScaleX(1.2f, 0.2f).SetEase(Ease.OutBounce))
                    .Join(t.TweenScaleY(0.8f, 0.2f))
                    .AppendCallback(static () => ticks++)
                    .Append(t.TweenScale(1f, 0.3f).SetEase(Ease.InOutElastic))
                    .AppendInterval(0.1f)
                    .SetLoops(-1),
                7 => Tween.To(new Glow(), static g => g.Tint, static (g, v) => g.Tint = v, Color.red, 0.5f).SetLoops(-1, LoopType.Yoyo),
                _ => Tween.DelayedCall(0.05f + i % 5 * 0.01f, static () => ticks++).SetLoops(-1),
            };
            // Applied to the outer tween, so a sequence gets the clock and id as a whole.
            tween.SetUpdate(real).SetId(i % 13);
        }
    }
}
