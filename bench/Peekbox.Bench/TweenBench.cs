/*
 * Times a fixed 1/60 s engine step over 10,000 self-moving objects while 2,000 tweens run on some
 * of them. The objects are made first, because the tweens take their targets from that list. The
 * tweens loop without end, so the load should stay the same through warm-up and all samples, and
 * the active count is checked afterwards.
 */
using System.Numerics;
using Peekbox.Engine;

namespace Peekbox.Bench;

/// <summary>Cost of one engine frame over many moving objects plus a couple of thousand running tweens.</summary>
public static class TweenBench
{
    /// <summary>
    /// Static, so the tween callbacks can count without capturing anything.
    /// </summary>
    private static int ticks;

    private sealed class Mover : MonoBehaviour
    {
        public float Speed = 1f;
        protected override void Update() => transform.localPosition += new Vector3(0, 0, Speed * Time.deltaTime);
    }

    /// <summary>
    /// A plain object rather than a component, which makes the colour tween go through the getter
    /// and setter passed to it.
    /// </summary>
    private sealed class Fader
    {
        public Color Tint = Color.white;
    }

    public static int RunQuick()
    {
        using var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        var objects = new List<Transform>(10_000);
        for (int i = 0; i < 10_000; i++) objects.Add(new GameObject($"o{i}").AddComponent<Mover>().transform);
        StartTweens(objects, 2_000);
        Sampler.Result r = Sampler.Measure(() => engine.Step(1f / 60f), 600);
        // A sequence has to count as one tween for this to match. A mismatch is only reported on
        // the error stream; the figures are still printed and the exit code stays 0.
        if (Tween.ActiveCount != 2_000) Console.Error.WriteLine($"expected 2000 running tweens, found {Tween.ActiveCount}");
        Sampler.Print("frame_10k_objects_2k_tweens", Sampler.Figures(r));
        return 0;
    }

    /// <summary>Endless tweens of every kind, half on real time, spread over the objects.</summary>
    private static void StartTweens(List<Transform> objects, int count)
    {
        Vector3[] path = { new(1, 0, 0), new(1, 1, 1), new(0, 0, 2) };
        for (int i = 0; i < count; i++)
        {
            // Takes every fifth object: with 2,000 tweens over 10,000 objects the indices run 0,
            // 5, up to 9,995, so no object is picked twice.
            Transform t = objects[i * 5 % objects.Count];
            // The remainder picks one of eight kinds, 250 tweens of each.
            Tween tween = (i % 8) switch
            {
                0 => t.TweenScale(1.3f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo),
                1 => t.TweenLocalRotate(new Vector3(0, 170, 0), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                2 => t.TweenRotateBy(new Vector3(0, 360, 0), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental),
                3 => t.TweenLocalJump(t.localPosition + new Vector3(2, 0, 1), 1.5f, 2, 0.8f).SetLoops(-1, LoopType.Yoyo),
                4 => t.TweenLocalPath(path, 1.2f, PathType.CatmullRom).SetRelative().SetLoops(-1, LoopType.Yoyo),
                5 => Tween.Sequence()
                    .Append(t.TweenScaleX(1.2f, 0.2f).SetEase(Ease.OutBounce))
                    .Join(t.TweenScaleY(0.8f, 0.2f))
                    .AppendCallback(static () => ticks++)
                    .Append(t.TweenScale(1f, 0.3f).SetEase(Ease.InOutElastic))
                    .AppendInterval(0.1f)
                    .SetLoops(-1),
                6 => Tween.To(new Fader(), static f => f.Tint, static (f, v) => f.Tint = v, Color.red, 0.5f).SetLoops(-1, LoopType.Yoyo),
                _ => Tween.DelayedCall(0.05f + i % 5 * 0.01f, static () => ticks++).SetLoops(-1),
            };
            // Even i passes true. As the kind also follows from i, kinds 0, 2, 4 and 6 get true
            // and the odd kinds false, so no kind runs both ways.
            tween.SetUpdate((i & 1) == 0);
        }
    }
}
