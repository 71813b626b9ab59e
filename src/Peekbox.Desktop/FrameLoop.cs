using System.Diagnostics;
using System.Globalization;
using Peekbox.Engine;

namespace Peekbox.Desktop;

/// <summary>
/// The one frame loop both hosts share: update, render, end of frame, until the frame budget is spent, the
/// window closes or the game quits; then the bench figures when asked for.
/// </summary>
public static class FrameLoop
{
    /// <summary>Runs frames; returns how many ran.</summary>
    public static int Run(Engine.Engine engine, IFrameHost host, int? maxFrames, bool bench, TextWriter output)
    {
        int capacity = maxFrames ?? 4096;
        var frameMs = new List<double>(capacity);
        long allocStart = 0, allocFrom = 0;
        var wall = Stopwatch.StartNew();
        ApplicationState app = engine.GetService<ApplicationState>();
        int frames = 0;
        long last = Stopwatch.GetTimestamp();
        while (true)
        {
            bool closing = host.CloseRequested || app.QuitRequested;
            bool lastFrame = closing || (maxFrames.HasValue && frames + 1 >= maxFrames.Value);
            // Allocations are counted over the second half of a run that has a frame budget, past warm-up.
            if (maxFrames.HasValue && frames == maxFrames.Value / 2)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                allocFrom = frames;
            }
            engine.Update(host.NextDelta());
            host.Render(engine, lastFrame);
            engine.EndFrame();
            host.AfterFrame(engine);
            frames++;
            long now = Stopwatch.GetTimestamp();
            if (bench) frameMs.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            if (lastFrame) break;
        }
        wall.Stop();
        if (bench)
        {
            if (!maxFrames.HasValue) allocStart = 0;
            long alloc = allocStart == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - allocStart;
            string? extras = host.BenchExtras();
            if (extras != null) output.WriteLine(extras);
            output.WriteLine(BenchLine(frames, engine.Clock.TimeAsDouble, wall.Elapsed.TotalSeconds, frameMs, alloc, Math.Max(1, frames - allocFrom)));
        }
        return frames;
    }

    /// <summary>The bench report: one JSON line.</summary>
    public static string BenchLine(int frames, double gameSeconds, double wallSeconds, List<double> frameMs, long allocBytes, long allocFrames)
    {
        frameMs.Sort();
        double median = frameMs.Count == 0 ? 0 : frameMs[frameMs.Count / 2];
        double p99 = frameMs.Count == 0 ? 0 : frameMs[Math.Min(frameMs.Count - 1, (int)(frameMs.Count * 0.99))];
        FormattableString line = $"{{\"event\":\"bench\",\"frames\":{frames},\"gameSeconds\":{gameSeconds:0.###},\"wallSeconds\":{wallSeconds:0.###},\"speedup\":{gameSeconds / Math.Max(wallSeconds, 1e-9):0.#},\"frameMsMedian\":{median:0.####},\"frameMsP99\":{p99:0.####},\"allocBytesPerFrame\":{allocBytes / Math.Max(1, allocFrames)}}}";
        return line.ToString(CultureInfo.InvariantCulture);
    }
}
