using System.Globalization;

namespace API.RemoteConfig;

/// <summary>
/// The desktop build has no configuration server: the client is always available, every call answers at once,
/// and a fetch "succeeds" with no remote value, so the defaults are what the game reads.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public void CheckAndFixDependencies(Action<bool> onChecked) => onChecked?.Invoke(true);

    public void SetDefaults(IReadOnlyDictionary<string, object?> defaults, Action onDone)
    {
        foreach (KeyValuePair<string, object?> pair in defaults)
            values[pair.Key] = ToText(pair.Value);
        onDone?.Invoke();
    }

    public void Fetch(TimeSpan cacheExpiry, Action<bool> onDone) => onDone?.Invoke(true);

    public bool TryGetValue(string key, out string value)
    {
        if (key != null && values.TryGetValue(key, out string? v))
        {
            value = v;
            return true;
        }
        value = "";
        return false;
    }

    public void GetAll(Dictionary<string, string> into)
    {
        into.Clear();
        foreach (KeyValuePair<string, string> pair in values) into[pair.Key] = pair.Value;
    }

    internal static string ToText(object? value) => value switch
    {
        null => "",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
