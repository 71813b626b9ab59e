using System.Text.Json;
using System.Text.Json.Serialization;

namespace VelaExtension;

/// <summary>
/// Typed values on top of the settings store's ints, floats and strings. A stored JSON value that cannot be read
/// back falls to the caller's default with a warning, never an exception.
/// </summary>
public static class SettingsStoreExtension
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static void SetBool(string key, bool value) => SettingsStore.SetInt(key, value ? 1 : 0);

    /// <summary>True only for a stored 1; any other number reads as false.</summary>
    public static bool GetBool(string key, bool defaultValue) => SettingsStore.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetDateTime(string key, DateTime value) => SetValue<JsonDateTime>(key, value);

    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        string text = SettingsStore.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        if (!TryRead(key, text, out JsonDateTime stored)) return defaultValue;
        try { return stored; }
        catch (ArgumentException)
        {
            Debug.LogWarning($"[Settings] '{key}' holds a date-time out of range ({stored.value}); using the default");
            return defaultValue;
        }
    }

    public static void SetVector3(string key, Vector3 v)
    {
        SettingsStore.SetFloat(key + "_x", v.X);
        SettingsStore.SetFloat(key + "_y", v.Y);
        SettingsStore.SetFloat(key + "_z", v.Z);
    }

    public static Vector3 GetVector3(string key, Vector3 defaultVector) => new(
        SettingsStore.GetFloat(key + "_x", defaultVector.X),
        SettingsStore.GetFloat(key + "_y", defaultVector.Y),
        SettingsStore.GetFloat(key + "_z", defaultVector.Z));

    /// <summary>Stores the JSON of the value (public fields and properties by name).</summary>
    public static void SetValue<T>(string key, T value) => SettingsStore.SetString(key, JsonSerializer.Serialize(value, JsonOptions));

    /// <summary>The stored value; the default when nothing (or unreadable JSON, or JSON null) is stored.</summary>
    public static T GetValue<T>(string key, T defaultValue)
    {
        string text = SettingsStore.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        return TryRead(key, text, out T value) ? value : defaultValue;
    }

    private static bool TryRead<T>(string key, string text, out T value)
    {
        try
        {
            T? read = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (read is null)
            {
                Debug.LogWarning($"[Settings] '{key}' holds null instead of a {typeof(T).Name}; using the default");
                value = default!;
                return false;
            }
            value = read;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogWarning($"[Settings] '{key}' does not hold a readable {typeof(T).Name} ({e.Message}); using the default");
            value = default!;
            return false;
        }
    }
}
