namespace API.RemoteConfig;

/// <summary>
/// What the remote configuration manager needs from a configuration service. Every callback must be
/// invoked on the main thread; the manager copes with callbacks that come twice or not at all.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks the client is usable; answers true when it is available.</summary>
    void CheckAndFixDependencies(Action<bool> onChecked);

    /// <summary>Hands the defaults over; values are converted to invariant text.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object?> defaults, Action onDone);

    /// <summary>Asks for fresh values, ignoring any cache younger than <paramref name="cacheExpiry"/>; answers whether it succeeded.</summary>
    void Fetch(TimeSpan cacheExpiry, Action<bool> onDone);

    /// <summary>The current text of a key (fetched, else default); false when the service has none.</summary>
    bool TryGetValue(string key, out string value);

    /// <summary>Copies every current key/value pair into <paramref name="into"/> (cleared first).</summary>
    void GetAll(Dictionary<string, string> into);
}
