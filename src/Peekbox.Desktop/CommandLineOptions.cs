using System.Globalization;

namespace Peekbox.Desktop;

/// <summary>The executable's options. Parsing never throws: a bad option yields <see cref="Error"/>.</summary>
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
    public string? Error { get; private set; }

    public static readonly (string Flag, string Arg, string Text)[] Table =
    {
        ("--headless", "", "no window and no audio device; fixed 1/60 s steps as fast as possible"),
        ("--mode", "ID", "skip the home screen and start that mode"),
        ("--autoplay", "", "an autopilot steers the player's hider and answers end-of-match screens"),
        ("--matches", "N", "stop after N finished matches"),
        ("--seed", "N", "seed every random source so a run repeats"),
        ("--data-dir", "DIR", "where the settings store and the log live"),
        ("--frames", "N", "stop after N frames"),
        ("--screenshot", "FILE", "save the last frame as a PNG before stopping"),
        ("--bench", "", "print timing figures for the run"),
        ("--demo", "", "a showcase scene of the engine's drawing, UI and sound"),
        ("--fps", "N", "window frame cap: 0 follows the monitor (the default), -1 runs uncapped"),
        ("--stress", "N", "with --demo, add N extra shapes to load the renderer"),
        ("--msaa", "", "smooth edges (4x MSAA); costly on software OpenGL"),
        ("--no-msaa", "", "no edge smoothing (the default)"),
        ("--help", "", "show this list"),
    };

    /// <summary>Options parsed but not acted on yet, with why; --help says so.</summary>
    public static readonly Dictionary<string, string> NotYetWorking = new();

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (int i = 0; i < args.Count && o.Error == null; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    o.Error = $"option {a} needs a value";
                    return null;
                }
                return args[++i];
            }
            int? Number(int min)
            {
                string? v = Value();
                if (v == null) return null;
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                {
                    o.Error = $"option {a} needs a whole number of at least {min}, not '{v}'";
                    return null;
                }
                return n;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--mode": o.Mode = Value(); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--matches": o.Matches = Number(1); break;
                case "--seed": o.Seed = Number(int.MinValue); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--frames": o.Frames = Number(1); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--bench": o.Bench = true; break;
                case "--demo": o.Demo = true; break;
                case "--fps": o.Fps = Number(-1); break;
                case "--stress": o.Stress = Number(0); break;
                case "--msaa": o.Msaa = true; break;
                case "--no-msaa": o.Msaa = false; break;
                case "--help" or "-h" or "-?": o.Help = true; break;
                default: o.Error = $"unknown option '{a}' (try --help)"; break;
            }
        }
        if (o.Error == null && o.Matches.HasValue && !o.Autoplay) o.Error = "option --matches needs --autoplay (matches only finish unattended)";
        return o;
    }

    public static string HelpText()
    {
        var w = new StringWriter(CultureInfo.InvariantCulture);
        w.WriteLine("Peekbox - a casual 3D hide-and-seek game");
        w.WriteLine();
        w.WriteLine("usage: Peekbox [options]");
        w.WriteLine();
        foreach (var (flag, arg, text) in Table)
        {
            string left = arg.Length > 0 ? $"{flag} {arg}" : flag;
            string note = NotYetWorking.TryGetValue(flag, out string? why) ? $" ({why})" : "";
            w.WriteLine($"  {left,-20} {text}{note}");
        }
        return w.ToString();
    }
}
