namespace Peekbox.Bench;

/// <summary>Dispatches `--quick &lt;group&gt;` to a group of quick measurements that print one JSON line each.</summary>
public static class QuickRunner
{
    private static readonly Dictionary<string, Func<int>> Groups = new(StringComparer.Ordinal);

    public static void Register(string group, Func<int> run) => Groups[group] = run;

    public static bool TryRun(string[] args, out int code)
    {
        code = 0;
        if (args.Length == 0 || args[0] != "--quick") return false;
        RegisterBuiltIns();
        if (args.Length < 2 || !Groups.TryGetValue(args[1], out Func<int>? run))
        {
            Console.Error.WriteLine($"usage: --quick <{string.Join('|', Groups.Keys)}>");
            code = 2;
            return true;
        }
        code = run();
        return true;
    }

    private static void RegisterBuiltIns()
    {
        Register("spatial", static () => Math.Max(PhysicsBench.RunQuick(), NavigationBench.RunQuick()));
        Register("frame", FrameBench.RunQuick);
        Register("navigation", NavigationBench.RunQuick);
        Register("physics", PhysicsBench.RunQuick);
        Register("tweens", TweenBench.RunQuick);
        Register("store", StoreBench.RunQuick);
    }
}
