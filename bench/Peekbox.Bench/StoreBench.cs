using Peekbox.Engine;

namespace Peekbox.Bench;

/// <summary>One settings-store write to a real file, as the game makes one for every change of a coin count or a volume.</summary>
public static class StoreBench
{
    public static int RunQuick()
    {
        using var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        string dir = Path.Combine(Path.GetTempPath(), "peekbox-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            using var store = new SqliteKeyValueStore(Path.Combine(dir, "settings.db"));
            for (int i = 0; i < 50; i++) store.SetInt("warm" + i, i);
            int n = 0;
            Sampler.Result r = Sampler.Measure(() =>
            {
                n++;
                store.SetInt("NumCoin", n);
                store.SetFloat("Volume", n * 0.5f);
            }, 2000);
            // Two writes per sample.
            Sampler.Print("store_write_pair", Sampler.Figures(r, "Us"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
        return 0;
    }
}
