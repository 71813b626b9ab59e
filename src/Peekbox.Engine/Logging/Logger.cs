namespace Peekbox.Engine;

/// <summary>Fans log lines out to sinks and keeps counts so tests and checks can see errors.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }
    public LogLevel MinLevel { get; set; } = LogLevel.Debug;

    /// <summary>Called for every line, after the sinks; tests hook it to collect lines.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        if (level < MinLevel) return;
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
        LineWritten?.Invoke(level, message);
    }
}
