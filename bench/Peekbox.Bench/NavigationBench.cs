/*
 * Times the navigation bake and then four kinds of query on one generated map. The bake comes
 * first because its mesh feeds the query object that all later steps share. Random points, pairs
 * and probes are drawn before each timed run, so the samples hold query cost and not random number
 * work. Fixed seeds make the map and the points repeat between runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Peekbox.Engine;

namespace Peekbox.Bench;

/// <summary>Navigation on a map of the shipped size: 60x60 units, 120 obstacles (boxes, turned boxes, cylinders, odd shapes).</summary>
public static class NavigationBench
{
    public static int RunQuick()
    {
        NavMeshBuildInput input = GameSizedMap(7, 120);
        NavMeshData mesh = NavMeshBuilder.Bake(input);
        // The lambda assigns the captured mesh, so the queries below run on the last mesh baked
        // here, not on the one from the line above.
        Sampler.Result bake = Sampler.Measure(() => mesh = NavMeshBuilder.Bake(input), 9, roundSize: 7);
        Sampler.Print("navmesh_bake", $"\"obstacles\":{input.Obstacles.Count},\"polygons\":{mesh.PolygonCount}," + Sampler.Figures(bake));

        var q = new NavMeshQuery(mesh);
        var rng = new System.Random(1);
        var path = new NavMeshPath();

        // Random reachable pairs, each from a new source, so no search is reused.
        var from = new List<Vector3>();
        var to = new List<Vector3>();
        // Unreachable pairs are thrown away and drawn again, so this ends only on a mesh where
        // paths between random points can be found.
        while (from.Count < 4000)
        {
            Vector3 a = RandomOnMesh(q, rng), b = RandomOnMesh(q, rng);
            if (!q.CalculatePath(a, b, NavMesh.AllAreas, path)) continue;
            from.Add(a);
            to.Add(b);
        }
        Measure("path_query", from.Count, i => q.CalculatePath(from[i], to[i], NavMesh.AllAreas, path));

        // The fleeing bot's pattern: 41 lengths from one source.
        var targets = new Vector3[41];
        for (int i = 0; i < targets.Length; i++) targets[i] = RandomOnMesh(q, rng);
        // Index i walks all 41 targets before moving to the next source: i = 85 gives source 2 and
        // target 3. The 4,100 calls use 100 sources.
        Measure("path_length_one_to_many", 41 * 100, i =>
        {
            Vector3 src = from[i / 41];
            q.PathLength(src, targets[i % 41], NavMesh.AllAreas);
        });

        Measure("mesh_raycast", 4000, i =>
        {
            Vector3 a = from[i];
            // Each step turns the ray by 0.157 radians, about 9 degrees, so some 40 consecutive
            // rays make a full circle.
            float angle = i * 0.157f;
            q.Raycast(a, a + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 30f, out _, NavMesh.AllAreas);
        });

        var probes = new Vector3[4000];
        // Probes span -32 to 32 while the floor ends at 30, so some fall outside it.
        for (int i = 0; i < probes.Length; i++) probes[i] = new Vector3((float)(rng.NextDouble() * 64 - 32), 0.3f, (float)(rng.NextDouble() * 64 - 32));
        Measure("mesh_sample", probes.Length, i => q.SamplePosition(probes[i], out _, 3f, 1));
        return 0;
    }

    /// <summary>Median time per query, in raw ticks after a warm-up that lasts until the figures settle, over the whole set.</summary>
    private static void Measure(string name, int count, Action<int> query)
    {
        // The index carries over from warm-up into the measured samples. With as many samples as
        // inputs, each input is still measured exactly once, wherever the cycle starts.
        int next = 0;
        Sampler.Result r = Sampler.Measure(() =>
        {
            query(next);
            next = next + 1 == count ? 0 : next + 1;
        }, count);
        Sampler.Print(name, Sampler.Figures(r, "Us"));
    }

    private static Vector3 RandomOnMesh(NavMeshQuery q, System.Random rng)
    {
        // Draws points over the whole floor until one lies on the mesh within the small tolerance,
        // and returns the snapped position rather than the drawn one.
        while (true)
        {
            var p = new Vector3((float)(rng.NextDouble() * 60 - 30), 0, (float)(rng.NextDouble() * 60 - 30));
            if (q.SamplePosition(p, out NavMeshHit hit, 0.01f, NavMesh.AllAreas)) return hit.position;
        }
    }

    private static NavMeshBuildInput GameSizedMap(int seed, int obstacles)
    {
        var rng = new System.Random(seed);
        var input = new NavMeshBuildInput { AgentRadius = 0.5f };
        input.Floors.Add(NavFloorRegion.Rectangle(-30, -30, 30, 30));
        for (int i = 0; i < obstacles; i++)
        {
            var c = new Vector2((float)(rng.NextDouble() * 56 - 28), (float)(rng.NextDouble() * 56 - 28));
            // For 120 obstacles this gives 20 cylinders, 20 polygons and 80 boxes, of which the 40
            // with i divisible by 3 are turned. The kinds draw different amounts of random
            // numbers, so changing one shifts every obstacle after it.
            switch (i % 6)
            {
                case 4:
                    input.Obstacles.Add(NavObstacleFootprint.Cylinder(c, 0.3f + (float)rng.NextDouble() * 0.8f));
                    break;
                case 5:
                    // The fourth point pulls the top edge inwards, which makes the outline
                    // concave.
                    input.Obstacles.Add(NavObstacleFootprint.Polygon(new[]
                    {
                        c, c + new Vector2(2, 0), c + new Vector2(2, 2), c + new Vector2(1.2f, 0.8f), c + new Vector2(0, 2),
                    }));
                    break;
                default:
                    var size = new Vector2(0.5f + (float)rng.NextDouble() * 3, 0.5f + (float)rng.NextDouble() * 3);
                    input.Obstacles.Add(NavObstacleFootprint.Box(c, size, i % 3 == 0 ? (float)(rng.NextDouble() * 90) : 0f));
                    break;
            }
        }
        return input;
    }
}
