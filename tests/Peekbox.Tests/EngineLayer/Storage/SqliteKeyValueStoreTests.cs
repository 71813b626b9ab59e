/*
 * Checks a settings store that keeps typed values in a SQLite file and falls back to memory when
 * the file cannot be used. Most tests write through one store, dispose it and open a second on the
 * same path, because only a reopen tells saved values from values held in memory. Messages from
 * the store are read back through the TestHost that each test creates first. The using
 * declarations unwind in reverse order, so stores and connections close before TempFolder deletes
 * their files. MakeDamaged prepares broken databases, and Scalar reads single values past the
 * store's own API.
 */
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Peekbox.Tests.EngineLayer.Storage;

public class SqliteKeyValueStoreTests
{
    private readonly ITestOutputHelper output;

    public SqliteKeyValueStoreTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Quotes, SQL text, non-ASCII characters, outer spaces and a line break would break a
    /// statement or come back altered if keys were pasted into SQL, trimmed or re-encoded.
    /// </summary>
    private static readonly string[] AwkwardKeys =
    {
        "NumCoin", "it's", "say \"hi\"", "'; DROP TABLE kv; --", "名前", "emoji 🎲", "", "  spaced  ", "a\nb",
    };

    [Fact]
    public void Values_of_every_type_survive_a_reopen_under_awkward_keys()
    {
        using var host = new TestHost();
        using var dir = new TempFolder();
        string path = dir.File("settings.db");
        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.True(store.IsPersistent);
            for (int i = 0; i < AwkwardKeys.Length; i++)
            {
                // A key holds one value of one type, so the prefixes keep the three writes apart.
                // With nine keys, i - 4 runs from -4 to 4 and covers both signs and zero.
                store.SetInt("i:" + AwkwardKeys[i], i - 4);
                store.SetFloat("f:" + AwkwardKeys[i], i * 0.1f);
                store.SetString("s:" + AwkwardKeys[i], AwkwardKeys[i] + " ✓");
            }
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            // SQLite turns a NaN into NULL when it stores a real number, so this value returns
            // only if the store encodes it in some other way.
            store.SetFloat("nan", float.NaN);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetFloat("tiny", float.Epsilon);
            store.SetString("null", null!);
            store.SetInt("overwritten", 1);
            store.SetInt("overwritten", 2);
        }

        using (var again = new SqliteKeyValueStore(path))
        {
            for (int i = 0; i < AwkwardKeys.Length; i++)
            {
                Assert.Equal(i - 4, again.GetInt("i:" + AwkwardKeys[i], 999));
                Assert.Equal(i * 0.1f, again.GetFloat("f:" + AwkwardKeys[i], 999f));
                Assert.Equal(AwkwardKeys[i] + " ✓", again.GetString("s:" + AwkwardKeys[i], "missing"));
            }
            Assert.Equal(int.MinValue, again.GetInt("min"));
            Assert.Equal(int.MaxValue, again.GetInt("max"));
            Assert.True(float.IsNaN(again.GetFloat("nan")));
            Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
            Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
            // A null string comes back as empty text and not as the caller's default, so the key
            // counts as present.
            Assert.Equal("", again.GetString("null", "default"));
            Assert.Equal(2, again.GetInt("overwritten"));
        }
        Assert.Empty(host.Errors);
        Assert.Equal(0, host.Engine.Log.WarningCount);
    }

    [Fact]
    public void Missing_and_wrong_type_reads_return_the_callers_default_and_deletes_persist()
    {
        using var host = new TestHost();
        using var dir = new TempFolder();
        string path = dir.File("settings.db");
        using (var store = new SqliteKeyValueStore(path))
        {
            store.SetInt("int", 7);
            store.SetFloat("float", 2.5f);
            store.SetString("string", "text");
            // Writing a key again with another type replaces both value and type: after the reopen
            // "retyped" reads as the int 3, and the old text is gone even for GetString.
            store.SetString("retyped", "was a string");
            store.SetInt("retyped", 3);
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.DeleteKey("never there");
        }
        using (var store = new SqliteKeyValueStore(path))
        {
            // (read as, key) -> the caller's default comes back unless the stored type matches.
            Assert.Equal(7, store.GetInt("int", -1));
            // Reads do not convert: 2.5 is not cut to 2, and below the int 7 does not become 7.0
            // or "7".
            Assert.Equal(-1, store.GetInt("float", -1));
            Assert.Equal(-1, store.GetInt("string", -1));
            Assert.Equal(-1f, store.GetFloat("int", -1f));
            Assert.Equal("d", store.GetString("int", "d"));
            Assert.Equal("d", store.GetString("float", "d"));
            Assert.Equal(3, store.GetInt("retyped"));
            Assert.Equal("d", store.GetString("retyped", "d"));
            Assert.False(store.HasKey("gone"));
            Assert.Equal(5, store.GetInt("gone", 5));
            Assert.Equal(0, store.GetInt("nothing"));
            Assert.Equal("", store.GetString("nothing"));
            Assert.True(store.HasKey("string"));
            // Runs on a store that was opened on existing rows; the third store then proves that
            // the clearing reached the file and not just this instance.
            store.DeleteAll();
            Assert.False(store.HasKey("int"));
        }
        using (var store = new SqliteKeyValueStore(path))
            Assert.False(store.HasKey("int") || store.HasKey("string") || store.HasKey("retyped"));
    }

    [Fact]
    public void Every_connection_uses_wal_and_the_values_are_in_one_kv_table()
    {
        using var host = new TestHost();
        using var dir = new TempFolder();
        string path = dir.File("settings.db");
        using var store = new SqliteKeyValueStore(path);
        store.SetString("k", "v");

        Assert.Equal("wal", Scalar(store.Connection!, "PRAGMA journal_mode;"));
        // This setting belongs to the connection and not to the file, so it has to be asked
        // through the store's own connection. SQLite integers arrive as long, hence 1L.
        Assert.Equal(1L, Scalar(store.Connection!, "PRAGMA synchronous;")); // 1 = NORMAL
        // Written at once: a second connection sees the value while the store is still open.
        using var other = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        // With pooling off, disposing this connection closes its file handle at once, so it cannot
        // hold up the deletion of the folder.
        other.Open();
        Assert.Equal("v", Scalar(other, "SELECT value FROM kv WHERE key = 'k';"));
    }

    /// <summary>
    /// Returns the first column of the first row: a long for integers, a string for text, null when
    /// there is no row. Callers compare with those types.
    /// </summary>
    private static object? Scalar(SqliteConnection c, string sql)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// The names are matched as plain strings in MakeDamaged, where "damaged page" is the case left
    /// over after the other three. A misspelt name would therefore silently test that case again.
    /// </summary>
    public static IEnumerable<object[]> Damages => new[]
    {
        new object[] { "random bytes" },
        new object[] { "truncated database" },
        new object[] { "damaged page" },
        new object[] { "orphan pages" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_works(string damage)
    {
        // The clock is fixed because the time goes into the name of the moved file: 2026-03-04
        // 05:06:07 UTC becomes 20260304T050607Z.
        using var host = new TestHost(wallClockUtc: new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        using var dir = new TempFolder();
        string path = dir.File("settings.db");
        MakeDamaged(path, damage);
        byte[] original = File.ReadAllBytes(path);
        // Written last, because MakeDamaged opens a store on this path itself. The log has to move
        // together with its database; left behind, it would lie beside the fresh file under the
        // name SQLite looks for.
        File.WriteAllText(path + "-wal", "stale wal");

        using (var store = new SqliteKeyValueStore(path))
        {
            string moved = dir.File("settings.db.corrupt-20260304T050607Z");
            Assert.Equal(moved, store.QuarantinedPath);
            Assert.Equal(original, File.ReadAllBytes(moved));
            Assert.Equal("stale wal", File.ReadAllText(moved + "-wal"));
            Assert.False(File.Exists(path + ".wal-at-start"));
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("NumCoin"));
            // The fresh store knows nothing of the old content, so the caller's 10 comes back. The
            // 42 written next must then survive a reopen like any normal value.
            Assert.Equal(10, store.GetInt("NumCoin", 10));
            store.SetInt("NumCoin", 42);
        }
        using (var reopened = new SqliteKeyValueStore(path))
        {
            // The replacement file passes the check at start, so nothing is moved a second time.
            Assert.Null(reopened.QuarantinedPath);
            Assert.Equal(42, reopened.GetInt("NumCoin"));
        }
        // Both stores have been opened by now, so a single line also proves that the second,
        // healthy opening adds no message.
        var settingsLines = host.Lines.FindAll(l => l.Text.StartsWith("[Settings]", StringComparison.Ordinal));
        string line = Assert.Single(settingsLines).Text;
        output.WriteLine(line);
        Assert.Contains("settings.db.corrupt-20260304T050607Z", line);
        Assert.Contains("default settings", line);
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// Leaves a file at the path that is broken in the named way. All cases but the random bytes
    /// start from a real database, so that the damage sits behind a valid header and is not obvious
    /// from the first bytes.
    /// </summary>
    private static void MakeDamaged(string path, string damage)
    {
        if (damage == "random bytes")
        {
            var bytes = new byte[8192];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new System.Random(5).NextBytes(bytes);
            File.WriteAllBytes(path, bytes);
            return;
        }
        // 400 values of just over 200 characters make about 81,000 bytes, above the 65,536
        // required below. The store must be closed before the file is read, because closing moves
        // the write-ahead log's content into the main file.
        using (var store = new SqliteKeyValueStore(path))
            for (int i = 0; i < 400; i++) store.SetString("key" + i, new string('x', 200) + i);
        byte[] real = File.ReadAllBytes(path);
        Assert.True(real.Length > 16 * 4096, "the fixture needs a database of many pages");
        if (damage == "truncated database")
        {
            // The header survives in the first third and still claims the full number of pages, so
            // the file is shorter than it says.
            File.WriteAllBytes(path, real.AsSpan(0, real.Length / 3).ToArray());
            return;
        }
        if (damage == "orphan pages")
        {
            // Two pages that no b-tree owns, with the header's page count raised to match: every read works,
            // only the integrity check at start reports the damage (as rows, not as an error).
            int pageSize = real[16] << 8 | real[17];
            // The header stores its numbers with the high byte first. A page size of 4096 is held
            // as 16 and 0, and 16 << 8 | 0 gives 4096 again; the page count sits in the four bytes
            // from offset 28. A file of 25 pages would be marked as 27.
            uint pages = (uint)(real.Length / pageSize) + 2;
            // A new array is zeroed, so the two added pages stay empty.
            byte[] grown = new byte[real.Length + 2 * pageSize];
            real.CopyTo(grown, 0);
            grown[28] = (byte)(pages >> 24);
            grown[29] = (byte)(pages >> 16);
            grown[30] = (byte)(pages >> 8);
            grown[31] = (byte)pages;
            File.WriteAllBytes(path, grown);
            return;
        }
        // Scribble over the middle of one b-tree page but keep the header intact.
        for (int i = 0; i < 64; i++) real[4096 * 5 + 8 + i] = 0xFF;
        // The loop changed bytes 20488 to 20551, which lie in the sixth page, eight bytes after
        // its start. The offset assumes pages of 4096 bytes; another page size would move the
        // damage elsewhere.
        File.WriteAllBytes(path, real);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        using var host = new TestHost();
        using var dir = new TempFolder();
        string path = dir.File("settings.db");
        File.WriteAllText(path, "not a database, first");
        using (var a = new SqliteKeyValueStore(path)) Assert.NotNull(a.QuarantinedPath);
        File.WriteAllText(path, "not a database, second");
        using var b = new SqliteKeyValueStore(path);
        Assert.NotEqual(Path.GetFileName(path), Path.GetFileName(b.QuarantinedPath));
        // Two files moved aside plus the fresh database make 3. If the second move had replaced
        // the first file, the sum would be 2.
        Assert.Equal(3, Directory.GetFiles(dir.Path, "settings.db.corrupt-*").Length + (File.Exists(path) ? 1 : 0));
        Assert.Equal("not a database, second", File.ReadAllText(b.QuarantinedPath!));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_a_working_store_in_memory_and_one_error()
    {
        using var host = new TestHost();
        using var dir = new TempFolder();
        string path = dir.File("settings.db");
        // A folder makes opening fail without any damaged content, so the store must neither move
        // it aside nor delete it.
        Directory.CreateDirectory(path); // a folder where the file should be

        using var store = new SqliteKeyValueStore(path);
        Assert.False(store.IsPersistent);
        Assert.Null(store.QuarantinedPath);
        Assert.True(Directory.Exists(path));
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        // The problem is reported once, at opening; the SetInt above adds no further error.
        string error = Assert.Single(host.Errors);
        Assert.Contains("will not be saved", error);
    }

    [Fact]
    public void A_failing_write_logs_once_and_the_value_lives_on_for_the_session()
    {
        using var host = new TestHost();
        using var dir = new TempFolder();
        string path = dir.File("settings.db");
        using (var store = new SqliteKeyValueStore(path))
        {
            store.SetInt("saved", 1);
            // A full disk: the database may not grow past its current size.
            using (SqliteCommand cmd = store.Connection!.CreateCommand())
            {
                cmd.CommandText = "PRAGMA max_page_count = " + Convert.ToInt64(Scalar(store.Connection!, "PRAGMA page_count;")) + ";";
                cmd.ExecuteNonQuery();
            }
            // 20,000 characters fill almost five pages of 4096 bytes, too much for the space left
            // in existing pages.
            string big = new string('z', 20_000);
            for (int i = 0; i < 5; i++) store.SetString("big" + i, big);

            Assert.Equal(big, store.GetString("big4"));
            // Each of the five writes is tried and counted, but only the first, for 'big0', is
            // logged.
            Assert.Equal(5, store.FailedWrites);
            string error = Assert.Single(host.Errors);
            Assert.Contains("'big0'", error);
            Assert.Contains("kept in memory", error);
        }
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(1, reopened.GetInt("saved"));
        // The values kept in memory end with the session: disposing the store could not write them
        // either, while "saved" went in before the limit.
        Assert.False(reopened.HasKey("big0"));
    }

    [Fact]
    public void Dispose_closes_the_file_and_later_sets_stay_in_memory()
    {
        using var host = new TestHost();
        using var dir = new TempFolder();
        string path = dir.File("settings.db");
        var store = new SqliteKeyValueStore(path);
        store.SetInt("a", 1);
        store.Dispose();
        // A second Dispose must have no effect; in particular it may not throw.
        store.Dispose();
        // The log may be missing or empty. Content left in it would be lost below, where the main
        // file is moved alone.
        Assert.False(File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0);
        store.SetInt("a", 2);
        store.SetInt("b", 3);
        Assert.Equal(2, store.GetInt("a"));
        // Two values were set after closing, yet there is one warning.
        Assert.Equal(1, host.Engine.Log.WarningCount);

        // The file can be moved right away: nothing holds it any more.
        File.Move(path, path + ".moved");
        using var reopened = new SqliteKeyValueStore(path + ".moved");
        // The file holds the value from before Dispose; the later 2 existed in memory only.
        Assert.Equal(1, reopened.GetInt("a"));
    }

    // Changes made while another connection holds the write lock, as "op key value" steps; '-' deletes a key, '*' clears.
    [Theory]
    [InlineData(true, "prize 500|name Ann|-old")]
    [InlineData(false, "prize 500|*|after 7")]
    public void Changes_made_while_the_file_is_locked_reach_it_once_writing_works(bool writeAgainAfterRelease, string whileLocked)
    {
        using var host = new TestHost();
        using var dir = new TempFolder();
        string path = dir.File("settings.db");
        // Mirrors what the file should hold at the end. A null value means that the key must be
        // absent, and numbers are kept as text until they are compared.
        var expected = new Dictionary<string, string?> { ["old"] = "1", ["kept"] = "2" };
        using (var store = new SqliteKeyValueStore(path))
        {
            store.SetInt("old", 1);
            store.SetInt("kept", 2);
            using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
            {
                other.Open();
                using (SqliteCommand begin = other.CreateCommand())
                {
                    // Takes the write lock right away, although this connection changes nothing.
                    // Under WAL others can still read, but the store's writes are turned down
                    // until the COMMIT.
                    begin.CommandText = "BEGIN IMMEDIATE;";
                    begin.ExecuteNonQuery();
                }
                // In the second case "prize" is set, everything is cleared, then "after" is set,
                // so only "after" may remain. The steps have to reach the file in this order: a
                // clear applied last would remove "after" too.
                foreach (string step in whileLocked.Split('|'))
                {
                    if (step == "*")
                    {
                        store.DeleteAll();
                        // Keys set while locked, such as "prize", are marked as well, so the final
                        // check also catches a value that comes back after the clear.
                        foreach (string k in expected.Keys.ToList()) expected[k] = null;
                    }
                    else if (step[0] == '-')
                    {
                        store.DeleteKey(step[1..]);
                        expected[step[1..]] = null;
                    }
                    else
                    {
                        string[] kv = step.Split(' ');
                        store.SetString(kv[0], kv[1]);
                        expected[kv[0]] = kv[1];
                    }
                }
                // Several changes were held back, but the lock is reported by one error and not by
                // one per change.
                Assert.True(store.PendingWrites > 0);
                Assert.Single(host.Errors);
                using SqliteCommand commit = other.CreateCommand();
                commit.CommandText = "COMMIT;";
                commit.ExecuteNonQuery();
            }
            // The two cases test different ways out. In the first, the next successful write takes
            // the waiting changes along; in the second no write follows, so disposing the store is
            // what delivers them.
            if (writeAgainAfterRelease)
            {
                store.SetInt("later", 3);
                expected["later"] = "3";
                Assert.Equal(0, store.PendingWrites);
                Assert.True(host.Logged("writing settings works again"));
            }
        }
        Assert.Single(host.Errors);
        using var reopened = new SqliteKeyValueStore(path);
        foreach ((string key, string? value) in expected)
        {
            // Reads are typed, so keys written with SetInt must be read with GetInt; GetString
            // would return its default for them.
            if (value == null) Assert.False(reopened.HasKey(key), key);
            else if (key is "old" or "kept" or "later") Assert.Equal(int.Parse(value), reopened.GetInt(key, -1));
            else Assert.Equal(value, reopened.GetString(key, "(missing)"));
        }
    }
}
