using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using VelaExtension;

namespace API.RemoteConfig;

/// <summary>
/// Fetches tuning values once per run: checks the client, registers defaults, fetches with no cache, logs what
/// it got, fills bound objects, then raises <see cref="OnFetchComplete"/> exactly once.
/// </summary>
public sealed class RemoteConfigManager : Singleton<RemoteConfigManager>
{
    /// <summary>Settings-store key whose stored ad pacing text is the default of the ads key.</summary>
    public const string StoredSettingsKey = "Settings";

    /// <summary>Longest remote text accepted; anything longer is treated as malformed.</summary>
    public const int MaxValueLength = 64 * 1024;

    private const int MaxLoggedValueLength = 512;

    /// <summary>Raised once the fetch finished (successfully or not) and bound objects were filled.</summary>
    public static event Action? OnFetchComplete;

    /// <summary>Remote key carrying the ad pacing JSON. The ad manager sets it to its own configured key.</summary>
    public string adsSettingsKey = "test_android";

    /// <summary>How long the sequence may wait on the service once the client is available before it completes with what it has.</summary>
    public float fetchTimeoutSeconds = 10f;

    private readonly Dictionary<string, object?> defaults = new(StringComparer.Ordinal);
    private readonly List<object> bindingTargets = new();
    // Key -> the text that was rejected, so that text is never handed out again under that key.
    private readonly Dictionary<string, string> rejectedTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> allValues = new(StringComparer.Ordinal);
    private const BindingFlags flag = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private bool initilized;
    private bool dependenciesChecked;
    private bool defaultsHanded;
    private bool fetchRequested;
    private bool completed;

    /// <summary>The configuration service; the desktop one unless replaced before <see cref="Init"/>.</summary>
    public IRemoteConfigService Service { get; set; } = new LocalRemoteConfigService();

    /// <summary>True right after <see cref="OnFetchComplete"/> was raised.</summary>
    public bool IsFetchedDatas { get; private set; }

    /// <summary>True when the client reported it cannot be used; final for the run.</summary>
    public bool IsUnavailable { get; private set; }

    protected override void Start() => Init();

    /// <summary>Starts the sequence; later calls do nothing.</summary>
    public void Init()
    {
        if (initilized) return;
        initilized = true;
        Service.CheckAndFixDependencies(OnDependenciesChecked);
    }

    /// <summary>Registers an object whose marked members are filled from remote values, contributing their current values as defaults.</summary>
    public void Bind(object target)
    {
        if (target == null) return;
        bindingTargets.Add(target);
        Type type = target.GetType();
        foreach (FieldInfo field in type.GetFields(flag))
        {
            RemoteValueAttribute? a = field.GetCustomAttribute<RemoteValueAttribute>();
            if (a != null) AddDefault(a.Key, field.GetValue(target));
        }
        foreach (PropertyInfo property in type.GetProperties(flag))
        {
            RemoteValueAttribute? a = property.GetCustomAttribute<RemoteValueAttribute>();
            if (a != null && property.CanRead && property.GetIndexParameters().Length == 0) AddDefault(a.Key, property.GetValue(target));
        }
        // Bound too late to be filled with the others: fill it now rather than never.
        if (completed) SetRemoteDatas(target);
        Init();
    }

    /// <summary>Adds a default unless the key already has one (first value wins).</summary>
    public void AddDefault(string key, object? value)
    {
        if (string.IsNullOrEmpty(key)) return;
        defaults.TryAdd(key, value);
    }

    /// <summary>Adds a default for a key that has none yet; a repeated key keeps its first value.</summary>
    public void SetDefault(string key, object? value) => AddDefault(key, value);

    /// <summary>The current value converted to bool, int, float or text; null for other types or an unreadable value.</summary>
    public object? GetValue(Type type, string key)
    {
        if (type == null || !TryGetText(key, out string text)) return null;
        if (type == typeof(string)) return text;
        if (type == typeof(bool)) return RemoteConfigHelper.ParseBool(text, out bool b) ? b : Reject(key, text, "not a boolean");
        if (type == typeof(int)) return RemoteConfigHelper.ParseInt(text, out int i) ? i : Reject(key, text, "not an integer");
        if (type == typeof(float)) return RemoteConfigHelper.ParseFloat(text, out float f) ? f : Reject(key, text, "not a finite number");
        return null;
    }

    /// <summary>
    /// The text the game should read for a key: the service's value, unless it was rejected (then the default, unless
    /// that is the rejected text itself or fails the same check; then nothing).
    /// </summary>
    public bool TryGetText(string key, out string text)
    {
        text = "";
        if (string.IsNullOrEmpty(key)) return false;
        if (rejectedTexts.TryGetValue(key, out string? rejected))
        {
            if (!defaults.TryGetValue(key, out object? d)) return false;
            string fallback = LocalRemoteConfigService.ToText(d);
            if (fallback == rejected || (key == adsSettingsKey && AdsTextProblem(fallback) != null)) return false;
            text = fallback;
            return true;
        }
        return Service.TryGetValue(key, out text);
    }

    /// <summary>Fills the marked instance fields, then properties, of <paramref name="target"/>.</summary>
    public void SetRemoteDatas(object? target)
    {
        if (target == null) return;
        Type type = target.GetType();
        foreach (FieldInfo field in type.GetFields(flag))
        {
            RemoteValueAttribute? a = field.GetCustomAttribute<RemoteValueAttribute>();
            if (a == null || field.IsInitOnly) continue;
            Assign(GetValue(field.FieldType, a.Key), field.FieldType, v => field.SetValue(target, v));
        }
        foreach (PropertyInfo property in type.GetProperties(flag))
        {
            RemoteValueAttribute? a = property.GetCustomAttribute<RemoteValueAttribute>();
            if (a == null || !property.CanWrite || property.GetIndexParameters().Length != 0) continue;
            Assign(GetValue(property.PropertyType, a.Key), property.PropertyType, v => property.SetValue(target, v));
        }
    }

    // A value type cannot take "absent": it keeps its value instead of throwing.
    private static void Assign(object? value, Type type, Action<object?> set)
    {
        if (value == null && type.IsValueType && Nullable.GetUnderlyingType(type) == null) return;
        set(value);
    }

    private void OnDependenciesChecked(bool available)
    {
        if (dependenciesChecked) return;
        dependenciesChecked = true;
        if (!available)
        {
            IsUnavailable = true;
            Debug.LogError("[RemoteConfig] Remote configuration service is unavailable; keeping local values");
            return;
        }
        StartCoroutine(IETimeout());
        defaults.TryAdd(adsSettingsKey, SettingsStore.GetString(StoredSettingsKey, ""));
        Service.SetDefaults(defaults, OnDefaultsSet);
    }

    private void OnDefaultsSet()
    {
        if (defaultsHanded || completed) return;
        defaultsHanded = true;
        fetchRequested = true;
        Service.Fetch(TimeSpan.Zero, FetchComplete);
    }

    private IEnumerator IETimeout()
    {
        yield return new WaitForSecondsRealtime(fetchTimeoutSeconds);
        if (completed) yield break;
        Debug.LogWarning(fetchRequested
            ? "[RemoteConfig] Fetch did not answer in time; continuing with current values"
            : "[RemoteConfig] Defaults were not accepted in time; continuing with current values");
        FetchComplete(false);
    }

    private void FetchComplete(bool succeeded)
    {
        if (completed) return;
        completed = true;
        CheckAdsSettings();
        Debug.LogDebug("===========");
        Debug.Log(succeeded ? "[RemoteConfig] Fetch completed" : "[RemoteConfig] Fetch completed without fresh values");
        Service.GetAll(allValues);
        foreach (KeyValuePair<string, string> pair in allValues)
            Debug.LogDebug(pair.Key + ": " + ForLog(pair.Key, pair.Value));
        Debug.LogDebug("===========");
        for (int i = 0; i < bindingTargets.Count; i++) SetRemoteDatas(bindingTargets[i]);
        OnFetchComplete?.Invoke();
        IsFetchedDatas = true;
    }

    // The ads value is parsed by the ad manager; a value that is not a JSON object must not reach it.
    private void CheckAdsSettings()
    {
        if (!Service.TryGetValue(adsSettingsKey, out string text) || text.Length == 0) return;
        string? why = AdsTextProblem(text);
        if (why != null) Reject(adsSettingsKey, text, why);
    }

    /// <summary>Why a non-empty ads text is unusable, or null when it is a JSON object of a sane length.</summary>
    private static string? AdsTextProblem(string text)
    {
        if (text.Length == 0) return null;
        if (text.Length > MaxValueLength) return $"longer than {MaxValueLength} characters";
        try
        {
            return JsonNode.Parse(text) is JsonObject ? null : "not a JSON object";
        }
        catch (JsonException e)
        {
            return "malformed JSON (" + e.Message + ")";
        }
    }

    private object? Reject(string key, string text, string why)
    {
        if (rejectedTexts.TryAdd(key, text))
            Debug.LogWarning($"[RemoteConfig] Rejected remote value of '{key}': {why}; using the default ({text.Length} characters ignored)");
        return null;
    }

    /// <summary>Log text of a value: secrets left out and length capped.</summary>
    internal static string ForLog(string key, string value)
    {
        if (IsSecretName(key)) return "(hidden)";
        string shown = value;
        if (value.Length > 0 && value.Length <= MaxValueLength && (value[0] == '{' || value[0] == '['))
        {
            try
            {
                JsonNode? node = JsonNode.Parse(value);
                if (node != null)
                {
                    StripSecrets(node);
                    shown = node.ToJsonString();
                }
            }
            catch (JsonException)
            {
                shown = "(malformed JSON)";
            }
        }
        return shown.Length > MaxLoggedValueLength ? shown.Substring(0, MaxLoggedValueLength) + "..." : shown;
    }

    private static void StripSecrets(JsonNode node)
    {
        if (node is JsonObject obj)
        {
            List<string>? drop = null;
            foreach (KeyValuePair<string, JsonNode?> pair in obj)
            {
                if (IsSecretName(pair.Key)) (drop ??= new List<string>()).Add(pair.Key);
                else if (pair.Value != null) StripSecrets(pair.Value);
            }
            if (drop != null) foreach (string k in drop) obj.Remove(k);
        }
        else if (node is JsonArray array)
        {
            foreach (JsonNode? item in array) if (item != null) StripSecrets(item);
        }
    }

    private static bool IsSecretName(string name) =>
        name.Contains("key", StringComparison.OrdinalIgnoreCase)
        || name.Contains("secret", StringComparison.OrdinalIgnoreCase)
        || name.Contains("token", StringComparison.OrdinalIgnoreCase);
}
