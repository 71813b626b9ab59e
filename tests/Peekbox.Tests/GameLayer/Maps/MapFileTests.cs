/*
 * Checks that MapFileReader turns map JSON into a MapFile and, when it can't, throws a
 * ContentException naming the file and the exact field. Broken inputs are made from the valid
 * fixture room by replacing a piece of text or cutting the file short, so the rest of the map
 * stays sound. A good file, read in full, and a missing file complete the set. Rewording the
 * fixture's JSON means updating the replacement texts here as well.
 */
using Peekbox.Game.Content.Maps;

namespace Peekbox.Tests.GameLayer.Maps;

public class MapFileTests
{
    private static string Room(string from, string to)
    {
        string good = MapFixtures.Room();
        // Replace returns its input unchanged when nothing matches, so without this check a
        // reworded fixture would be parsed as a valid map and the failure would point at the wrong
        // cause.
        Assert.Contains(from, good, StringComparison.Ordinal);
        return good.Replace(from, to, StringComparison.Ordinal);
    }

    /// <summary>The fixture cut off right after <paramref name="marker"/>: a file that ends mid-way.</summary>
    private static string Cut(string marker)
    {
        string good = MapFixtures.Room();
        // The marker itself is kept, so cutting at "Radius": 0.4 leaves a file whose last
        // character belongs to that number.
        return good[..(good.IndexOf(marker, StringComparison.Ordinal) + marker.Length)];
    }

    /// <summary>
    /// Paths count from 0, and the first offending field is the one expected: the Thickness
    /// replacement changes both walls, yet Walls[0] is named. Both fixture gates use the Id "door",
    /// so putting the sliding one in front makes the original, now Gates[1], the duplicate. A
    /// rotating gate's hinge may not move, hence the error when Open shifts from z -1.5 to 1.5. The
    /// row with a 6000-wide floor keeps its long wall above ground, so that only the length is
    /// wrong. The +1 rows go just past a limit.
    /// </summary>
    public static TheoryData<string, string> BrokenMaps => new()
    {
        // the JSON, the field the error must name
        { Cut("\"Walls\": ["), "Walls[0]" },
        { Cut("\"Radius\": 0.4"), "Props[1].Radius" },
        { Room("\"Radius\": 0.4", "\"Radius\": \"NaN\""), "Props[1].Radius" },
        { Room("[4, 0, 2]", "[4, \"NaN\", 2]"), "SpawnItemPos[0]" },
        { Room("\"Position\": [0, 6, -8]", "\"Position\": [0, \"Infinity\", -8]"), "VictoryCamera.Position" },
        { Room("\"PlayerPos\": { \"Position\": [-4, 0, 0], \"Euler\": [0, 90, 0] },", ""), "PlayerPos" },
        { Room("\"Position\": [-4, 0, 0], ", ""), "PlayerPos.Position" },
        { Room("[4.5, 0, -1.5]", "[9, 0, -1.5]"), "SpawnItemPos[1]" },
        { Room("\"Position\": [3, -3]", "\"Position\": [3, -30]"), "Props[0].Position" },
        { Room("[0, 0, 0.4]", "[3, 0, 0.4]"), "CollectZone.Slots[0]" },
        { Room("\"Size\": [1, 1, 1]", "\"Size\": [1, -1, 1]"), "Props[0].Size" },
        { Room("\"Radius\": 1,", "\"Radius\": -1,"), "CollectZone.Radius" },
        { Room("\"Thickness\": 0.4, \"Height\": 1.6, \"Look\": \"wall\" },", "\"Thickness\": 0, \"Height\": 1.6, \"Look\": \"wall\" },"), "Walls[0].Thickness" },
        { Room("\"To\": [0, -1.5]", "\"To\": [0, -4.2]"), "Walls[0].To" },
        { Room("\"From\": [0, -4.2]", "\"From\": [0]"), "Walls[0].From" },
        { Room("\"crate\"", "\"crat\""), "Props[0].Look" },
        { Room("\"Yaw\": 30", "\"Yew\": 30"), "Props[0].Yew" },
        { Room("\"Shape\": \"Box\", \"Position\": [3, -3]", "\"Shape\": \"Ball\", \"Position\": [3, -3]"), "Props[0].Shape" },
        { Room("\"Open\": { \"Position\": [0, 0, -1.5]", "\"Open\": { \"Position\": [0, 0, 1.5]"), "Gates[0].Open.Position" },
        { Room("\"Gates\": [ ", "\"Gates\": [ " + MapFixtures.SlideGate + ", "), "Gates[1].Id" },
        { Room("\"SpawnMonsterPos\": [[-4, 0, -2]]", "\"SpawnMonsterPos\": []"), "SpawnMonsterPos" },
        { Room("\"Top\": \"#5BB4FF\"", "\"Top\": \"sky blue\""), "Sky.Top" },
        { Room("\"Direction\": [-0.4, -1, 0.3]", "\"Direction\": [0, 1, 0]"), "Light.Direction" },
        { Room("\"Fov\": 45", "\"Fov\": 400"), "VictoryCamera.Fov" },
        { Room("[[-6, -4], [6, -4], [6, 4], [-6, 4]]", "[[-6, -4], [6, -4]]"), "Floors[0].Outline" },
        // A wall standing out in the void, a wall too long for one mesh, numbers that are not numbers.
        { Room("\"From\": [0, -4.2]", "\"From\": [0, -40]"), "Walls[0].From" },
        { Room("\"To\": [0, 4.2]", "\"To\": [0, 5.5]"), "Walls[1].To" },
        { Room("\"From\": [0, -4.2], \"To\": [0, -1.5]", "\"From\": [500, 500], \"To\": [501, 500]"), "Walls[0].From" },
        { Room("[[-6, -4], [6, -4], [6, 4], [-6, 4]]", "[[-6, -4], [6000, -4], [6000, 4], [-6, 4]]")
            .Replace("\"To\": [0, -1.5]", "\"To\": [5000, -3]", StringComparison.Ordinal), "Walls[0].To" },
        { Room("\"To\": [0, -1.5]", "\"To\": [0, \"abc\"]"), "Walls[0].To" },
        { Room("\"To\": [0, -1.5]", "\"To\": [0, true]"), "Walls[0].To" },
        { Room("\"To\": [0, -1.5]", "\"To\": [0, 1e40]"), "Walls[0].To" },
        { Room("\"Thickness\": 0.4, \"Height\": 1.6, \"Look\": \"wall\" },", "\"Thickness\": \"thick\", \"Height\": 1.6, \"Look\": \"wall\" },"), "Walls[0].Thickness" },
        { Room("[[-6, -4], [6, -4], [6, 4], [-6, 4]]", Circle(MapGeometry.MaxPolygonPoints + 1)), "Floors[0].Outline" },
        { Room("\"Outline\": [[-6, -4], [6, -4], [6, 4], [-6, 4]]", "\"Outline\": [[-6, -4], [6, -4], [6, 4], [-6, 4]], \"Holes\": [" + string.Join(", ", Enumerable.Repeat("[[5, 3], [5.5, 3], [5.5, 3.5]]", MapFloor.MaxHoles + 1)) + "]"), "Floors[0].Holes" },
        { Cut("\"From\": [0, -4.2], \"To\": [0, -1"), "Walls[0].To" },
    };

    /// <summary>An outline of <paramref name="points"/> points round the room's middle, radius 7 so every point stays near the room.</summary>
    private static string Circle(int points)
    {
        var parts = new List<string>(points);
        for (int i = 0; i < points; i++)
        {
            // Spreads the points evenly over a full turn. With 4 points, i = 1 gives a quarter
            // turn and the point [0, 7].
            double a = 2 * Math.PI * i / points;
            // The invariant culture keeps a decimal point. In a culture with decimal commas, a
            // coordinate such as 4,95 would be read as two numbers.
            parts.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{7 * Math.Cos(a):0.####}, {7 * Math.Sin(a):0.####}]"));
        }
        return "[" + string.Join(", ", parts) + "]";
    }

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void BrokenMapNamesTheFileAndTheField(string json, string field)
    {
        ContentException e = Assert.Throws<ContentException>(() => MapFileReader.Parse(MapFixtures.File, json));
        Assert.Equal(MapFixtures.File, e.File);
        Assert.Equal(field, e.Field);
        // The message must start with the file and the field, so someone reading just the log can
        // find the faulty place.
        Assert.StartsWith($"{MapFixtures.File}: {field}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingFileIsNamedByItsMapName()
    {
        string path = Path.Combine(Path.GetTempPath(), "peekbox-no-such-dir", "Map_Nowhere.json");
        ContentException e = Assert.Throws<ContentException>(() => MapFileReader.Read(path));
        // The name comes from the path's last part without its extension, so the temp folder
        // doesn't show up in the error.
        Assert.Equal("Maps/Map_Nowhere", e.File);
        // No JSON was read, so there is no field to name and this fixed text takes its place.
        Assert.Equal("(file)", e.Field);
    }

    [Fact]
    public void GoodFileReadsEveryPart()
    {
        MapFile map = MapFileReader.Parse(MapFixtures.File, MapFixtures.Room());
        Assert.Equal(2, map.Walls.Count);
        Assert.Equal(4, map.ObstacleCount()); // two walls and two blocking props; the rug is walked over
        Assert.False(map.Props[2].Blocking);
        Assert.Equal(MapPropShape.Cylinder, map.Props[1].Shape);
        MapGate gate = Assert.Single(map.Gates);
        // The panel is 3 long, so its middle lies 1.5 from the hinge at z -1.5, which puts the
        // closed centre checked next at z 0.
        Assert.Equal(MapGateKind.Rotate, gate.Kind);
        // The hinge sits at the doorway's south end; turned by -90 the panel reaches north across it.
        Assert.Equal(new Vector2(0f, 0f), gate.ClosedCenter(), new Vector2Tolerance(1e-4f));
        Assert.Equal(new Vector3(4, 0, 0), map.CollectZone!.At);
        Assert.Equal(2, map.CollectZone.Slots!.Count);
        Assert.Equal(0.01f, map.Sky.Fog); // unset values keep their defaults
    }

    /// <summary>
    /// Turning by -90 degrees goes through floating-point sines and cosines, so the gate's centre
    /// is compared by distance and not for exact equality.
    /// </summary>
    private sealed class Vector2Tolerance(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors within the tolerance count as equal but may differ in their bits. A constant
        /// hash keeps the rule that equal values share a hash code.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
