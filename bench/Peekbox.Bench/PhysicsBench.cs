using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Peekbox.Engine;

namespace Peekbox.Bench;

/// <summary>Ray and trigger costs on a map-sized scene: a 60x60 floor, walls, props, items and actors (about 300 colliders).</summary>
public static class PhysicsBench
{
    public static int RunQuick()
    {
        using var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        var rng = new RandomSource(42);
        var actors = BuildMap(rng);
        engine.StepFrames(40);
        PhysicsWorld world = engine.GetService<PhysicsWorld>();

        // Rays the way seeker vision casts them: eye height, flat, a fan of short rays against hiders and walls.
        const int rays = 4096;
        var origins = new Vector3[rays];
        var dirs = new Vector3[rays];
        for (int i = 0; i < rays; i++)
        {
            origins[i] = new Vector3(rng.Range(-28f, 28f), 1f, rng.Range(-28f, 28f));
            float a = rng.Range(0f, MathF.Tau);
            dirs[i] = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        }
        int mask = (1 << LayerMask.MapCollider) | (1 << LayerMask.Player) | (1 << LayerMask.Bot);
        const int batch = 64, batches = 400;
        var ns = new double[batches];
        int hits = 0;
        // Warm up long enough for the tiered JIT to replace the first, unoptimised code.
        var warm = Stopwatch.StartNew();
        int warmRays = 0;
        while (warm.ElapsedMilliseconds < 600)
        {
            hits += world.Raycast(origins[warmRays % rays], dirs[warmRays % rays], out _, 12f, mask, QueryTriggerInteraction.Ignore) ? 1 : 0;
            warmRays++;
        }
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        int k = 0;
        for (int b = 0; b < batches; b++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < batch; i++, k++)
                if (world.Raycast(origins[k % rays], dirs[k % rays], out _, 12f, mask, QueryTriggerInteraction.Ignore)) hits++;
            ns[b] = Stopwatch.GetElapsedTime(t0).TotalNanoseconds / batch;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Array.Sort(ns);
        Print($"{{\"bench\":\"physics_raycast\",\"colliders\":{world.ColliderCount},\"medianNs\":{ns[batches / 2]:0.#},\"p99Ns\":{ns[(int)(batches * 0.99)]:0.#},\"allocBytesPerQuery\":{alloc / (batch * batches)},\"hitRate\":{hits / (double)(k + warmRays):0.##}}}");

        // Trigger pass with every actor moving a little each frame.
        const int frames = 300;
        var us = new double[frames];
        alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < actors.Count; i++) actors[i].position += new Vector3(MathF.Sin(f * 0.05f + i) * 0.05f, 0f, MathF.Cos(f * 0.05f + i) * 0.05f);
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(1f / 60f);
            us[f] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Array.Sort(us);
        Print($"{{\"bench\":\"physics_frame\",\"triggerPairs\":{world.TriggerPairCount},\"frameUsMedian\":{us[frames / 2]:0.#},\"allocBytesPerFrame\":{alloc / frames}}}");
        return 0;
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    private static List<Transform> BuildMap(RandomSource rng)
    {
        Solid("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), LayerMask.Ground);
        Solid("WallN", new Vector3(0, 1.5f, 30), new Vector3(60, 3, 1), LayerMask.MapCollider);
        Solid("WallS", new Vector3(0, 1.5f, -30), new Vector3(60, 3, 1), LayerMask.MapCollider);
        Solid("WallE", new Vector3(30, 1.5f, 0), new Vector3(1, 3, 60), LayerMask.MapCollider);
        Solid("WallW", new Vector3(-30, 1.5f, 0), new Vector3(1, 3, 60), LayerMask.MapCollider);
        for (int i = 0; i < 200; i++)
        {
            var p = new Vector3(rng.Range(-28f, 28f), 0f, rng.Range(-28f, 28f));
            if (i % 3 == 0)
            {
                var go = new GameObject($"Barrel{i}") { layer = LayerMask.MapCollider };
                go.transform.position = p + new Vector3(0, 1f, 0);
                var c = go.AddComponent<CapsuleCollider>();
                c.radius = rng.Range(0.4f, 1f);
                c.height = 2f;
            }
            else
            {
                BoxCollider box = Solid($"Crate{i}", p + new Vector3(0, 0.75f, 0), new Vector3(rng.Range(0.8f, 3f), 1.5f, rng.Range(0.8f, 3f)), LayerMask.MapCollider);
                box.transform.rotation = VectorMath.Euler(0, rng.Range(0f, 90f), 0);
            }
        }
        for (int i = 0; i < 40; i++)
        {
            BoxCollider item = Solid($"Item{i}", new Vector3(rng.Range(-28f, 28f), 0.5f, rng.Range(-28f, 28f)), new Vector3(0.8f, 0.8f, 0.8f), LayerMask.Item);
            item.isTrigger = true;
        }
        BoxCollider zone = Solid("CollectZone", new Vector3(0, 0.5f, 0), new Vector3(6, 1, 6), LayerMask.Zone);
        zone.isTrigger = true;
        var actors = new List<Transform>();
        for (int i = 0; i < 52; i++)
        {
            var go = new GameObject($"Actor{i}") { layer = i < 40 ? LayerMask.Bot : LayerMask.Seeker };
            go.transform.position = new Vector3(rng.Range(-28f, 28f), 0.8f, rng.Range(-28f, 28f));
            go.AddComponent<CapsuleCollider>().height = 1.6f;
            actors.Add(go.transform);
        }
        return actors;
    }

    private static BoxCollider Solid(string name, Vector3 pos, Vector3 size, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = pos;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }
}
