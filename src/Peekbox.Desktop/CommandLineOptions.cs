using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Peekbox.Desktop;

/// <summary>
/// The executable's options, parsed and checked before anything starts. Parsing never throws: a bad option, a
/// combination where one option would do nothing, or a path that cannot be used yields <see cref="Error"/>, one line
/// naming the option.
/// </summary>
public sealed class CommandLineOptions
{
    public bool Headless { get; private set; }
    public string? Mode { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Matches { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Bench { get; private set; }
    public bool Demo { get; private set; }
    public int? Fps { get; private set; }
    public int? Stress { get; private set; }
    /// <summary>Edge smoothing (4x MSAA); off unless asked for, since software OpenGL cannot hold 60 FPS with it.</summary>
    public bool Msaa { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>A screen to open once home shows ("ShopUI", "ShopUI:1", ...), for looking at it; one of <see cref="DevScreens"/>.</summary>
    public string? Screen { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    /// <summary>True when --window chose the size (and windowed mode) for this run instead of the remembered ones.</summary>
    public bool WindowGiven { get; private set; }
    public string? Error { get; private set; }

    /// <summary>The option set, built afresh for each parse (cheap, and no state shared between parses).</summary>
    private sealed class Spec
    {
        public readonly RootCommand Root = new("Peekbox - a casual 3D hide-and-seek game");
        public readonly Option<bool> Headless = Flag("--headless", "no window and no audio device; fixed 1/60 s steps as fast as possible");
        public readonly Option<string> Mode = Text("--mode", "ID", "skip the home screen and start that mode");
        public readonly Option<bool> Autoplay = Flag("--autoplay", "an autopilot steers the player's hider and answers end-of-match screens");
        public readonly Option<int?> Matches = Number("--matches", "N", 1, "with --autoplay, stop after N finished matches");
        public readonly Option<int?> Seed = Number("--seed", "N", int.MinValue, "seed every random source so a run repeats");
        public readonly Option<string> DataDir = Text("--data-dir", "DIR", "where the settings store and the log live");
        public readonly Option<int?> Frames = Number("--frames", "N", 1, "stop after N frames");
        public readonly Option<string> Screenshot = Text("--screenshot", "FILE", "in the window, save the last frame as a PNG before stopping (the folder must exist)");
        public readonly Option<bool> Bench = Flag("--bench", "print timing figures for the run");
        public readonly Option<bool> Demo = Flag("--demo", "a showcase scene of the engine's drawing, UI and sound");
        public readonly Option<int?> Fps = Number("--fps", "N", -1, "window frame cap: 0 follows the monitor (the default), -1 runs uncapped");
        public readonly Option<int?> Stress = Number("--stress", "N", 0, "with --demo, add N extra shapes to load the renderer");
        public readonly Option<bool> Msaa = Flag("--msaa", "smooth the window's edges (4x MSAA); costly on software OpenGL");
        public readonly Option<bool> NoMsaa = Flag("--no-msaa", "no edge smoothing (the default)");
        public readonly Option<string> Window = Text("--window", "WxH", "open the window at that size, for example 1920x1080 (the default is the last size, first 1280x720)");
        public readonly Option<string> Screen = Text("--screen", "NAME", "open a screen once home shows, to look at it: " + string.Join(", ", DevScreens));

        public Spec()
        {
            // Directives ("[diagram]") mean nothing to a game; drop them so such a word is an unknown option.
            Root.Directives.Clear();
            foreach (Option o in new Option[] { Headless, Mode, Autoplay, Matches, Seed, DataDir, Frames, Screenshot, Bench, Demo, Fps, Stress, Msaa, NoMsaa, Window, Screen })
                Root.Options.Add(o);
        }
    }

    /// <summary>What --screen takes: a screen name, for some with a variant after a colon.</summary>
    public static readonly string[] DevScreens =
    {
        "HomeUI", "ProfileUI", "ShopUI", "ShopUI:1", "SettingUI", "UnlockUI", "NotEnoughUI", "NotEnoughUI:0", "NotEnoughUI:-1",
        "RateUI", "ControlsUI", "QuitConfirmUI", "NoInternet", "GameplayUI", "GameplayUI:play", "GameplayUI:chat", "PauseGUI", "WinUI", "LoseUI", "ReviveGUI", "AddTimeGUI",
    };

    // Response files ("@file") would let any value that starts with '@' read arguments from a file: off.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        foreach (string a in args)
        {
            // The parser would take a leading "[word]" as a directive and drop it without a word.
            if (a.Length > 1 && a[0] == '[' && a[^1] == ']')
            {
                o.Error = $"unknown option '{a}' (try --help)";
                return o;
            }
        }
        var spec = new Spec();
        ParseResult r = spec.Root.Parse(args, Parsing);
        if (r.Action is HelpAction)
        {
            o.Help = true;
            return o;
        }
        if (r.Errors.Count == 0 && spec.Root.Options.OfType<VersionOption>().Any(v => r.GetResult(v) != null))
        {
            o.Version = true;
            return o;
        }
        if (r.UnmatchedTokens.Count > 0)
        {
            o.Error = $"unknown option '{r.UnmatchedTokens[0]}' (try --help)";
            return o;
        }
        if (r.Errors.Count > 0)
        {
            o.Error = r.Errors[0].Message;
            return o;
        }
        o.Headless = r.GetValue(spec.Headless);
        o.Mode = r.GetValue(spec.Mode);
        o.Autoplay = r.GetValue(spec.Autoplay);
        o.Matches = r.GetValue(spec.Matches);
        o.Seed = r.GetValue(spec.Seed);
        o.DataDir = r.GetValue(spec.DataDir);
        o.Frames = r.GetValue(spec.Frames);
        o.Screenshot = r.GetValue(spec.Screenshot);
        o.Bench = r.GetValue(spec.Bench);
        o.Demo = r.GetValue(spec.Demo);
        o.Fps = r.GetValue(spec.Fps);
        o.Stress = r.GetValue(spec.Stress);
        bool msaa = r.GetValue(spec.Msaa), noMsaa = r.GetValue(spec.NoMsaa);
        o.Msaa = msaa;
        o.Screen = r.GetValue(spec.Screen);
        o.Error = o.Combinations(msaa, noMsaa) ?? o.Paths() ?? o.ParseWindow(r.GetValue(spec.Window)) ?? o.CheckScreen();
        return o;
    }

    private string? ParseWindow(string? v)
    {
        if (v == null) return null;
        if (Headless) return "option --window sizes the window: a --headless run has none (drop one of them)";
        string[] parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
        {
            WindowWidth = w;
            WindowHeight = h;
            WindowGiven = true;
            return null;
        }
        return $"option --window needs a size like 1920x1080 (320x240 to 7680x4320), not '{v}'";
    }

    private string? CheckScreen()
    {
        if (Screen == null) return null;
        if (Array.IndexOf(DevScreens, Screen) < 0) return $"option --screen takes one of {string.Join(", ", DevScreens)}, not '{Screen}'";
        if (Demo) return "option --screen opens a game screen: --demo shows the showcase instead (drop one of them)";
        if (Mode != null) return "option --screen opens a screen over home: --mode skips home (drop one of them)";
        return null;
    }

    /// <summary>An option that would do nothing with the others given, as one line; null when every option acts.</summary>
    private string? Combinations(bool msaa, bool noMsaa)
    {
        if (msaa && noMsaa) return "options --msaa and --no-msaa contradict each other: give one";
        if (Headless)
        {
            if (Screenshot != null) return "option --screenshot needs the window: a --headless run draws nothing (drop one of them)";
            if (Fps != null) return "option --fps caps the window's frame rate: a --headless run steps 1/60 s as fast as it can (drop one of them)";
            if (msaa || noMsaa) return $"option {(msaa ? "--msaa" : "--no-msaa")} is about the window's edges: a --headless run draws nothing (drop one of them)";
        }
        if (Stress != null && !Demo) return "option --stress adds shapes to the --demo scene: add --demo or drop --stress";
        if (Demo)
        {
            if (Mode != null) return "option --mode starts a match: --demo shows the showcase instead (drop one of them)";
            if (Autoplay) return "option --autoplay plays matches: --demo shows the showcase instead (drop one of them)";
        }
        if (Matches.HasValue && !Autoplay) return "option --matches needs --autoplay (matches only finish unattended)";
        if (Mode != null && string.IsNullOrWhiteSpace(Mode)) return "option --mode needs a mode ID, not an empty value";
        return null;
    }

    /// <summary>The data folder and the screenshot file, checked before the run so it cannot fail at the end.</summary>
    private string? Paths()
    {
        if (DataDir != null)
        {
            // An empty value must not quietly fall back to the player's real data folder.
            if (string.IsNullOrWhiteSpace(DataDir)) return "option --data-dir needs a folder, not an empty value";
            string full = FullPath(DataDir, out string? bad);
            if (bad != null) return $"option --data-dir: '{DataDir}' is not a usable path ({bad})";
            if (File.Exists(full)) return $"option --data-dir: '{DataDir}' is a file, not a folder";
        }
        if (Screenshot != null) return CheckScreenshot(Screenshot);
        return null;
    }

    private static string? CheckScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "option --screenshot needs a file name, not an empty value";
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"option --screenshot writes a PNG: '{path}' must end in .png";
        string full = FullPath(path, out string? bad);
        if (bad != null) return $"option --screenshot: '{path}' is not a usable path ({bad})";
        if (Directory.Exists(full)) return $"option --screenshot: '{path}' is a folder";
        // Missing folders are not made on the quiet: a mistyped folder would otherwise appear out of nowhere.
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) return $"option --screenshot: the folder '{dir}' does not exist (create it first)";
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"option --screenshot: cannot write '{path}': {e.Message}";
        }
        return null;
    }

    private static string FullPath(string path, out string? bad)
    {
        bad = null;
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            bad = e.Message;
            return path;
        }
    }

    /// <summary>The --help text, as System.CommandLine lays it out.</summary>
    public static string HelpText()
    {
        var w = new StringWriter(CultureInfo.InvariantCulture);
        new Spec().Root.Parse(new[] { "--help" }, Parsing).Invoke(new InvocationConfiguration { Output = w });
        return w.ToString();
    }

    /// <summary>The --version text.</summary>
    public static string VersionText()
    {
        var w = new StringWriter(CultureInfo.InvariantCulture);
        new Spec().Root.Parse(new[] { "--version" }, Parsing).Invoke(new InvocationConfiguration { Output = w });
        return w.ToString();
    }

    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    private static Option<string> Text(string name, string helpName, string description)
    {
        var option = new Option<string>(name) { Description = description, HelpName = helpName, Arity = ArgumentArity.ExactlyOne };
        // "--data-dir --headless" means a forgotten value, not a folder named "--headless".
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && result.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
                result.AddError($"option {name} needs a value, not the option '{result.Tokens[0].Value}'");
        });
        return option;
    }

    /// <summary>A whole number of at least <paramref name="min"/>, refused in our own words.</summary>
    private static Option<int?> Number(string name, string helpName, int min, string description) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result =>
            {
                string v = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
                result.AddError(min == int.MinValue
                    ? $"option {name} needs a whole number, not '{v}'"
                    : $"option {name} needs a whole number of at least {min}, not '{v}'");
                return null;
            },
        };
}
