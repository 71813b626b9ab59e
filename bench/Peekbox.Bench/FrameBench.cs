using System.Numerics;
using System.Diagnostics;
using System.Globalization;
using Peekbox.Engine;

namespace Peekbox.Bench;

/// <summary>Cost of one engine frame over a scene of many moving objects.</summary>
public static class FrameBench
{
    private sealed class Mover : MonoBehaviour
    {
        public float Speed = 1f;
        protected override void Update() => transform.localPosition += new Vector3(0, 0, Speed * Time.deltaTime);
    }

    public static int RunQuick()
    {
        using var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        for (int i = 0; i < 10_000; i++) new GameObject($"o{i}").AddComponent<Mover>();
        engine.StepFrames(60);
        const int frames = 300;
        var ms = new double[frames];
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(1f / 60f);
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Array.Sort(ms);
        FormattableString line = $"{{\"bench\":\"frame_10k_objects\",\"frameMsMedian\":{ms[frames / 2]:0.###},\"frameMsP99\":{ms[(int)(frames * 0.99)]:0.###},\"allocBytesPerFrame\":{alloc / frames}}}";
        Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
