using System.Text.Json;
using Peekbox.Desktop;

namespace Peekbox.Tests.Desktop;

public class BenchLineTests
{
    // frames, game seconds, wall seconds, allocated bytes over the measured frames, measured frames, then the
    // expected speed and per-frame allocation (null: nothing was measured, which must never read as 0 bytes).
    [Theory]
    [InlineData(600, 10.0, 1.0, 0, 300, 10.0, 0.0)]        // a match running at 10x
    [InlineData(600, 0.0, 1.0, 0, 300, 10.0, 0.0)]         // frozen: the game clock stands still, the speed does not drop
    [InlineData(3600, 60.0, 0.25, 7, 1800, 240.0, 0.0039)] // a few stray bytes are reported, never rounded to zero
    [InlineData(100, 1.5, 0.5, 0, 0, 3.3, null)]           // no frame budget and no warm-up: nothing measured, nothing divided by zero
    [InlineData(100, 1.5, 0.5, 512, 0, 3.3, null)]         // bytes without measured frames are no figure either
    public void Speed_is_simulated_frames_over_wall_time_and_allocations_are_reported_truthfully(
        int frames, double gameSeconds, double wallSeconds, long allocBytes, int allocFrames, double speedup, double? perFrame)
    {
        var ticks = new List<long>();
        for (int i = 0; i < frames; i++) ticks.Add(1000 + i % 10);
        string line = FrameLoop.BenchLine(frames, gameSeconds, wallSeconds, ticks, 10_000_000, allocBytes, allocFrames);

        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement root = doc.RootElement;
        Assert.Equal("bench", root.GetProperty("event").GetString());
        Assert.Equal(frames, root.GetProperty("frames").GetInt32());
        Assert.Equal(gameSeconds, root.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(speedup, root.GetProperty("speedup").GetDouble(), 1);
        Assert.Equal(allocFrames, root.GetProperty("allocFrames").GetInt32());
        if (perFrame is { } expected)
        {
            Assert.Equal(expected, root.GetProperty("allocBytesPerFrame").GetDouble(), 3);
            Assert.Equal(allocBytes, root.GetProperty("allocBytesTotal").GetInt64());
        }
        else
        {
            Assert.Equal(JsonValueKind.Null, root.GetProperty("allocBytesPerFrame").ValueKind);
            Assert.Equal(JsonValueKind.Null, root.GetProperty("allocBytesTotal").ValueKind);
        }
        Assert.Equal(0.1005, root.GetProperty("frameMsMedian").GetDouble(), 4);
        Assert.True(root.GetProperty("frameMsP99").GetDouble() >= root.GetProperty("frameMsMedian").GetDouble());
    }

    // The frames of a running match, reported apart from loads and screens: total, count and per frame, with
    // enough digits that a stray byte never reads as 0; a run that measures none says so with nulls; without live figures the fields are left out.
    [Theory]
    [InlineData(0L, 5000, 0.0)]
    [InlineData(24L, 5000, 0.0048)]
    [InlineData(1L, 200000, 0.000005)] // one stray byte in a long run still shows
    [InlineData(0L, 0, null)]
    public void Allocations_of_running_match_frames_stand_beside_the_whole_runs(long liveBytes, int liveFrames, double? perLiveFrame)
    {
        var ticks = new List<long> { 1000, 1001, 1002 };
        var liveTicks = new List<long> { 3000, 1000, 2000 };
        string line = FrameLoop.BenchLine(3, 0.05, 0.01, ticks, 10_000_000, 9000, 3, liveBytes, liveFrames, liveTicks);
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement root = doc.RootElement;
        Assert.Equal(9000, root.GetProperty("allocBytesTotal").GetInt64());
        Assert.Equal(liveFrames, root.GetProperty("allocFramesLive").GetInt32());
        if (perLiveFrame is { } expected)
        {
            Assert.Equal(liveBytes, root.GetProperty("allocBytesLive").GetInt64());
            Assert.Equal(expected, root.GetProperty("allocBytesPerLiveFrame").GetDouble(), 7);
        }
        else
        {
            Assert.Equal(JsonValueKind.Null, root.GetProperty("allocBytesLive").ValueKind);
            Assert.Equal(JsonValueKind.Null, root.GetProperty("allocBytesPerLiveFrame").ValueKind);
        }
        Assert.Equal(0.2, root.GetProperty("frameMsMedianLive").GetDouble(), 4);
        Assert.Equal(3, root.GetProperty("framesLive").GetInt32());

        string noLiveTicks = FrameLoop.BenchLine(3, 0.05, 0.01, new List<long> { 1000, 1001, 1002 }, 10_000_000, 9000, 3, 0, 0, new List<long>());
        using (JsonDocument none = JsonDocument.Parse(noLiveTicks))
        {
            Assert.Equal(JsonValueKind.Null, none.RootElement.GetProperty("frameMsMedianLive").ValueKind);
            Assert.Equal(0, none.RootElement.GetProperty("framesLive").GetInt32());
        }

        string without = FrameLoop.BenchLine(3, 0.05, 0.01, new List<long> { 1000, 1001, 1002 }, 10_000_000, 9000, 3);
        using JsonDocument plain = JsonDocument.Parse(without);
        Assert.False(plain.RootElement.TryGetProperty("allocBytesLive", out _));
    }
}
