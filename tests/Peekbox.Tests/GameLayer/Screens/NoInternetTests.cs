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

        public Task<bool> IsOnlineAsync(CancellationToken cancel)
        {
            Calls++;
            Pending = new TaskCompletionSource<bool>();
            return Pending.Task;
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
