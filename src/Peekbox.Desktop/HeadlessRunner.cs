using System.Diagnostics;
using System.Globalization;
using Peekbox.Engine;

namespace Peekbox.Desktop;

/// <summary>Runs the engine loop with no window on a fixed 1/60 s step, as fast as it can.</summary>
public static class HeadlessRunner
{
    public static int Run(CommandLineOptions options)
    {
        using var engine = new Engine.Engine(new EngineOptions { Seed = options.Seed ?? Environment.TickCount });
        int frames = options.Frames ?? 600;
        var frameMs = new double[frames];
        long allocStart = 0;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            if (i == frames / 2) allocStart = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(1f / 60f);
            frameMs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        wall.Stop();
        if (options.Bench)
        {
            long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            Array.Sort(frameMs);
            double wallSeconds = wall.Elapsed.TotalSeconds;
            double gameSeconds = engine.Clock.TimeAsDouble;
            FormattableString line = $"{{\"event\":\"bench\",\"frames\":{frames},\"gameSeconds\":{gameSeconds:0.###},\"wallSeconds\":{wallSeconds:0.###},\"speedup\":{gameSeconds / Math.Max(wallSeconds, 1e-9):0.#},\"frameMsMedian\":{frameMs[frames / 2]:0.####},\"frameMsP99\":{frameMs[Math.Min(frames - 1, (int)(frames * 0.99))]:0.####},\"allocBytesPerFrame\":{alloc / Math.Max(1, frames - frames / 2)}}}";
            Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
