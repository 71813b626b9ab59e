namespace Peekbox.Desktop;

/// <summary>No window, no device: fixed 1/60 s frames as fast as the machine runs them.</summary>
public sealed class HeadlessHost : IFrameHost
{
    public const float Step = 1f / 60f;

    public bool CloseRequested => false;

    public float NextDelta() => Step;

    public void Render(Engine.Engine engine, bool lastFrame) { }

    public void AfterFrame(Engine.Engine engine) { }

    public string? BenchExtras() => null;
}
