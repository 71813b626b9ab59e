/*
 * Turns any object, null included, into text and hands it to a logger at the level each method
 * stands for. The logger is looked up on every call, so output follows whichever engine is
 * current.
 */
namespace Peekbox.Engine;

/// <summary>The game's log. Goes to the current engine's logger, or to stderr before an engine exists.</summary>
public static class Debug
{
    private static readonly Logger Fallback = CreateFallback();

    /// <summary>
    /// ConsoleLogSink starts at Info, so LogDebug lines that land here are not printed.
    /// </summary>
    private static Logger CreateFallback()
    {
        var l = new Logger();
        l.AddSink(new ConsoleLogSink());
        return l;
    }

    private static Logger Current => Engine.CurrentOrNull?.Log ?? Fallback;

    public static void Log(object? message) => Current.Write(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogDebug(object? message) => Current.Write(LogLevel.Debug, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Current.Write(LogLevel.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => Current.Write(LogLevel.Error, message?.ToString() ?? "null");
    public static void LogException(Exception e) => Current.Write(LogLevel.Error, e.ToString());
}
