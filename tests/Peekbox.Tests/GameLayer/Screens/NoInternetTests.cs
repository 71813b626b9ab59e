using Peekbox.Game.Services.Connectivity;
using Peekbox.Game.UI.Screens.Connectivity;

namespace Peekbox.Tests.GameLayer.Screens;

public sealed class NoInternetTests : IDisposable
{
    private readonly ScreensFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A probe whose answers the test gives: each call waits for <see cref="Answer"/>.</summary>
    private sealed class ScriptedProbe : IConnectivityProbe
    {
        public int Calls;
        public TaskCompletionSource<bool>? Pending;

        public ValueTask<bool> IsOnlineAsync(CancellationToken cancel)
        {
            Calls++;
            Pending = new TaskCompletionSource<bool>();
            return new ValueTask<bool>(Pending.Task);
        }

        public void Answer(bool online) => Pending!.SetResult(online);

        public void Fail() => Pending!.SetException(new InvalidOperationException("broken probe"));
    }

    private (NoInternetGUI Watcher, ScriptedProbe Probe) Watch()
    {
        NoInternetGUI watcher = f.Scene.Connectivity;
        var probe = new ScriptedProbe();
        watcher.probe = probe;
        watcher.timeDelay = 1f;
        return (watcher, probe);
    }

    [Fact]
    public void Probes_wait_for_the_start_delay_and_the_cover_follows_each_answer()
    {
        (NoInternetGUI watcher, ScriptedProbe probe) = Watch();
        f.Host.StepSeconds(NoInternetGUI.StartDelay - 0.2f);
        watcher.PingInternet();
        Assert.Equal(0, probe.Calls);
        Assert.False(watcher.IsCovering);

        f.Host.StepSeconds(0.3f);
        Assert.Equal(1, probe.Calls);
        probe.Answer(false);
        // The answer only counts once the probe's minimum time is over.
        f.Host.StepSeconds(0.5f);
        Assert.False(watcher.IsCovering);
        f.Host.StepSeconds(0.6f);
        Assert.True(watcher.IsCovering);
        Assert.True(watcher.popup!.activeSelf);
        Assert.True(watcher.popup.GetComponentInChildren<Image>()!.raycastTarget); // it takes every touch

        // Back to back: the next probe started at once, and a good answer lifts the cover.
        Assert.Equal(2, probe.Calls);
        watcher.PingInternet();
        Assert.Equal(2, probe.Calls); // one at a time
        probe.Answer(true);
        f.Host.StepSeconds(1.1f);
        Assert.False(watcher.IsCovering);
    }

    [Fact]
    public void A_probe_that_breaks_counts_as_online_and_says_so_once()
    {
        (NoInternetGUI watcher, ScriptedProbe probe) = Watch();
        f.Host.StepSeconds(NoInternetGUI.StartDelay + 0.1f);
        probe.Answer(false);
        f.Host.StepSeconds(1.1f);
        Assert.True(watcher.IsCovering);
        probe.Fail();
        f.Host.StepSeconds(1.1f);
        Assert.False(watcher.IsCovering);
        probe.Fail();
        f.Host.StepSeconds(1.1f);
        Assert.Single(f.Host.Lines, l => l.Text.Contains("[NoInternet]", StringComparison.Ordinal));
    }

    /// <summary>A probe that answers at once, as the desktop's does within a frame or two.</summary>
    private sealed class QuickProbe : IConnectivityProbe
    {
        public int Calls;
        public ValueTask<bool> IsOnlineAsync(CancellationToken cancel)
        {
            Calls++;
            return new ValueTask<bool>(true);
        }
    }

    /// <summary>The watcher probes every few seconds for the whole match: none of those probes allocates.</summary>
    [Fact]
    public void Probing_back_to_back_allocates_nothing()
    {
        NoInternetGUI watcher = f.Scene.Connectivity;
        var probe = new QuickProbe();
        watcher.probe = probe;
        watcher.timeDelay = 0.5f;
        f.Host.StepSeconds(NoInternetGUI.StartDelay + 1f);
        int calls = probe.Calls;
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(probe.Calls >= calls + 8, $"{probe.Calls - calls} probes in 5 s");
        Assert.False(watcher.IsCovering);
    }

    /// <summary>
    /// The desktop's real check: each call answers as the check itself does, and after the first the calls and
    /// their answers allocate nothing on the asking thread.
    /// </summary>
    [Fact]
    public void The_network_route_probe_answers_each_call_and_reuses_its_completion()
    {
        var probe = new NetworkRouteProbe();
        bool expected = NetworkRouteProbe.Check();
        Assert.Equal(expected, Wait(probe.IsOnlineAsync(CancellationToken.None)));
        long before = GC.GetAllocatedBytesForCurrentThread();
        int agreed = 0;
        for (int i = 0; i < 20; i++)
            if (Wait(probe.IsOnlineAsync(CancellationToken.None)) == expected) agreed++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, agreed);
    }

    private static bool Wait(ValueTask<bool> answer)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!answer.IsCompleted)
        {
            Assert.True(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < 10, "the probe never answered");
            Thread.Sleep(1);
        }
        return answer.Result;
    }

    [Fact]
    public void Without_a_probe_the_watcher_stays_idle()
    {
        NoInternetGUI watcher = f.Scene.Connectivity;
        Assert.Null(watcher.probe);
        f.Host.StepSeconds(NoInternetGUI.StartDelay + 2f);
        Assert.False(watcher.isRequesting);
        Assert.False(watcher.IsCovering);
    }
}
