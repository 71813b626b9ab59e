using System.Diagnostics;
using System.Globalization;
using Peekbox.Engine;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Map;

namespace Peekbox.Bench;

/// <summary>Building each shipped map scene, navigation bake included: the first build of the run, then warm.</summary>
public static class MapBuildBench
{
    public static int RunQuick()
    {
        using var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        string folder = MapScenes.Folder;
        string[] files = Directory.GetFiles(folder, "*.json");
        if (files.Length == 0)
        {
            Console.Error.WriteLine($"no map files under '{folder}'");
            return 1;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            MapFile map = MapFileReader.Read(file);
            long t0 = Stopwatch.GetTimestamp();
            MapLayout first = MapSceneBuilder.Build(map, name);
            double firstMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            double firstBake = first.navigation!.bakeMilliseconds;
            int polygons = first.navigation.mesh!.PolygonCount;
            EngineObject.DestroyImmediate(first.gameObject);

            Settled build = NavigationBench.Settle(5, 40, _ => EngineObject.DestroyImmediate(MapSceneBuilder.Build(map, name).gameObject));
            var bakes = new double[15];
            for (int i = 0; i < bakes.Length; i++)
            {
                MapLayout layout = MapSceneBuilder.Build(map, name);
                bakes[i] = layout.navigation!.bakeMilliseconds;
                EngineObject.DestroyImmediate(layout.gameObject);
            }
            Array.Sort(bakes);
            FormattableString line = $"{{\"bench\":\"map_build\",\"map\":\"{name}\",\"buildMs\":{build.MedianUs / 1000:0.##},\"bakeMs\":{bakes[bakes.Length / 2]:0.##},\"firstBuildMs\":{firstMs:0.#},\"firstBakeMs\":{firstBake:0.#},\"obstacles\":{first.obstacleCount},\"polygons\":{polygons},\"warmupRuns\":{build.WarmupRuns}}}";
            Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
