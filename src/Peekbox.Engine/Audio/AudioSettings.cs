namespace Peekbox.Engine;

/// <summary>The current engine's audio output state, in the words the game code uses.</summary>
public static class AudioSettings
{
    /// <summary>False headless and when no sound device could be opened: sounds are then tracked but never heard.</summary>
    public static bool deviceAvailable =>
        Engine.CurrentOrNull is { } e && e.TryGetService(out AudioSystem audio) && audio.HasDevice;
}
