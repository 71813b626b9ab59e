namespace Peekbox.Tests.Host;

/// <summary>
/// A fresh headless engine per test: fixed-step frames, a settable wall clock, and every log line kept
/// so a test can assert on errors. Dispose tears the engine down. The game's static events and callbacks are
/// emptied when a host starts and when it ends, so no subscriber of one test is called in another.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float Dt = 1f / 60f;

    public TestHost(int seed = 1234, DateTime? wallClockUtc = null)
    {
        VelaExtension.StaticCallbacks.ClearAll();
        Wall = new ManualWallClock(wallClockUtc ?? new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        var log = new Logger();
        log.LineWritten += (level, line) =>
        {
            Lines.Add((level, line));
            if (level == LogLevel.Error) Errors.Add(line);
        };
        Engine = new global::Peekbox.Engine.Engine(new EngineOptions { Seed = seed, WallClock = Wall, Log = log });
    }

    public global::Peekbox.Engine.Engine Engine { get; }
    public ManualWallClock Wall { get; }
    public List<(LogLevel Level, string Text)> Lines { get; } = new();
    public List<string> Errors { get; } = new();

    public GameClock Clock => Engine.Clock;

    /// <summary>Steps whole frames of <paramref name="dt"/> real seconds each.</summary>
    public void Step(int frames = 1, float dt = Dt) => Engine.StepFrames(frames, dt);

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds, float dt = Dt)
    {
        double end = Clock.UnscaledTimeAsDouble + seconds - 1e-6;
        while (Clock.UnscaledTimeAsDouble < end) Engine.Step(dt);
    }

    /// <summary>Steps until the condition holds, failing after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 10_000, float dt = Dt)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Engine.Step(dt);
        }
        if (!condition()) throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    public GameObject Create(string name = "Object", Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public T Create<T>(string name = "Object", Transform? parent = null) where T : Component, new() =>
        Create(name, parent).AddComponent<T>();

    public bool Logged(string fragment)
    {
        foreach (var (_, text) in Lines)
            if (text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        Engine.Dispose();
        VelaExtension.StaticCallbacks.ClearAll();
    }
}
