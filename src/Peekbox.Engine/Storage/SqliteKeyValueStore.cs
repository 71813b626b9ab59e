using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Peekbox.Engine;

/// <summary>
/// The settings store on disk: one SQLite file with a single table <c>kv(key, type, value)</c>.
/// Every value is kept in memory too, so reads never touch the disk; every set is written at once through
/// prepared commands. A damaged file is moved aside (never deleted) and the game starts on a fresh one;
/// a write that fails keeps the value in memory, says so once in the log, and the key is written again (in the
/// order the failures happened, with its latest value) at the next write that works and at shutdown.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const int TypeInt = 0;
    private const int TypeFloat = 1;
    private const int TypeString = 2;

    // SQLite result codes that mean the file itself is damaged or is not a database.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly IWallClock? clock;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private SqliteCommand? deleteAll;
    private SqliteParameter? upsertKey, upsertType, upsertValue, deleteKey;
    private bool writeFailing;
    // Keys whose last change did not reach the file, oldest failure first; a clear that failed goes before them all.
    private readonly List<string> pending = new();
    private readonly HashSet<string> pendingSet = new(StringComparer.Ordinal);
    private bool pendingDeleteAll;
    private bool disposed;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; never throws for a damaged or unreadable file.</summary>
    /// <param name="clock">Stamps the name a damaged file is moved to; the engine's wall clock when null.</param>
    public SqliteKeyValueStore(string path, IWallClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock;
        Open();
    }

    public string Path { get; }

    /// <summary>False when the file could not be used at all; values then live only for this session.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Where a damaged file was moved at start, or null.</summary>
    public string? QuarantinedPath { get; private set; }

    /// <summary>Number of writes that failed this session (values kept in memory).</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Changes that have not reached the file yet (a failed clear counts as one).</summary>
    public int PendingWrites => pending.Count + (pendingDeleteAll ? 1 : 0);

    /// <summary>The live connection, for tests that need to provoke faults.</summary>
    internal SqliteConnection? Connection => connection;

    // ---- opening ----

    private void Open()
    {
        string? damage = null;
        // A WAL left by a crash is folded into the file on open; keep a copy so a damaged store loses nothing.
        string? walCopy = CopyLeftoverWal();
        try
        {
            Connect();
            damage = CheckIntegrity();
            if (damage == null) Load();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            damage = e.Message;
        }
        catch (SqliteException e)
        {
            CloseAll();
            Debug.LogError($"[Settings] cannot open the settings store {Path}: {e.Message}; settings will not be saved this session");
            return;
        }
        if (damage == null)
        {
            DeleteQuietly(walCopy);
            return;
        }

        values.Clear();
        CloseAll();
        string? moved = Quarantine(walCopy);
        if (moved == null) return;
        QuarantinedPath = moved;
        try
        {
            Connect();
            Load();
            Debug.LogWarning($"[Settings] the settings store was damaged ({damage}); it was moved to {moved} and the game starts with default settings");
        }
        catch (SqliteException e)
        {
            CloseAll();
            Debug.LogError($"[Settings] the damaged settings store was moved to {moved}, but a fresh one cannot be made: {e.Message}; settings will not be saved this session");
        }
    }

    private void Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=NORMAL;");
    }

    /// <summary>Null when the file is sound, else what quick_check found.</summary>
    private string? CheckIntegrity()
    {
        using SqliteCommand check = connection!.CreateCommand();
        check.CommandText = "PRAGMA quick_check;";
        using SqliteDataReader r = check.ExecuteReader();
        var problems = new List<string>();
        while (r.Read())
        {
            string line = r.IsDBNull(0) ? "" : r.GetString(0);
            if (!string.Equals(line, "ok", StringComparison.OrdinalIgnoreCase)) problems.Add(line);
        }
        if (problems.Count == 0) return null;
        // One log line: the check's own report spans lines and can be long.
        string report = string.Join("; ", problems).Replace("\r", "").Replace('\n', ' ');
        return report.Length <= 300 ? report : report[..300] + "...";
    }

    private void Load()
    {
        Execute("CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;");
        using (SqliteCommand select = connection!.CreateCommand())
        {
            select.CommandText = "SELECT key, type, value FROM kv;";
            using SqliteDataReader r = select.ExecuteReader();
            while (r.Read())
            {
                string key = r.GetString(0);
                object? v = Decode(r.GetInt32(1), r.IsDBNull(2) ? null : r.GetValue(2));
                if (v != null) values[key] = v;
            }
        }
        Prepare();
    }

    private static object? Decode(int type, object? raw)
    {
        switch (type)
        {
            case TypeInt:
                return raw is long n ? (int)n : null;
            case TypeFloat:
                return raw switch
                {
                    double d => (float)d,
                    long l => (float)l,
                    string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => f,
                    _ => null,
                };
            case TypeString:
                return raw as string ?? "";
            default:
                return null;
        }
    }

    private void Prepare()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText = "INSERT INTO kv (key, type, value) VALUES ($key, $type, $value) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM kv WHERE key = $key;";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM kv;";
        deleteAll.Prepare();
    }

    private void Execute(string sql)
    {
        using SqliteCommand c = connection!.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    /// <summary>Moves the damaged file and its journal files aside; returns the new name, or null if it could not be moved.</summary>
    private string? CopyLeftoverWal()
    {
        string wal = Path + "-wal";
        try
        {
            if (!File.Exists(wal) || new FileInfo(wal).Length == 0) return null;
            string copy = Path + ".wal-at-start";
            File.Copy(wal, copy, true);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void DeleteQuietly(string? file)
    {
        if (file == null) return;
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private string? Quarantine(string? walCopy)
    {
        DateTime now = clock?.UtcNow ?? WallClock.UtcNow;
        string stamp = now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{Path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{Path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(Path, target);
            if (walCopy != null && File.Exists(walCopy))
            {
                File.Move(walCopy, target + "-wal", true);
                DeleteQuietly(Path + "-wal");
            }
            else if (File.Exists(Path + "-wal")) File.Move(Path + "-wal", target + "-wal", true);
            if (File.Exists(Path + "-shm")) File.Move(Path + "-shm", target + "-shm", true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[Settings] the settings store {Path} is damaged and cannot be moved aside ({e.Message}); it is left untouched and settings will not be saved this session");
            return null;
        }
    }

    private void CloseAll()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        if (connection != null)
        {
            connection.Dispose();
            connection = null;
        }
        // Nothing may still hold the file when it is moved or reopened.
        SqliteConnection.ClearAllPools();
    }

    // ---- reads ----

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    // ---- writes ----

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        WriteChange(key);
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        WriteChange(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        values[key] = value;
        WriteChange(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Remove(key);
        WriteChange(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        if (!CanWrite()) return;
        // Everything older is wiped by the clear itself.
        pending.Clear();
        pendingSet.Clear();
        if (Run(deleteAll!, "(all keys)"))
        {
            pendingDeleteAll = false;
            Recovered();
        }
        else pendingDeleteAll = true;
    }

    private void WriteChange(string key)
    {
        if (!CanWrite()) return;
        if (Put(key))
        {
            if (pendingSet.Remove(key)) pending.Remove(key);
            Recovered();
        }
        else if (pendingSet.Add(key)) pending.Add(key);
    }

    /// <summary>Writes the key's value as it is in memory now (or deletes it when it has none).</summary>
    private bool Put(string key)
    {
        if (!values.TryGetValue(key, out object? v))
        {
            deleteKey!.Value = key;
            return Run(delete!, key);
        }
        upsertKey!.Value = key;
        switch (v)
        {
            case int i:
                upsertType!.Value = TypeInt;
                upsertValue!.Value = (long)i;
                upsertValue.SqliteType = SqliteType.Integer;
                break;
            case float f when float.IsNaN(f):
                // SQLite turns NaN into NULL, so a NaN goes in as text and comes back as NaN.
                upsertType!.Value = TypeFloat;
                upsertValue!.Value = "NaN";
                upsertValue.SqliteType = SqliteType.Text;
                break;
            case float f:
                upsertType!.Value = TypeFloat;
                upsertValue!.Value = (double)f;
                upsertValue.SqliteType = SqliteType.Real;
                break;
            default:
                upsertType!.Value = TypeString;
                upsertValue!.Value = (string)v;
                upsertValue.SqliteType = SqliteType.Text;
                break;
        }
        return Run(upsert!, key);
    }

    private bool CanWrite()
    {
        if (connection != null) return true;
        if (disposed && !writeFailing)
        {
            writeFailing = true;
            Debug.LogWarning($"[Settings] a setting was changed after the settings store was closed; it is kept in memory only");
        }
        return false;
    }

    /// <summary>A write just worked: the changes that failed before go to the file now, in order.</summary>
    private void Recovered()
    {
        if (!writeFailing && PendingWrites == 0) return;
        int written = FlushPending();
        if (PendingWrites > 0) return;
        writeFailing = false;
        Debug.Log($"[Settings] writing settings works again ({written} earlier changes were written now)");
    }

    /// <summary>Writes the failed changes oldest first, stopping at the first that fails again; returns how many went in.</summary>
    private int FlushPending()
    {
        int written = 0;
        if (pendingDeleteAll)
        {
            if (!Run(deleteAll!, "(all keys)")) return 0;
            pendingDeleteAll = false;
            written++;
        }
        int done = 0;
        while (done < pending.Count && Put(pending[done])) done++;
        for (int i = 0; i < done; i++) pendingSet.Remove(pending[i]);
        pending.RemoveRange(0, done);
        return written + done;
    }

    private bool Run(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            FailedWrites++;
            // One line per run of failures, not one per set: a full disk must not flood the log.
            if (writeFailing) return false;
            writeFailing = true;
            Debug.LogError($"[Settings] cannot save setting '{key}' to {Path}: {e.Message}; it is kept in memory and written again when saving works");
            return false;
        }
    }

    /// <summary>Closes the file; the WAL is folded back into it on the last close.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (connection != null && PendingWrites > 0)
        {
            FlushPending();
            if (PendingWrites > 0)
                Debug.LogError($"[Settings] {PendingWrites} changed settings could not be saved to {Path} before closing (first: '{(pending.Count > 0 ? pending[0] : "(all keys)")}'); they are lost");
        }
        disposed = true;
        CloseAll();
    }
}
