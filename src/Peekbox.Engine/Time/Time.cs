namespace Peekbox.Engine;

/// <summary>The current engine's clock, in the words the game code uses.</summary>
public static class Time
{
    private static GameClock Clock => Engine.Current.Clock;

    /// <summary>Game seconds since start; stands still while <see cref="timeScale"/> is 0.</summary>
    public static float time => Clock.Time;
    public static double timeAsDouble => Clock.TimeAsDouble;
    public static float deltaTime => Clock.DeltaTime;
    public static float unscaledTime => Clock.UnscaledTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float realtimeSinceStartup => Clock.UnscaledTime;
    public static int frameCount => Clock.FrameCount;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float maximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = value;
    }
}
