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
    /// <summary>The step the simulation speed is counted in: a simulated frame is 1/60 s of play.</summary>
    public const double SimulatedFrameSeconds = 1.0 / 60.0;

    /// <summary>Runs frames; returns how many ran.</summary>
    /// <param name="warmedUp">For a run without a frame budget: allocations are counted from the first frame it says yes.</param>
    /// <param name="live">Says whether a match is being played; once warm, such frames' allocations are also reported apart.</param>
    public static int Run(Engine.Engine engine, IFrameHost host, int? maxFrames, bool bench, TextWriter output, Func<bool>? warmedUp = null,
        Func<bool>? live = null)
    {
        long liveBytes = 0;
        int liveFrames = 0;
        // A run of matches has no budget: room for long runs, so growing the lists never shows in the allocations.
        int capacity = maxFrames ?? (1 << 18);
        var frameTicks = new List<long>(bench ? capacity : 0);
        var liveTicks = new List<long>(bench && live != null ? capacity : 0);
        long allocStart = 0;
        int allocFrom = -1;
        var wall = Stopwatch.StartNew();
        ApplicationState app = engine.GetService<ApplicationState>();
        int frames = 0;
        long last = Stopwatch.GetTimestamp();
        while (true)
        {
            bool closing = host.CloseRequested || app.QuitRequested;
            bool lastFrame = closing || (maxFrames.HasValue && frames + 1 >= maxFrames.Value);
            // Allocations are counted over the second half of a run that has a frame budget, past warm-up.
            if (allocFrom < 0 && (maxFrames.HasValue ? frames == maxFrames.Value / 2 : warmedUp != null && warmedUp()))
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                allocFrom = frames;
            }
            // Loads between matches allocate by design; the frames of a running match must not.
            bool isLive = bench && live != null && live();
            bool measureLive = isLive && allocFrom >= 0;
            long frameStart = measureLive ? GC.GetAllocatedBytesForCurrentThread() : 0;
            engine.Update(host.NextDelta());
            host.Render(engine, lastFrame);
            engine.EndFrame();
            host.AfterFrame(engine);
            // The frame that ends a match (the winning delivery, the time-up) belongs to the match end, not its steady play.
            if (measureLive && live!())
            {
                liveBytes += GC.GetAllocatedBytesForCurrentThread() - frameStart;
                liveFrames++;
            }
            frames++;
            long now = Stopwatch.GetTimestamp();
            if (bench) frameTicks.Add(now - last);
            if (isLive) liveTicks.Add(now - last);
            last = now;
            if (lastFrame) break;
        }
        wall.Stop();
        if (bench)
        {
            long alloc = allocFrom < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - allocStart;
            int allocFrames = allocFrom < 0 ? 0 : frames - allocFrom;
            string? extras = host.BenchExtras();
            if (extras != null) output.WriteLine(extras);
            output.WriteLine(BenchLine(frames, engine.Clock.TimeAsDouble, wall.Elapsed.TotalSeconds, frameTicks, Stopwatch.Frequency, alloc, allocFrames,
                live != null ? liveBytes : -1, liveFrames, live != null ? liveTicks : null));
        }
        return frames;
    }

    /// <summary>
    /// The bench report, one JSON line. The speed is simulated frames (at 1/60 s each) over wall time, so a
    /// paused or frozen match, whose game clock stands still, reads as fast as it runs; the game seconds stand
    /// beside it. Allocations are the total over the measured frames and that total per frame with decimals, never
    /// rounded down to zero. The measured frames are the steady state past warm-up: the second half of a run with a
    /// frame budget; in a run of matches, from the end of its first match (the first match pays for JIT and first
    /// loads) to the end of the run, so loads and screens of the later matches count too. A run that measured no
    /// frame (a single match, a window run without a budget) reports its allocations as null with 0 frames, never
    /// as 0 bytes. When <paramref name="liveAllocBytes"/> is given (0 or more), the measured frames of a running
    /// match (loads, screens and the frame that ends it left out; the total above still has them) follow as their
    /// own total, count and per frame, null when there were none;
    /// <paramref name="liveTicks"/>, the frames of every running match, give their own median (null without any).
    /// </summary>
    public static string BenchLine(int frames, double gameSeconds, double wallSeconds, List<long> frameTicks, long ticksPerSecond,
        long allocBytes, int allocFrames, long liveAllocBytes = -1, int liveFrames = 0, List<long>? liveTicks = null)
    {
        frameTicks.Sort();
        double msPerTick = 1000.0 / ticksPerSecond;
        double median = frameTicks.Count == 0 ? 0 : frameTicks[frameTicks.Count / 2] * msPerTick;
        double p99 = frameTicks.Count == 0 ? 0 : frameTicks[Math.Min(frameTicks.Count - 1, (int)(frameTicks.Count * 0.99))] * msPerTick;
        double speedup = frames * SimulatedFrameSeconds / Math.Max(wallSeconds, 1e-9);
        // Nothing measured is said as null: 0 would read as "allocates nothing".
        string perFrame = allocFrames > 0 ? Number(allocBytes / (double)allocFrames, "0.###") : "null";
        string total = allocFrames > 0 ? allocBytes.ToString(CultureInfo.InvariantCulture) : "null";
        FormattableString line = $"{{\"event\":\"bench\",\"frames\":{frames},\"gameSeconds\":{gameSeconds:0.###},\"wallSeconds\":{wallSeconds:0.###},\"speedup\":{speedup:0.#},\"frameMsMedian\":{median:0.####},\"frameMsP99\":{p99:0.####},\"allocBytesPerFrame\":{perFrame},\"allocBytesTotal\":{total},\"allocFrames\":{allocFrames}}}";
        string text = line.ToString(CultureInfo.InvariantCulture);
        if (liveAllocBytes < 0) return text;
        string liveTotal = liveFrames > 0 ? liveAllocBytes.ToString(CultureInfo.InvariantCulture) : "null";
        string perLive = liveFrames > 0 ? Number(liveAllocBytes / (double)liveFrames, "G6") : "null";
        FormattableString liveFields = $",\"allocBytesLive\":{liveTotal},\"allocFramesLive\":{liveFrames},\"allocBytesPerLiveFrame\":{perLive}}}";
        text = text[..^1] + liveFields.ToString(CultureInfo.InvariantCulture);
        if (liveTicks == null) return text;
        liveTicks.Sort();
        string liveMedian = liveTicks.Count == 0 ? "null" : Number(liveTicks[liveTicks.Count / 2] * msPerTick, "0.####");
        FormattableString medianField = $",\"frameMsMedianLive\":{liveMedian},\"framesLive\":{liveTicks.Count}}}";
        return text[..^1] + medianField.ToString(CultureInfo.InvariantCulture);
    }

    private static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
