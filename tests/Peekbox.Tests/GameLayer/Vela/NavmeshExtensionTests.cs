/*
 * Tests the path and movement helpers against a navigation mesh baked inside each test, plus two
 * UI helpers that need no mesh. BakeFixture must run before a path is measured, and At places the
 * object a query starts from or chooses between. The wall and the island make path length differ
 * from straight distance, so a helper that used the latter would pick the wrong answer.
 */
using VelaExtension;

namespace Peekbox.Tests.GameLayer.Vela;

/// <summary>On a 20 x 20 floor with a wall across the middle and a closed-off island in the corner.</summary>
public class NavmeshExtensionTests
{
    private sealed class Marker : MonoBehaviour
    {
    }

    private static void BakeFixture(TestHost host)
    {
        var input = new NavMeshBuildInput { AgentRadius = 0.5f };
        input.Floors.Add(NavFloorRegion.Rectangle(-10, -10, 10, 10));
        input.Floors.Add(NavFloorRegion.Rectangle(20, 20, 24, 24)); // an island nobody can walk to
        // Centred on x = -2 and 16 wide, the wall leaves a gap between x = 6 and x = 10 as the
        // only way across.
        input.Obstacles.Add(NavObstacleFootprint.Box(new Vector2(-2, 0), new Vector2(16, 1))); // wall from x=-10 to 6 at z=0
        host.Engine.GetService<NavigationWorld>().Bake(input);
    }

    private static Marker At(TestHost host, string name, float x, float z)
    {
        var m = host.Create<Marker>(name);
        m.transform.position = new Vector3(x, 0, z);
        return m;
    }

    [Fact]
    public void Path_length_goes_around_the_wall_and_an_unreachable_point_measures_zero()
    {
        using var host = new TestHost();
        BakeFixture(host);
        Transform t = At(host, "from", -8, -5).transform;
        float around = t.TotalNavmeshPathMagnitude(new Vector3(-8, 0, 5));
        // The straight distance is 10, but the way out to the gap near x = 6.5 and back is about
        // 32.
        Assert.True(around > 25f, $"path {around} should go round the wall's end");
        // Zero here means no path, not arrival, so callers that compare lengths have to treat it
        // apart.
        Assert.Equal(0f, t.TotalNavmeshPathMagnitude(new Vector3(22, 0, 22)));
    }

    [Fact]
    public void Nearest_by_path_prefers_reachable_elements_and_keeps_the_first_of_ties()
    {
        using var host = new TestHost();
        BakeFixture(host);
        var island = At(host, "island", 22, 22);
        var behindWall = At(host, "behind", -8, 2);   // close in a straight line, far by path
        var open = At(host, "open", 3, -8);           // farther in a straight line, near by path
        var twin = At(host, "twin", 3, -8);
        var list = new List<Marker> { island, behindWall, open, twin };
        // The path to open is about 12.5 and the one to behind about 31. The island measures 0 and
        // must not win by that, and twin ties with open but comes later.
        Assert.Same(open, list.GetNearestInNav(new Vector3(-8, 0, -2)));
        // When nothing is reachable an element is still returned; only an empty list gives null.
        Assert.Same(island, new List<Marker> { island }.GetNearestInNav(Vector3.Zero));
        Assert.Null(new List<Marker>().GetNearestInNav(Vector3.Zero));
    }

    [Fact]
    public void Furthest_by_path_consumes_the_candidates()
    {
        using var host = new TestHost();
        BakeFixture(host);
        var candidates = new List<Vector3> { new(-8, 0, -8), new(-8, 0, 5), new(8, 0, -8) };
        // The path lengths are about 2, 32 and 16, so the point across the wall is furthest.
        Assert.Equal(new Vector3(-8, 0, 5), candidates.GetFurthestInNav(new Vector3(-8, 0, -6)));
        // The search empties the list it is given, so a caller that still needs the candidates
        // must pass a copy.
        Assert.Empty(candidates);
        Assert.Equal(Vector3.Zero, new List<Vector3>().GetFurthestInNav(Vector3.One));
    }

    [Fact]
    public void Movable_points_are_41_every_9_degrees_within_30_units_and_stop_at_walls()
    {
        using var host = new TestHost();
        BakeFixture(host);
        Transform t = At(host, "bot", -4, -3).transform;
        t.rotation = VectorMath.Euler(0, 70, 0); // the fan ignores the bot's facing
        List<Vector3> points = t.GetMovablePoints();
        // Forty steps of 9 degrees make the full 360, so the last direction coincides with the
        // first.
        Assert.Equal(41, points.Count);
        foreach (Vector3 p in points)
        {
            Assert.True(Vector3.Distance(t.position, p) <= 30.001f);
            // The 0.1 search radius allows for rounding only, and -1 accepts all areas.
            Assert.True(NavMesh.SamplePosition(p, out _, 0.1f, -1), $"{p} is off the mesh");
        }
        // Straight ahead (+Z) the wall at z = 0 (grown by the agent radius) stops the ray.
        Assert.InRange(points[0].Z, -1.05f, -0.95f); // half the wall plus the agent radius
        Assert.Equal(-4f, points[0].X, 2);

        // A point already on the mesh comes back unchanged; the next one lies inside the wall and
        // has to move to its edge.
        Assert.Equal(new Vector3(2, 0, -5), NavmeshExtension.GetReachablePosition(new Vector3(2, 0, -5), 1f));
        Vector3 snapped = NavmeshExtension.GetReachablePosition(new Vector3(-2, 0, 0), 2f);
        Assert.True(MathF.Abs(snapped.Z) >= 0.99f, $"{snapped} should be pushed off the wall");

        // With nothing in the way the point lies the full 30 units out.
        Assert.Equal(new Vector3(0, 0, 30), GetMovableOnOpenMesh(host));
    }

    private static Vector3 GetMovableOnOpenMesh(TestHost host)
    {
        var input = new NavMeshBuildInput { AgentRadius = 0.5f };
        input.Floors.Add(NavFloorRegion.Rectangle(-50, -50, 50, 50));
        // Replaces the walled mesh with a bare floor reaching 50 units each way, so 30 units fit
        // inside it.
        host.Engine.GetService<NavigationWorld>().Bake(input);
        // The argument sets only the direction: the target is 5 units away, yet the result lies 30
        // out.
        return At(host, "free", 0, 0).transform.GetMovablePoint(new Vector3(0, 0, 5));
    }

    [Fact]
    public void Pivot_change_keeps_the_rectangle_in_place_and_alpha_keeps_colour()
    {
        using var host = new TestHost();
        var go = new GameObject("Rect", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = new Vector2(200, 100);
        rect.anchoredPosition = new Vector2(10, 20);
        Span<Vector3> before = stackalloc Vector3[4];
        rect.GetWorldCorners(before);
        // Moving the pivot alone would shift the rectangle, so SetPivot must adjust its position
        // as well for the corners to stay put.
        rect.SetPivot(new Vector2(0, 1));
        Span<Vector3> after = stackalloc Vector3[4];
        rect.GetWorldCorners(after);
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(before[i], after[i]) < 0.01f, $"{before[i]} vs {after[i]}");

        var image = go.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.color);
    }
}
