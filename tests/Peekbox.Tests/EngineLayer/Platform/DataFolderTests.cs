/*
 * Covers where the data folder is placed, how it is created, and the log and settings files kept
 * in it. Path choice is tested through ResolvePath with a made-up environment, while the other
 * tests open real folders under a TempFolder. Files are closed before they are read or opened
 * again, so the results come from disk.
 */
using Peekbox.Tests.EngineLayer.Storage;

namespace Peekbox.Tests.EngineLayer.Platform;

public class DataFolderTests
{
    /// <summary>
    /// The option wins when it holds more than blanks. An XDG path is used only if it is absolute,
    /// so the empty and relative rows fall through to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/given/dir", "/xdg", "/home/u", "/given/dir")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/peekbox")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/peekbox")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/peekbox")]
    [InlineData("  ", null, "/home/u", "/home/u/.local/share/peekbox")]
    public void The_folder_comes_from_the_option_then_xdg_then_home(string? option, string? xdg, string home, string expected)
    {
        // The expected paths are for Linux; on other systems the rows pass without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        // Answers for the two variables under test and gives null for others, so the machine's
        // real environment cannot affect the result.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataFolder.ResolvePath(option, Env));
    }

    [Fact]
    public void A_relative_option_is_made_absolute_and_the_folder_is_created()
    {
        using var tmp = new TempFolder();
        string wanted = Path.Combine(tmp.Path, "nested", "data");
        // Neither "nested" nor "data" exists yet, so opening has to create the parent as well.
        DataFolder folder = DataFolder.Open(wanted);
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "settings.db"), folder.SettingsPath);
        // Relative input is tried on ResolvePath alone, which needs no folder in the working
        // directory.
        Assert.True(Path.IsPathRooted(DataFolder.ResolvePath("some/rel")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_clear_error_naming_it()
    {
        using var tmp = new TempFolder();
        string file = tmp.File("taken");
        File.WriteAllText(file, "a file, not a folder");

        var inTheWay = Assert.Throws<DataFolderException>(() => DataFolder.Open(file));
        Assert.Contains(file, inTheWay.Message);
        // Here the obstacle is the parent: "taken" is a file, so nothing can be made below it. The
        // exception must carry the path that was asked for, not the parent's.
        var under = Assert.Throws<DataFolderException>(() => DataFolder.Open(Path.Combine(file, "sub")));
        Assert.Equal(Path.Combine(file, "sub"), under.FolderPath);
        Assert.StartsWith("cannot use the data folder", under.Message);
    }

    [Fact]
    public void Each_run_starts_a_fresh_log_and_keeps_the_previous_one()
    {
        using var tmp = new TempFolder();
        DataFolder folder = DataFolder.Open(tmp.Path);
        // Three runs are the fewest that show both rules: run 2 must move to the previous log, and
        // run 1 must then be gone. Each sink is closed at the end of its turn, before the next run
        // opens the log.
        for (int run = 1; run <= 3; run++)
        {
            using FileLogSink sink = folder.OpenLog();
            sink.Write(LogLevel.Info, $"run {run}");
        }
        string current = File.ReadAllText(folder.LogPath);
        string previous = File.ReadAllText(folder.PreviousLogPath);
        Assert.Contains("INF run 3", current);
        Assert.DoesNotContain("run 2", current);
        Assert.Contains("run 2", previous);
        Assert.DoesNotContain("run 1", previous);
    }

    [Fact]
    public void The_log_sink_drops_lines_after_it_is_closed_instead_of_throwing()
    {
        using var tmp = new TempFolder();
        var sink = new FileLogSink(tmp.File("x.log"));
        sink.Write(LogLevel.Error, "kept");
        sink.Dispose();
        sink.Write(LogLevel.Error, "dropped");
        Assert.Single(File.ReadAllLines(tmp.File("x.log")));
    }

    [Fact]
    public void The_settings_store_opens_in_the_folder_and_persists()
    {
        using var host = new TestHost();
        using var tmp = new TempFolder();
        DataFolder folder = DataFolder.Open(tmp.Path);
        // The first store is disposed at the end of this statement, so the 9 read back below must
        // have been saved to the file.
        using (SqliteKeyValueStore store = folder.OpenSettings()) store.SetInt("NumGem", 9);
        using SqliteKeyValueStore again = folder.OpenSettings();
        Assert.Equal(9, again.GetInt("NumGem"));
        Assert.True(File.Exists(Path.Combine(tmp.Path, "settings.db")));
    }
}
