using Peekbox.Desktop;

namespace Peekbox.Tests.Desktop;

/// <summary>The window's size and fullscreen state between runs, and what a damaged stored size opens at.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_last_windowed_size_and_the_fullscreen_state_come_back()
    {
        IKeyValueStore store = host.Engine.Settings;
        Assert.Equal((1280, 720, false), WindowMemory.Load(store, 1280, 720));
        WindowMemory.Save(store, 1600, 900, fullscreen: true);
        Assert.Equal((1600, 900, true), WindowMemory.Load(store, 1280, 720));
        // A size never seen windowed (a run that stayed fullscreen) keeps the one before.
        WindowMemory.Save(store, 0, 0, fullscreen: false);
        Assert.Equal((1600, 900, false), WindowMemory.Load(store, 1280, 720));
    }

    [Theory]
    [InlineData(200, 900)]
    [InlineData(1600, -5)]
    [InlineData(99999, 900)]
    public void A_stored_size_out_of_range_opens_at_the_default_with_a_warning(int w, int h)
    {
        IKeyValueStore store = host.Engine.Settings;
        store.SetInt(WindowMemory.WidthKey, w);
        store.SetInt(WindowMemory.HeightKey, h);
        Assert.Equal((1280, 720, false), WindowMemory.Load(store, 1280, 720));
        Assert.True(host.Logged("[Window] the stored window size"));
    }
}
