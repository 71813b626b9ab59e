namespace Peekbox.Tests.EngineLayer.Rendering;

/// <summary>The lens follows the window's shape: narrower than the kept aspect, the sideways view stays.</summary>
public sealed class CameraAspectTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void The_sideways_view_is_never_narrower_than_at_sixteen_by_nine(int w, int h)
    {
        Camera cam = host.Create<Camera>("Camera");
        cam.fieldOfView = 50f;
        cam.keepWidthDownToAspect = 16f / 9f;
        (Vector3 _, Vector3 wide) = cam.ScreenPointToRay(new Vector2(1920, 540), 1920, 1080);
        (Vector3 _, Vector3 edge) = cam.ScreenPointToRay(new Vector2(w, h / 2f), w, h);
        float kept = MathF.Atan2(wide.X, wide.Z), now = MathF.Atan2(edge.X, edge.Z);
        if (w / (float)h <= 16f / 9f) Assert.Equal(kept, now, 3);
        else Assert.True(now > kept);
        // The vertical view only ever opens, never closes.
        Assert.True(cam.EffectiveFieldOfView(w / (float)h) >= 50f - 1e-3f);
        // A point the projection puts on the right edge comes back there.
        Vector3 p = cam.transform.position + edge * 10f;
        Assert.Equal(w, cam.WorldToScreenPoint(p, w, h).X, 0);
    }

    [Fact]
    public void Without_a_kept_aspect_the_lens_is_as_authored()
    {
        Camera cam = host.Create<Camera>("Camera");
        cam.fieldOfView = 60f;
        Assert.Equal(60f, cam.EffectiveFieldOfView(4f / 3f));
        Assert.Equal(60f, cam.EffectiveFieldOfView(0.5f));
    }
}
