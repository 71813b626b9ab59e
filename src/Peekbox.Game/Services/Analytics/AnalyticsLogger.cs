using VelaExtension;

namespace API.LogEvent;

/// <summary>
/// The game's one way to report analytics events. Each request is announced at once through
/// <see cref="OnEventRequested"/> and written to the log; handing events to an analytics service is added on top.
/// </summary>
public sealed class AnalyticsLogger : Singleton<AnalyticsLogger>
{
    private static readonly AnalyticsParameter[] NoParameters = Array.Empty<AnalyticsParameter>();

    /// <summary>Raised synchronously for every requested event, in request order: name, then parameters.</summary>
    public event Action<string, IReadOnlyList<AnalyticsParameter>>? OnEventRequested;

    public void LogAnalyticsEvent(string eventName) => Request(eventName, NoParameters);

    public void LogAnalyticsEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters) =>
        Request(eventName, parameters ?? NoParameters);

    public void LogAnalyticsEvent(string eventName, AnalyticsParameter parameter) =>
        Request(eventName, new[] { parameter });

    private void Request(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        Debug.Log(parameters.Count == 0
            ? $"[Analytics] {eventName}"
            : $"[Analytics] {eventName} {string.Join(", ", parameters)}");
        OnEventRequested?.Invoke(eventName, parameters);
    }
}
