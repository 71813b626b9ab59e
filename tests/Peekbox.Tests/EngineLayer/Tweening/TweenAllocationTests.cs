/*
 * Checks that 120 frames with 2000 endless tweens, started by TweenWorkload over 500 transforms,
 * allocate no managed memory on the test thread.
 */
namespace Peekbox.Tests.EngineLayer.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Warm_frames_with_2000_running_tweens_allocate_nothing()
    {
        using var host = new TestHost();
        var targets = new List<Transform>();
        for (int i = 0; i < 500; i++) targets.Add(host.Create($"T{i}").transform);
        TweenWorkload.Start(targets, 2000);
        // Runs before measuring, so that first-use allocations fall outside the counted span.
        host.Step(120);
        Assert.Equal(2000, Tween.ActiveCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2000, Tween.ActiveCount);
        Assert.Empty(host.Errors);
    }
}
