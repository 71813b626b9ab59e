using System.Globalization;

namespace Peekbox.Game.GameInput;

/// <summary>
/// How the camera answers the player: a turning speed (50% to 200%) and inverting each axis, kept in the settings
/// store ("CameraSpeed", "CameraInvertX", "CameraInvertY"). Applied to every way of turning (touch pad, stick, keys).
/// </summary>
public static class CameraOptions
{
    public const string SpeedKey = "CameraSpeed", InvertXKey = "CameraInvertX", InvertYKey = "CameraInvertY";
    public const int MinPercent = 50, MaxPercent = 200, StepPercent = 10;

    /// <summary>The stored speed in percent; a damaged value is reported and 100% used.</summary>
    public static int SpeedPercent(IKeyValueStore store)
    {
        int v = store.GetInt(SpeedKey, 100);
        if (v >= MinPercent && v <= MaxPercent) return v;
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"[Settings] stored camera speed {v}% is out of range; 100% is used"));
        return 100;
    }

    public static int StepSpeed(IKeyValueStore store, int steps)
    {
        int v = Math.Clamp(SpeedPercent(store) + steps * StepPercent, MinPercent, MaxPercent);
        store.SetInt(SpeedKey, v);
        return v;
    }

    public static bool InvertX(IKeyValueStore store) => store.GetInt(InvertXKey, 0) == 1;
    public static bool InvertY(IKeyValueStore store) => store.GetInt(InvertYKey, 0) == 1;

    public static void SetInvertX(IKeyValueStore store, bool on) => store.SetInt(InvertXKey, on ? 1 : 0);
    public static void SetInvertY(IKeyValueStore store, bool on) => store.SetInt(InvertYKey, on ? 1 : 0);

    /// <summary>A turn as the player asked for it: scaled by the speed, each axis flipped when inverted.</summary>
    public static Vector2 Apply(IKeyValueStore store, Vector2 turn)
    {
        if (turn == Vector2.Zero) return turn;
        float k = SpeedPercent(store) / 100f;
        return new Vector2(turn.X * k * (InvertX(store) ? -1f : 1f), turn.Y * k * (InvertY(store) ? -1f : 1f));
    }
}
