namespace Peekbox.Engine;

/// <summary>
/// The engine's clocks. Real time advances by whatever the host measured (or the fixed step headless);
/// game time advances by real delta × time scale, capped per frame so a hitch never teleports the game.
/// Kept in doubles so long sessions do not lose precision; read as floats.
/// </summary>
public sealed class GameClock
{
    private double gameTime;
    private double realTime;
    private float scale = 1f;

    /// <summary>Largest game delta a single frame may take, in seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float Time => (float)gameTime;
    public double TimeAsDouble => gameTime;
    public float DeltaTime { get; private set; }
    public float UnscaledTime => (float)realTime;
    public double UnscaledTimeAsDouble => realTime;
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>0 freezes game time (pause, tutorial); real time keeps running.</summary>
    public float TimeScale
    {
        get => scale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Debug.LogWarning($"[Time] ignored time scale {value}: it must be a finite number of at least 0");
                return;
            }
            scale = value;
        }
    }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        realTime += realDelta;
        float d = Math.Min(realDelta, MaximumDeltaTime) * scale;
        DeltaTime = d;
        gameTime += d;
        FrameCount++;
    }
}
