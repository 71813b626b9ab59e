/*
 * Fills an engine with the demo set in one call to Build. The engine is made current before the
 * first object is created, and one ArtLibrary then supplies the meshes and materials for the set,
 * characters, boxes and items. Most placement is arithmetic on a loop index, on arcs, rings or
 * rows, so counts and spacing belong together. The orbit camera, burst and sound components are
 * created before the panel, which connects its controls to them. The settings decide the time
 * between bursts and how many extra shapes AddStress lays over the floor.
 */
using Peekbox.Game.Content.Art;

namespace Peekbox.Game.Content.Demo;

/// <summary>
/// A small lit set showing what the renderer does: hiders in hats, a seeker with its vision cone, boxes, glowing
/// items, trees, blob shadows, labels, confetti, an orbiting camera, a UI panel and a sound on Space.
/// </summary>
public static class DemoScene
{
    public static void Build(Engine.Engine engine, DemoSettings settings)
    {
        engine.MakeCurrent();
        var art = new ArtLibrary();

        SkyBackground sky = new GameObject("Sky").AddComponent<SkyBackground>();
        sky.topColor = Color.Hex("#5BB4FF");
        sky.bottomColor = Color.Hex("#CFEBFF");
        sky.fogDensity = 0.012f;

        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.direction = new Vector3(-0.45f, -1f, 0.35f);
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 0.78f;
        sun.ambientColor = new Color(0.5f, 0.54f, 0.66f);
        sun.groundColor = new Color(0.38f, 0.34f, 0.33f);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 45f;
        DemoOrbitCamera orbit = camGo.AddComponent<DemoOrbitCamera>();

        // The set: a tiled floor, a grass border, low walls, trees and benches.
        art.Place("Grass", art.Cached("grass", () => SetArt.Floor(1, 1, 40f, ArtPalette.Grass, ArtPalette.Grass)), art.Painted, new Vector3(0, -0.02f, 0), 0, false);
        // Lies 0.02 above the grass, because two surfaces at the same height would flicker through
        // each other.
        art.Place("Floor", art.Cached("floor", () => SetArt.Floor(12, 12, 1.25f, ArtPalette.FloorA, ArtPalette.FloorB)), art.Painted, new Vector3(0, 0, 0), 0, false);
        // One mesh serves all four walls; the side walls are the same piece turned by 90 degrees.
        Mesh wall = art.Cached("wall", () => SetArt.Wall(6f));
        art.Place("WallBackLeft", wall, art.Painted, new Vector3(-4f, 0, -7.3f), 0, false);
        art.Place("WallBackRight", wall, art.Painted, new Vector3(4f, 0, -7.3f), 0, false);
        art.Place("WallLeft", wall, art.Painted, new Vector3(-7.3f, 0, -3f), 90f, false);
        art.Place("WallRight", wall, art.Painted, new Vector3(7.3f, 0, 3f), 90f, false);
        art.Place("Pine1", art.Cached("pine", () => SetArt.PineTree()), art.Painted, new Vector3(-9.5f, 0, -9f));
        art.Place("Pine2", art.Cached("pine", () => SetArt.PineTree()), art.Painted, new Vector3(9.5f, 0, 8.5f), 40f);
        art.Place("Round1", art.Cached("round", () => SetArt.RoundTree()), art.Painted, new Vector3(9f, 0, -9.5f));
        art.Place("Round2", art.Cached("round", () => SetArt.RoundTree()), art.Painted, new Vector3(-9.5f, 0, 9f), 120f);
        for (int i = 0; i < 4; i++)
        {
            // Angles 45, 135, 225 and 315 put one bush towards each corner, on an ellipse of 10.5
            // by 7; the first stands near (7.4, 4.9).
            float a = (45f + 90f * i) * Mathf.Deg2Rad;
            art.Place($"Bush{i}", art.Cached("bush", () => SetArt.Bush()), art.Painted, new Vector3(MathF.Sin(a) * 10.5f, 0, MathF.Cos(a) * 7f), i * 70f);
        }
        art.Place("Bench", art.Cached("bench", SetArt.Bench), art.Painted, new Vector3(-4.5f, 0, -6.4f));
        art.Place("Rock1", art.Cached("rock", () => SetArt.Rock()), art.Painted, new Vector3(5.5f, 0, -5.5f), 20f);
        art.Place("Rock2", art.Cached("rock", () => SetArt.Rock()), art.Painted, new Vector3(-6f, 0, 5.8f), 200f);

        // Hiders in a loose arc, every one in a different hat.
        for (int i = 0; i < 6; i++)
        {
            // Runs from -50 to 50 degrees in steps of 20, so six hiders fill the arc evenly; the
            // first stands near (-3.2, 2.2).
            float a = (-50f + 20f * i) * Mathf.Deg2Rad;
            var pos = new Vector3(MathF.Sin(a) * 4.2f, 0, 1.2f + MathF.Cos(a) * 1.6f);
            // Turns by only 0.6 of the arc angle, so the hiders face between 150 and 210 degrees.
            // The arc formula is repeated here and has to change along with the one above.
            GameObject hider = art.PlaceHider($"Hider{i}", i, i, pos, 180f + (-50f + 20f * i) * 0.6f);
            DemoHop hop = hider.AddComponent<DemoHop>();
            hop.phase = i * 0.17f;
            // Periods from 0.9 to 1.3 s keep the hiders drifting against each other; a phase
            // offset alone would repeat the same pattern.
            hop.period = 0.9f + 0.08f * i;
            if (i == 2) AddLabel(hider.transform, "Bobo", Color.white, CharacterArt.HiderHeadTop + 0.7f);
        }
        art.PlaceHider("HiderBehindBox", 6, 7, new Vector3(-3.2f, 0, -2.6f), 140f);

        GameObject seeker = art.PlaceSeeker("Seeker", 0, new Vector3(0.5f, 0, -3.2f), 0f, 5.5f, 70f);
        seeker.AddComponent<DemoSweep>().amplitude = 35f;
        AddLabel(seeker.transform, "Seeker", Color.Hex("#FFD6D6"), CharacterArt.SeekerHeadTop + 0.6f);
        GameObject seeker2 = art.PlaceSeeker("Robot", 1, new Vector3(-5.2f, 0, 2.2f), 120f, 4f, 60f);
        DemoSweep sweep2 = seeker2.AddComponent<DemoSweep>();
        // Repeats the yaw of 120 given to PlaceSeeker, so change both together to keep the sweep
        // around the placed direction.
        sweep2.centerYaw = 120f;
        sweep2.period = 7f;

        // One box of each look.
        for (int i = 0; i < BoxArt.LookCount; i++)
        {
            float x = -5.5f + 2.2f * i;
            // Alternates between two rows 0.8 apart, so neighbouring boxes are staggered rather
            // than in one line.
            art.Place($"Box.{BoxArt.LookNames[i]}", art.Box(i), art.Painted, new Vector3(x, 0, i % 2 == 0 ? -5.4f : -4.6f), i * 17f);
        }

        // Glowing collectables floating in a ring.
        for (int i = 0; i < ItemArt.ItemCount; i++)
        {
            // Steps of 60 degrees starting at 30 have room for six items; a seventh would land at
            // 390 degrees, on top of the first.
            float a = (i * 60f + 30f) * Mathf.Deg2Rad;
            MeshRenderer item = art.Place($"Item.{ItemArt.ItemNames[i]}", art.Item(i), art.Glow(i), new Vector3(MathF.Sin(a) * 5.6f, 0.9f, MathF.Cos(a) * 5.2f));
            item.shadowScale = 0.8f;
            item.gameObject.AddComponent<DemoSpin>().phase = i * 0.21f;
        }

        var fx = new GameObject("Confetti");
        ParticleBurst burst = fx.AddComponent<ParticleBurst>();
        burst.count = 40;
        // Four times the count of one burst, leaving room for presses of the button while earlier
        // confetti is still in the air.
        burst.capacity = 160;
        burst.speedMin = 3f;
        burst.speedMax = 6f;
        burst.spreadDegrees = 35f;
        burst.lifetimeMin = 1.2f;
        burst.lifetimeMax = 1.8f;
        burst.drag = 0.5f;
        burst.gravity = new Vector3(0, -6f, 0);
        burst.colors = new[] { Color.Hex("#FF6B6B"), Color.Hex("#FFD93D"), Color.Hex("#6BCB77"), Color.Hex("#4D96FF"), Color.Hex("#C77DFF") };
        DemoBursts bursts = fx.AddComponent<DemoBursts>();
        bursts.burst = burst;
        // Fire sets the next time to now plus this value, so 0 or less would give a burst on every
        // Update.
        bursts.interval = settings.BurstInterval;
        // Fire moves on to the next spot before it emits, so the first burst appears at the second
        // entry and the first entry comes up last in the round.
        bursts.spots = new[] { new Vector3(0, 0.5f, 1.5f), new Vector3(-3f, 0.5f, -1f), new Vector3(3.5f, 0.5f, -2f), new Vector3(2f, 0.5f, 3f) };

        DemoSound sound = new GameObject("DemoSound").AddComponent<DemoSound>();
        DemoPanel.Build(bursts, sound, orbit);

        AddStress(art, settings.ExtraShapes);
    }

    /// <summary>
    /// Parented without keeping its world position, so the label starts at the character's origin
    /// and moves with it. The height goes into the label's own offset; callers pass the head top
    /// plus some clearance.
    /// </summary>
    private static void AddLabel(Transform parent, string text, Color color, float height)
    {
        var go = new GameObject("Label");
        go.transform.SetParent(parent, false);
        TextLabel3D label = go.AddComponent<TextLabel3D>();
        label.text = text;
        label.color = color;
        label.size = 0.42f;
        label.offset = new Vector3(0, height, 0);
    }

    /// <summary>Extra shapes in a grid over the floor: a mix of hiders, boxes and items, each its own draw.</summary>
    private static void AddStress(ArtLibrary art, int count)
    {
        // Also protects the grid below: a count of 0 would give a side of 0 and a division by it.
        if (count <= 0) return;
        // Side of the smallest square grid that holds the count: 10 shapes give a side of 4,
        // filled as rows of 4, 4 and 2.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        // A side of 4 gives steps of 14 / 3, about 4.67. The Max avoids dividing by 0 for a single
        // shape, which then sits in the corner at (-7, -7).
        float span = 14f, step = span / Math.Max(1, side - 1);
        for (int i = 0; i < count; i++)
        {
            // Fills row by row along x: with a side of 4, shape 9 is column 1 of row 2, near
            // (-2.3, 2.3).
            int gx = i % side, gz = i / side;
            var pos = new Vector3(-span * 0.5f + gx * step, 0, -span * 0.5f + gz * step);
            // The index passed to the library is not wrapped here, so Hider, Box, Item and Glow
            // receive values up to count - 1.
            switch (i % 3)
            {
                case 0:
                    art.Place($"Stress{i}", art.Hider(i), art.Painted, pos, i * 37f).transform.localScale = new Vector3(0.6f);
                    break;
                case 1:
                    art.Place($"Stress{i}", art.Box(i), art.Painted, pos, i * 23f).transform.localScale = new Vector3(0.5f);
                    break;
                default:
                    // Items are lifted by 0.5 to float above the floor, and the growing phase
                    // offsets each one's spin from the others.
                    art.Place($"Stress{i}", art.Item(i), art.Glow(i), pos + new Vector3(0, 0.5f, 0), i * 11f).gameObject.AddComponent<DemoSpin>().phase = i * 0.05f;
                    break;
            }
        }
    }
}
