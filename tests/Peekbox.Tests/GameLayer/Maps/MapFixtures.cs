using Peekbox.Game.Content.Maps;
using Peekbox.Game.Map;

namespace Peekbox.Tests.GameLayer.Maps;

/// <summary>
/// A 12 x 8 room split by a wall at x = 0 whose only doorway (z in -1.5..1.5) holds one gate; the player, hider and
/// seeker start west of it, items and the collect zone lie east of it.
/// </summary>
internal static class MapFixtures
{
    public const string File = "Maps/Fixture";

    public const string RotateGate = """
        { "Kind": "Rotate", "Id": "door", "Size": [3, 1.5, 0.3],
          "Closed": { "Position": [0, 0, -1.5], "Euler": [0, -90, 0] }, "Open": { "Position": [0, 0, -1.5], "Euler": [0, 0, 0] } }
        """;

    public const string SlideGate = """
        { "Kind": "Slide", "Id": "door", "Size": [3, 1.5, 0.3],
          "Closed": { "Position": [0, 0, 0], "Euler": [0, -90, 0] }, "Open": { "Position": [0, 0, 3.2], "Euler": [0, -90, 0] } }
        """;

    public static string Room(string gate = RotateGate) => $$"""
        {
          // Comments and trailing commas are allowed, as in the data assets.
          "Name": "Fixture",
          "Floors": [ { "Look": "wood", "Outline": [[-6, -4], [6, -4], [6, 4], [-6, 4]] } ],
          "Walls": [
            { "From": [0, -4.2], "To": [0, -1.5], "Thickness": 0.4, "Height": 1.6, "Look": "wall" },
            { "From": [0, 1.5], "To": [0, 4.2], "Thickness": 0.4, "Height": 1.6, "Look": "wall" },
          ],
          "Props": [
            { "Look": "crate", "Shape": "Box", "Position": [3, -3], "Yaw": 30, "Size": [1, 1, 1] },
            { "Look": "tree", "Shape": "Cylinder", "Position": [-3, 3], "Radius": 0.4, "Height": 2.8 },
            { "Look": "rug", "Shape": "Box", "Position": [-3, -2.5], "Size": [2, 0.03, 1.5], "Blocking": false }
          ],
          "Gates": [ {{gate}} ],
          "PlayerPos": { "Position": [-4, 0, 0], "Euler": [0, 90, 0] },
          "SpawnCollectorPos": [[-4, 0, 2]],
          "SpawnItemPos": [[4, 0, 2], [4.5, 0, -1.5]],
          "SpawnMonsterPos": [[-4, 0, -2]],
          "CollectZone": { "Position": [4, 0, 0], "Radius": 1, "Slots": [[0, 0, 0.4], [0, 0, -0.4]], "DecorPoints": [[0.6, 0, 0]], "BotDropPoint": [0, 0, -0.5] },
          "VictoryCamera": { "Position": [0, 6, -8], "LookAt": [0, 0, 0], "Fov": 45 },
          "Sky": { "Top": "#5BB4FF", "Bottom": "#D6F0FF" },
          "Light": { "Direction": [-0.4, -1, 0.3] }
        }
        """;

    /// <summary>Builds <paramref name="json"/> as the scene "Fixture" and steps until it is live; returns its layout.</summary>
    public static MapLayout Load(TestHost host, string json)
    {
        MapFile map = MapFileReader.Parse(File, json);
        SceneManager.RegisterScene("Fixture", _ => MapSceneBuilder.Build(map, "Fixture"));
        return LoadScene(host, "Fixture");
    }

    public static MapLayout LoadScene(TestHost host, string scene)
    {
        AsyncOperation op = SceneManager.LoadSceneAsync(scene);
        host.StepUntil(() => op.isDone, maxFrames: 10);
        Assert.Null(op.error);
        Scene s = SceneManager.GetSceneByName(scene)!;
        return Assert.Single(s.GetRootGameObjects()).GetComponent<MapLayout>()!;
    }

    /// <summary>True when a complete path joins the two points on the current mesh.</summary>
    public static bool Reaches(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        return NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete;
    }
}
