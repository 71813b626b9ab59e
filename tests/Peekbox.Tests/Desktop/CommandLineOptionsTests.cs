/*
 * Checks that parsing a command line gives either usable option values or one error line, before a
 * run starts. Each test goes through the Parse helper and looks at Error first, then at the
 * values. Accepted lines are spelled out in the tests, while refused ones sit in the BadLines
 * table that feeds a single theory. Path checks use a real temporary folder, since they depend on
 * what exists on disk.
 */
using Peekbox.Desktop;

namespace Peekbox.Tests.Desktop;

/// <summary>Every option checked before anything starts: one line naming the option, or the values the run acts on.</summary>
public sealed class CommandLineOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder, and Dispose removes it with everything the test wrote.
    /// </summary>
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("peekbox-options");

    public void Dispose() => temp.Delete(recursive: true);

    private static CommandLineOptions Parse(params string[] args) => CommandLineOptions.Parse(args);

    [Fact]
    public void EveryOptionIsReadIntoTheOptions()
    {
        string shot = Path.Combine(temp.FullName, "shot.png");
        // Both "-7" and "-1" start with a dash and must still be taken as values, not as option
        // names.
        CommandLineOptions o = Parse("--mode", "park", "--autoplay", "--matches", "3", "--seed", "-7", "--data-dir", temp.FullName,
            "--frames", "120", "--screenshot", shot, "--bench", "--fps", "-1", "--msaa");
        Assert.Null(o.Error);
        Assert.Equal("park", o.Mode);
        Assert.True(o.Autoplay);
        Assert.Equal(3, o.Matches);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(temp.FullName, o.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal(shot, o.Screenshot);
        // The check that the path can be written must leave no empty file when the run has not yet
        // made a screenshot.
        Assert.False(File.Exists(shot)); // checked for writing, not left behind
        Assert.True(o.Bench);
        Assert.Equal(-1, o.Fps);
        Assert.True(o.Msaa);
        Assert.False(o.Headless);

        // Parsed on its own because --screen is refused together with --mode, as BadLines shows.
        CommandLineOptions look = Parse("--screen", "ShopUI:1", "--window", "1024x768");
        Assert.Null(look.Error);
        Assert.Equal("ShopUI:1", look.Screen);
        Assert.Equal((1024, 768), (look.WindowWidth, look.WindowHeight));
        // Without --window the size falls back to 1280 by 720.
        Assert.Equal((1280, 720), (Parse().WindowWidth, Parse().WindowHeight));

        // A third line is needed because --demo excludes --mode and --autoplay, and --headless
        // excludes --screenshot, --fps and --msaa.
        CommandLineOptions demo = Parse("--demo", "--stress", "40", "--headless", "--frames", "5");
        Assert.Null(demo.Error);
        Assert.True(demo.Demo && demo.Headless);
        Assert.Equal(40, demo.Stress);

        // An empty command line is valid. Options with no default stay null, which lets the run
        // tell "not given" from a value such as 0.
        CommandLineOptions none = Parse();
        Assert.Null(none.Error);
        Assert.Null(none.DataDir);
        Assert.Null(none.Frames);
        Assert.False(none.Msaa);
    }

    /// <summary>
    /// Covers unknown names, values out of range or of the wrong kind, missing values, repeated
    /// options and options that exclude or require one another. A row needs only as much of the
    /// message as identifies the case, because the theory compares the start. The table is static,
    /// so its rows cannot use the temporary folder of a test instance.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        // the command line, the start of the one line it must fail with
        { new[] { "--bogus" }, "unknown option '--bogus'" },
        { new[] { "--headless", "extra" }, "unknown option 'extra'" },
        { new[] { "[diagram]", "--headless" }, "unknown option '[diagram]'" },
        { new[] { "--headless", "true" }, "unknown option 'true'" },
        { new[] { "--frames", "0" }, "option --frames needs a whole number of at least 1, not '0'" },
        { new[] { "--frames", "ten" }, "option --frames needs a whole number of at least 1, not 'ten'" },
        { new[] { "--fps", "-2" }, "option --fps needs a whole number of at least -1" },
        { new[] { "--seed", "1.5" }, "option --seed needs a whole number, not '1.5'" },
        { new[] { "--frames" }, "Required argument missing for option: '--frames'" },
        { new[] { "--data-dir", "--headless" }, "option --data-dir needs a value, not the option '--headless'" },
        { new[] { "--data-dir", "" }, "option --data-dir needs a folder, not an empty value" },
        { new[] { "--data-dir", "   " }, "option --data-dir needs a folder" },
        { new[] { "--mode", "" }, "option --mode needs a mode ID" },
        { new[] { "--headless", "--screenshot", "shot.png" }, "option --screenshot needs the window" },
        { new[] { "--headless", "--fps", "30" }, "option --fps caps the window's frame rate" },
        { new[] { "--headless", "--msaa" }, "option --msaa is about the window's edges" },
        { new[] { "--msaa", "--no-msaa" }, "options --msaa and --no-msaa contradict" },
        { new[] { "--stress", "10" }, "option --stress adds shapes to the --demo scene" },
        { new[] { "--demo", "--mode", "park" }, "option --mode starts a match" },
        { new[] { "--demo", "--autoplay" }, "option --autoplay plays matches" },
        { new[] { "--matches", "2" }, "option --matches needs --autoplay" },
        { new[] { "--frames", "5", "--frames", "6" }, "Option '--frames' expects a single argument" },
        { new[] { "--screenshot", "shot.jpg" }, "option --screenshot writes a PNG: 'shot.jpg' must end in .png" },
        { new[] { "--screenshot", "" }, "option --screenshot needs a file name" },
        { new[] { "--screen", "Bogus" }, "option --screen takes one of HomeUI," },
        { new[] { "--screen", "ShopUI", "--mode", "park" }, "option --screen opens a screen over home" },
        { new[] { "--screen", "ShopUI", "--demo" }, "option --screen opens a game screen" },
        { new[] { "--window", "1920" }, "option --window needs a size like 1920x1080" },
        { new[] { "--window", "100x100" }, "option --window needs a size like 1920x1080" },
        { new[] { "--window", "1920x1080", "--headless" }, "option --window sizes the window" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void BadCommandLineFailsWithOneLineNamingTheOption(string[] args, string line)
    {
        CommandLineOptions o = Parse(args);
        Assert.NotNull(o.Error);
        // An ordinal comparison of the beginning: the rest of a message may be reworded without
        // touching the table, the option's name may not.
        Assert.StartsWith(line, o.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', o.Error);
    }

    [Fact]
    public void ScreenshotAndDataFolderPathsAreCheckedBeforeTheRun()
    {
        // One plain file serves twice: as a screenshot's parent folder and as a data folder, and
        // both uses must be refused.
        string file = Path.Combine(temp.FullName, "a-file");
        File.WriteAllText(file, "x");
        string missing = Path.Combine(temp.FullName, "no-such-folder");

        Assert.StartsWith("option --screenshot: the folder ", Parse("--screenshot", Path.Combine(missing, "shot.png")).Error);
        Assert.False(Directory.Exists(missing)); // never made on the quiet
        Assert.StartsWith("option --screenshot: the folder ", Parse("--screenshot", Path.Combine(file, "shot.png")).Error);
        // The folder's name ends in .png so that it passes the extension rule and reaches the
        // check for an existing folder.
        Directory.CreateDirectory(Path.Combine(temp.FullName, "dir.png"));
        Assert.Equal($"option --screenshot: '{Path.Combine(temp.FullName, "dir.png")}' is a folder", Parse("--screenshot", Path.Combine(temp.FullName, "dir.png")).Error);
        Assert.Equal($"option --data-dir: '{file}' is a file, not a folder", Parse("--data-dir", file).Error);

        // An existing screenshot is kept as it is until the run writes over it.
        string old = Path.Combine(temp.FullName, "old.png");
        // Known content shows that checking the path for writing neither truncates nor replaces
        // the file.
        File.WriteAllText(old, "previous");
        Assert.Null(Parse("--screenshot", old).Error);
        Assert.Equal("previous", File.ReadAllText(old));
    }

    [Fact]
    public void HelpAndVersionAreAnswersNotRuns()
    {
        foreach (string flag in new[] { "--help", "-h", "-?" })
        {
            CommandLineOptions o = Parse(flag);
            // The flag is passed as the message, so a failure says which spelling was not
            // recognised.
            Assert.True(o.Help, flag);
            Assert.Null(o.Error);
        }
        Assert.True(Parse("--version").Version);

        string help = CommandLineOptions.HelpText();
        // The names are looked for one by one, so the order and layout of the help text are free.
        // An option that takes a value must appear with its placeholder.
        foreach (string option in new[] { "--headless", "--mode <ID>", "--autoplay", "--matches <N>", "--seed <N>", "--data-dir <DIR>", "--frames <N>",
                     "--screenshot <FILE>", "--bench", "--demo", "--fps <N>", "--msaa", "--no-msaa", "--stress <N>", "--help", "--version" })
            Assert.Contains(option, help);
    }
}
