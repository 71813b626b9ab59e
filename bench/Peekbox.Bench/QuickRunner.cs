/*
 * Maps group names to benchmark methods and runs the one named on the command line. TryRun fills
 * the table, then prints the usage, runs a group, or returns false so that the caller hands the
 * arguments to BenchmarkDotNet. When it returns true, the code it sets becomes the process exit
 * code.
 */
namespace Peekbox.Bench;

/// <summary>
/// Dispatches `--quick &lt;group&gt;` to a group of quick measurements that print one JSON line each; `--help`
/// names the groups. Anything else goes to BenchmarkDotNet.
/// </summary>
public static class QuickRunner
{
    /// <summary>
    /// Names match by exact case, so "Frame" is not found.
    /// </summary>
    private static readonly Dictionary<string, Func<int>> Groups = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> About = new(StringComparer.Ordinal);

    /// <summary>
    /// Both tables must be filled together, because Usage looks up a description for every group.
    /// Registering a name again replaces the earlier entry.
    /// </summary>
    public static void Register(string group, string about, Func<int> run)
    {
        Groups[group] = run;
        About[group] = about;
    }

    /// <summary>
    /// The code is 0 after help, 2 when the group is missing or unknown, and otherwise whatever the
    /// group returns.
    /// </summary>
    public static bool TryRun(string[] args, out int code)
    {
        code = 0;
        if (args.Length == 0) return false;
        RegisterBuiltIns();
        if (args[0] is "--help" or "-h" or "-?")
        {
            Console.WriteLine(Usage());
            Console.WriteLine("Anything else is passed to BenchmarkDotNet (for example --list flat, --filter *Frame*).");
            return true;
        }
        if (args[0] != "--quick") return false;
        if (args.Length < 2 || !Groups.TryGetValue(args[1], out Func<int>? run))
        {
            Console.Error.WriteLine(Usage());
            code = 2;
            return true;
        }
        code = run();
        return true;
    }

    private static string Usage()
    {
        var text = new System.Text.StringBuilder("usage: --quick <group>   short in-process measurements, one JSON line each; groups:\n");
        foreach (string g in Groups.Keys) text.Append("  ").Append(g.PadRight(12)).Append(About[g]).Append('\n');
        return text.ToString().TrimEnd();
    }

    private static void RegisterBuiltIns()
    {
        // Both arguments are evaluated, so both groups run, physics first, and the larger exit
        // code wins: a failure in one is not hidden by a 0 from the other.
        Register("spatial", "physics and navigation together", static () => Math.Max(PhysicsBench.RunQuick(), NavigationBench.RunQuick()));
        Register("frame", "one engine frame over 10,000 updating objects", FrameBench.RunQuick);
        Register("navigation", "path queries and the bake on a map-sized floor", NavigationBench.RunQuick);
        Register("physics", "seeker-style ray casts and a trigger pass over about 300 colliders", PhysicsBench.RunQuick);
        Register("tweens", "a frame of 10,000 objects with 2,000 running tweens", TweenBench.RunQuick);
        Register("maps", "each shipped map built and baked: the first build, then warm", MapBuildBench.RunQuick);
        Register("animators", "a frame of 52 of the game's character rigs running", AnimatorBench.RunQuick);
        Register("store", "one settings-store write to a real file", StoreBench.RunQuick);
        Register("content", "the first build of the synthesised sounds and the painted sprites", ContentBench.RunQuick);
    }
}
