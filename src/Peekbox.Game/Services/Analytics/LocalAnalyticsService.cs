/*
 * Records events in an in-memory journal and the debug log. Collection starts disabled, so
 * SetAnalyticsCollectionEnabled(true) must come before the first LogEvent, as AnalyticsLogger does
 * when it initialises. A small cache lets repeated events share one parameter array and one log
 * line.
 */
namespace API.LogEvent;

/// <summary>
/// The desktop analytics service: sends nothing anywhere. Events go to an in-memory journal and the debug log.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    private readonly AnalyticsEventCache sent = new();

    public AnalyticsJournal Journal { get; } = new();
    public bool CollectionEnabled { get; private set; }
    public TimeSpan SessionTimeout { get; private set; }
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetUserProperty(string name, string value)
    {
        if (!string.IsNullOrEmpty(name)) userProperties[name] = value ?? "";
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!CollectionEnabled || string.IsNullOrEmpty(name)) return;
        IReadOnlyList<AnalyticsParameter> values = parameters ?? Array.Empty<AnalyticsParameter>();
        // A hit needs the same name and equal parameters in the same order. On a miss, Add copies
        // the values, so the caller may refill its list afterwards.
        if (!sent.TryGet(name, values, values.Count, out AnalyticsParameter[] frozen, out string line))
        {
            line = values.Count == 0 ? "[Analytics] sent " + name : "[Analytics] sent " + name + " " + string.Join(", ", values);
            frozen = sent.Add(name, values, values.Count, line);
        }
        // The journal keeps this very array, shared with the cache and earlier repeats, so nothing
        // may change it.
        Journal.AddFrozen(name, frozen);
        Debug.LogDebug(line);
    }
}
