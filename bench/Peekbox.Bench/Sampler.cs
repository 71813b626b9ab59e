using System.Diagnostics;
using System.Globalization;

namespace Peekbox.Bench;

/// <summary>
/// Times a step the way the quick groups need: in raw timestamp ticks, after a warm-up that lasts until the
/// runtime has finished optimising the code, i.e. until the median of a round of samples stops moving (three
/// rounds in a row within 3% of each other, or a time cap). Allocations are counted over the measured samples only,
/// and reported as a total and a per-sample figure with decimals, never rounded down to zero.
/// </summary>
public static class Sampler
{
    public readonly record struct Result(double MedianNs, double P99Ns, long AllocBytes, int Samples, int WarmupRounds, bool Settled)
    {
        public double AllocBytesPerSample => AllocBytes / (double)Samples;
    }

    private const int Round = 200;
    private const double Tolerance = 0.03;
    private static readonly TimeSpan WarmupCap = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Measures <paramref name="step"/> <paramref name="samples"/> times after a settling warm-up; each sample runs it
    /// <paramref name="perSample"/> times. Slow steps (a bake, a map build) take fewer samples per warm-up round.
    /// </summary>
    public static Result Measure(Action step, int samples, int perSample = 1, int roundSize = Round)
    {
        var round = new long[roundSize];
        var warm = Stopwatch.StartNew();
        double a = double.NaN, b = double.NaN;
        int rounds = 0;
        bool settled = false;
        while (warm.Elapsed < WarmupCap)
        {
            for (int i = 0; i < round.Length; i++) round[i] = Time(step, perSample);
            Array.Sort(round);
            double c = round[round.Length / 2];
            rounds++;
            if (Close(a, c) && Close(b, c) && Close(a, b))
            {
                settled = true;
                break;
            }
            a = b;
            b = c;
        }

        var ticks = new long[samples];
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++) ticks[i] = Time(step, perSample);
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Array.Sort(ticks);
        double nsPerTick = 1e9 / Stopwatch.Frequency / perSample;
        return new Result(ticks[samples / 2] * nsPerTick, ticks[Math.Min(samples - 1, (int)(samples * 0.99))] * nsPerTick,
            alloc, samples * perSample, rounds, settled);
    }

    private static long Time(Action step, int perSample)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < perSample; i++) step();
        return Stopwatch.GetTimestamp() - t0;
    }

    private static bool Close(double x, double y) =>
        !double.IsNaN(x) && !double.IsNaN(y) && Math.Abs(x - y) <= Tolerance * Math.Max(Math.Abs(x), Math.Abs(y));

    /// <summary>The common figures of a result as JSON members (no braces), in milliseconds or microseconds.</summary>
    public static string Figures(Result r, string unit = "Ms")
    {
        double scale = unit == "Us" ? 1e-3 : 1e-6;
        FormattableString s = $"\"median{unit}\":{r.MedianNs * scale:0.####},\"p99{unit}\":{r.P99Ns * scale:0.####},\"allocBytesTotal\":{r.AllocBytes},\"allocBytesPerOp\":{r.AllocBytesPerSample:0.###},\"samples\":{r.Samples},\"warmupRounds\":{r.WarmupRounds},\"settled\":{(r.Settled ? "true" : "false")}";
        return s.ToString(CultureInfo.InvariantCulture);
    }

    public static void Print(string bench, string figures) => Console.WriteLine("{\"bench\":\"" + bench + "\"," + figures + "}");
}
