/*
 * Builds a walled scene and times three loads on it: single ray casts, whole engine frames with
 * moving actors, and fans of rays cast from the seekers. One seeded random source places the scene
 * and then draws the rays, so a change in the number or order of draws while building also changes
 * the rays. The engine steps 40 frames before anything is measured. All three loads use the same
 * world, and the actors keep the positions the earlier load left them in.
 */
using System.Globalization;
using System.Numerics;
using Peekbox.Engine;

namespace Peekbox.Bench;

/// <summary>Ray and trigger costs on a map-sized scene: a 60x60 floor, walls, props, items and actors (about 300 colliders).</summary>
public static class PhysicsBench
{
    private const int RayCount = 4096;

    public static int RunQuick()
    {
        using var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        var rng = new RandomSource(42);
        var actors = BuildMap(rng);
        engine.StepFrames(40);
        PhysicsWorld world = engine.GetService<PhysicsWorld>();

        // Rays the way seeker vision casts them: eye height, flat, a fan of short rays against hiders and walls.
        var origins = new Vector3[RayCount];
        var dirs = new Vector3[RayCount];
        for (int i = 0; i < RayCount; i++)
        {
            origins[i] = new Vector3(rng.Range(-28f, 28f), 1f, rng.Range(-28f, 28f));
            float a = rng.Range(0f, MathF.Tau);
            dirs[i] = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        }
        // Rays can meet map colliders, players and bots; the ground, items, zones and other
        // seekers are left out of the mask.
        int mask = (1 << LayerMask.MapCollider) | (1 << LayerMask.Player) | (1 << LayerMask.Bot);
        int hits = 0, k = 0;
        // Each sample is 64 casts, which spreads the timer's own cost and resolution over many
        // short calls. The counter runs on from warm-up and wraps over the 4,096 prepared rays.
        Sampler.Result rays = Sampler.Measure(() =>
        {
            if (world.Raycast(origins[k % RayCount], dirs[k % RayCount], out _, 12f, mask, QueryTriggerInteraction.Ignore)) hits++;
            k++;
        }, 400, 64);
        // The hit rate covers warm-up casts too, since both counters run through them. It must be
        // worked out before the vision load below, which adds to hits but not to k.
        Sampler.Print("physics_raycast", $"\"colliders\":{world.ColliderCount},\"hitRate\":{(hits / (double)Math.Max(1, k)).ToString("0.##", CultureInfo.InvariantCulture)}," + Sampler.Figures(rays, "Us"));

        // Trigger pass with every actor moving a little each frame.
        int f = 0;
        Sampler.Result frames = Sampler.Measure(() =>
        {
            // The steps are 0.05 units long and their direction turns 0.05 radians a frame, so
            // each actor circles with a radius of about 1 unit, once in some 126 frames. Adding i
            // puts the actors out of phase.
            for (int i = 0; i < actors.Count; i++) actors[i].position += new Vector3(MathF.Sin(f * 0.05f + i) * 0.05f, 0f, MathF.Cos(f * 0.05f + i) * 0.05f);
            f++;
            engine.Step(1f / 60f);
        }, 600);
        Sampler.Print("physics_frame", $"\"triggerPairs\":{world.TriggerPairCount}," + Sampler.Figures(frames, "Us"));
        // Seeker vision as a match runs it: the actors move, then 12 seekers each cast a fan of 24 rays.
        int v = 0;
        // No engine step runs here, so a sample holds the 52 moves and 12 x 24 = 288 casts only.
        Sampler.Result vision = Sampler.Measure(() =>
        {
            for (int i = 0; i < actors.Count; i++) actors[i].position += new Vector3(MathF.Sin(v * 0.05f + i) * 0.05f, 0f, MathF.Cos(v * 0.05f + i) * 0.05f);
            v++;
            for (int s = 0; s < 12; s++)
            {
                // Relies on BuildMap returning the 40 bots first and the 12 seekers after them.
                Vector3 eye = actors[40 + s].position + new Vector3(0, 0.6f, 0);
                for (int r = 0; r < 24; r++)
                {
                    // Rays are 1.6 / 24, about 0.067 radians apart, so a fan spans about 1.53
                    // radians from first to last. Adding s points each seeker's fan a different
                    // way.
                    float a = s + r * (1.6f / 24f);
                    if (world.Raycast(eye, new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), out _, 10f, mask, QueryTriggerInteraction.Ignore)) hits++;
                }
            }
        }, 400);
        Sampler.Print("physics_vision_12x24_rays", Sampler.Figures(vision, "Us"));
        return 0;
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Returns only the actors, since they are what the loads move. The colliders come to 298:
    /// floor and four walls, 200 props, 40 items, one zone and 52 actors.
    /// </summary>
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
            // Every third prop is a barrel, 67 in all, and the other 133 are crates. Each is
            // raised by half its height to rest on the floor, whose top is at y = 0.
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

    /// <summary>
    /// The size goes on the collider and the transform's scale is left alone; callers set rotation
    /// or the trigger flag on the returned box.
    /// </summary>
    private static BoxCollider Solid(string name, Vector3 pos, Vector3 size, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = pos;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }
}
