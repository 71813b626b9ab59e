using System.Globalization;

namespace Peekbox.Game.UI.Screens.Settings;

/// <summary>The player's UI size, 75% to 150% in steps of 5%, kept in the settings store as "UiScale".</summary>
public static class UiScaleOption
{
    public const string Key = "UiScale";
    public const int MinPercent = 75, MaxPercent = 150, StepPercent = 5;

    /// <summary>The stored size in percent; a damaged value is reported and 100% used.</summary>
    public static int Load(IKeyValueStore store)
    {
        float v = store.GetFloat(Key, 1f);
        if (float.IsFinite(v) && v >= MinPercent / 100f - 1e-4f && v <= MaxPercent / 100f + 1e-4f) return Snap((int)MathF.Round(v * 100f));
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"[Settings] stored UI scale {v} is out of range; 100% is used"));
        return 100;
    }

    /// <summary>Reads the stored size and hands it to the UI.</summary>
    public static void Apply(Peekbox.Engine.Engine engine) => engine.GetService<UISystem>().UserScale = Load(engine.Settings) / 100f;

    /// <summary>Steps the size by <paramref name="steps"/> (clamped), stores and applies it; returns the new percent.</summary>
    public static int Step(Peekbox.Engine.Engine engine, int steps)
    {
        int p = Snap(Load(engine.Settings) + steps * StepPercent);
        engine.Settings.SetFloat(Key, p / 100f);
        engine.GetService<UISystem>().UserScale = p / 100f;
        return p;
    }

    private static int Snap(int percent) => Math.Clamp((int)MathF.Round(percent / (float)StepPercent) * StepPercent, MinPercent, MaxPercent);
}
