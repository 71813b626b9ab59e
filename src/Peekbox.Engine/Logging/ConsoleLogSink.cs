namespace Peekbox.Engine;

/// <summary>Warnings and errors go to stderr so stdout stays clean for the JSON lines of --autoplay and --bench.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinLevel) return;
        Console.Error.WriteLine(message);
    }
}
