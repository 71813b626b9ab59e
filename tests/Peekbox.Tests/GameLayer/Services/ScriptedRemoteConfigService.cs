/*
 * Stands in for the remote configuration backend: it puts the test's Remote values over a
 * LocalRemoteConfigService that holds the defaults. Fetch answers at once, or keeps its callback
 * until Release when HoldFetch is set.
 */
using API.RemoteConfig;

namespace Peekbox.Tests.GameLayer.Services;

/// <summary>A configuration service whose answers a test controls: remote values, availability, and when (or how often) the fetch answers.</summary>
internal sealed class ScriptedRemoteConfigService : IRemoteConfigService
{
    private readonly LocalRemoteConfigService store = new();
    private Action<bool>? heldFetch;

    public Dictionary<string, string> Remote { get; } = new();
    public bool Available { get; set; } = true;
    public bool HoldFetch { get; set; }
    public int FetchAnswers { get; set; } = 1;
    public int FetchCalls { get; private set; }
    public IReadOnlyDictionary<string, object?>? DefaultsSeen { get; private set; }

    public void CheckAndFixDependencies(Action<bool> onChecked) => onChecked(Available);

    public void SetDefaults(IReadOnlyDictionary<string, object?> defaults, Action onDone)
    {
        // A copy, so later changes to the caller's dictionary do not alter what the test sees.
        DefaultsSeen = new Dictionary<string, object?>(defaults);
        store.SetDefaults(defaults, onDone);
    }

    public void Fetch(TimeSpan cacheExpiry, Action<bool> onDone)
    {
        FetchCalls++;
        if (HoldFetch) { heldFetch = onDone; return; }
        Answer(onDone);
    }

    /// <summary>
    /// Needs an earlier Fetch made with HoldFetch on, which is what sets heldFetch.
    /// </summary>
    public void Release() => Answer(heldFetch!);

    private void Answer(Action<bool> onDone)
    {
        // Zero answers imitates a silent service, three a repeating one.
        for (int i = 0; i < FetchAnswers; i++) onDone(true);
    }

    public bool TryGetValue(string key, out string value) =>
        Remote.TryGetValue(key, out value!) || store.TryGetValue(key, out value);

    public void GetAll(Dictionary<string, string> into)
    {
        // Defaults go in first so that remote values overwrite them, matching TryGetValue's order.
        store.GetAll(into);
        foreach (var pair in Remote) into[pair.Key] = pair.Value;
    }
}
