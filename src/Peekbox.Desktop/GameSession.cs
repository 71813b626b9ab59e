using Peekbox.Engine;

namespace Peekbox.Desktop;

/// <summary>
/// One run's engine with what it keeps open in the data folder: the settings store and the log file.
/// Disposal closes the store first (its last writes may log), then the engine, then the log.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly SqliteKeyValueStore? store;
    private readonly FileLogSink? log;

    public GameSession(Engine.Engine engine, SqliteKeyValueStore? store, FileLogSink? log)
    {
        Engine = engine;
        this.store = store;
        this.log = log;
    }

    public Engine.Engine Engine { get; }

    public void Dispose()
    {
        store?.Dispose();
        Engine.Dispose();
        if (log != null)
        {
            if (ReferenceEquals(GameBoot.FailureSink, log)) GameBoot.FailureSink = null;
            log.Dispose();
        }
    }
}
