/*
 * Builds each map file found in the map folder and prints one JSON line per map. Each map is built
 * once on its own for the first figures, then repeatedly through the sampler, then nine more times
 * to collect the bake time the builder records. Every layout is destroyed before the next is
 * built, so scenes do not pile up in the one engine they share.
 */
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
        // The file system promises no order, so sorting keeps the output lines in the same order
        // from run to run.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            MapFile map = MapFileReader.Read(file);
            // The clock starts after the file is read, so parsing is not part of the build time.
            long t0 = Stopwatch.GetTimestamp();
            MapLayout first = MapSceneBuilder.Build(map, name);
            double firstMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            double firstBake = first.navigation!.bakeMilliseconds;
            int polygons = first.navigation.mesh!.PolygonCount;
            EngineObject.DestroyImmediate(first.gameObject);

            // The timed step includes destroying the scene, so buildMs covers build and teardown
            // while firstBuildMs covers the build alone.
            Sampler.Result build = Sampler.Measure(() => EngineObject.DestroyImmediate(MapSceneBuilder.Build(map, name).gameObject), 9, roundSize: 7);
            // The bake alone, as the builder times it, over the same warm code.
            var bakes = new double[9];
            for (int i = 0; i < bakes.Length; i++)
            {
                MapLayout layout = MapSceneBuilder.Build(map, name);
                bakes[i] = layout.navigation!.bakeMilliseconds;
                EngineObject.DestroyImmediate(layout.gameObject);
            }
            // Once the nine times are sorted, index 9 / 2 = 4 is the median.
            Array.Sort(bakes);
            FormattableString line = $"\"map\":\"{name}\",\"buildMs\":{build.MedianNs * 1e-6:0.##},\"bakeMs\":{bakes[bakes.Length / 2]:0.##},\"firstBuildMs\":{firstMs:0.#},\"firstBakeMs\":{firstBake:0.#},\"obstacles\":{first.obstacleCount},\"polygons\":{polygons},\"warmupRounds\":{build.WarmupRounds},\"settled\":{(build.Settled ? "true" : "false")}";
            Sampler.Print("map_build", line.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
