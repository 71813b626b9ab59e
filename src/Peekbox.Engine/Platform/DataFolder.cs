namespace Peekbox.Engine;

/// <summary>
/// The folder that holds the player's settings store and the log. Chosen once at start:
/// the <c>--data-dir</c> value when given, else <c>$XDG_DATA_HOME/peekbox</c>, else <c>~/.local/share/peekbox</c>;
/// on Windows and macOS the platform's local application data folder.
/// </summary>
public sealed class DataFolder
{
    public const string SettingsFileName = "settings.db";
    public const string LogFileName = "peekbox.log";
    public const string PreviousLogFileName = "peekbox.prev.log";
    private const string AppFolderName = "peekbox";

    private DataFolder(string path) => Path = path;

    /// <summary>Absolute path of the folder; it exists.</summary>
    public string Path { get; }

    public string SettingsPath => System.IO.Path.Combine(Path, SettingsFileName);
    public string LogPath => System.IO.Path.Combine(Path, LogFileName);
    public string PreviousLogPath => System.IO.Path.Combine(Path, PreviousLogFileName);

    /// <summary>Where the folder is, without touching the disk.</summary>
    /// <param name="dataDirOption">The <c>--data-dir</c> value, or null.</param>
    /// <param name="getEnvironment">Reads an environment variable; the process environment when null.</param>
    public static string ResolvePath(string? dataDirOption, Func<string, string?>? getEnvironment = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return System.IO.Path.GetFullPath(dataDirOption);
        getEnvironment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Peekbox");

        string? xdg = getEnvironment("XDG_DATA_HOME");
        // XDG rules: a relative value is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, AppFolderName);

        string? home = getEnvironment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home))
            throw new DataFolderException("", "no home folder is known (HOME is not set); pass --data-dir DIR");
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>Resolves the folder and creates it if missing.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or is not a folder.</exception>
    public static DataFolder Open(string? dataDirOption, Func<string, string?>? getEnvironment = null)
    {
        string path = ResolvePath(dataDirOption, getEnvironment);
        if (File.Exists(path)) throw new DataFolderException(path, "a file of that name is in the way");
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException(path, e.Message, e);
        }
        return new DataFolder(path);
    }

    /// <summary>Opens the settings store in this folder (a damaged file is moved aside, never lost).</summary>
    public SqliteKeyValueStore OpenSettings(IWallClock? clock = null) => new(SettingsPath, clock);

    /// <summary>
    /// Keeps the previous run's log as <see cref="PreviousLogFileName"/> (replacing the one before) and starts
    /// a fresh <see cref="LogFileName"/>. If the old log cannot be moved, the new run appends to it.
    /// </summary>
    public FileLogSink OpenLog()
    {
        try
        {
            if (File.Exists(LogPath)) File.Move(LogPath, PreviousLogPath, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Log] cannot keep the previous log as {PreviousLogPath}: {e.Message}; appending to {LogPath}");
        }
        return new FileLogSink(LogPath);
    }
}
