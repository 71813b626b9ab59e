/*
 * Exercises the general helpers: cone directions, nearest and furthest searches, hierarchy
 * searches, vector parsing, time texts, date comparison and list picks. Most cases fix the edges,
 * such as empty lists, ties, negative values and text that does not parse. Tests that need objects
 * create them in their own headless host, and the others call the helpers directly.
 */
using VelaExtension;

namespace Peekbox.Tests.GameLayer.Vela;

public class ExtensionHelperTests
{
    private sealed class Marker : MonoBehaviour
    {
    }

    /// <summary>
    /// Heading in degrees on the ground plane: 0 is +Z and 90 is +X.
    /// </summary>
    private static float Yaw(Vector3 v) => MathF.Round(MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg, 3);

    /// <summary>
    /// The two edges come first, then one direction per ray, stepping from the left edge by 2 x
    /// angle / rays. With 4 rays at 30 degrees the step is 15, giving -15, 0, 15 and 30, so the
    /// right edge appears twice. Zero or negative rays leave just the edges.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, new[] { -30f, 30f })]
    [InlineData(-3, 30f, new[] { -30f, 30f })]
    [InlineData(4, 30f, new[] { -30f, 30f, -15f, 0f, 15f, 30f })]
    [InlineData(2, 45f, new[] { -45f, 45f, 0f, 45f })]
    public void Cone_directions_fan_around_forward(int rays, float angle, float[] expectedYaws)
    {
        using var host = new TestHost();
        var t = host.Create("Seeker").transform;
        t.rotation = VectorMath.Euler(0, 90, 0); // facing +X
        List<Vector3> dirs = t.GetConeDirectionVectors(angle, rays);
        Assert.Equal(expectedYaws.Length, dirs.Count);
        for (int i = 0; i < dirs.Count; i++)
        {
            Assert.Equal(0f, dirs[i].Y, 4);
            // The seeker faces a yaw of 90, so the expected offsets are added to that.
            Assert.Equal(90f + expectedYaws[i], Yaw(dirs[i]), 2);
        }
    }

    [Fact]
    public void Nearest_and_furthest_keep_the_first_of_equals_and_handle_empty()
    {
        using var host = new TestHost();
        var list = new List<Marker>();
        Assert.Null(list.GetNearest(Vector3.Zero));
        Assert.Null(list.GetFurthest(Vector3.Zero));
        // 1 and -1 are equally near, and 1 was added first, so m1 must win.
        foreach (var x in new[] { 3f, -3f, 1f, -1f, 5f })
        {
            var m = host.Create<Marker>($"m{x}");
            m.transform.position = new Vector3(x, 0, 0);
            list.Add(m);
        }
        Assert.Equal("m1", list.GetNearest(Vector3.Zero)!.name);
        Assert.Equal("m5", list.GetFurthest(Vector3.Zero)!.name);
        Assert.True(list[0].transform.IsInRange(new Vector3(0, 0, 0), 3f)); // inclusive
        Assert.False(list[0].transform.IsInRange(new Vector3(0, 0, 0), 2.999f));
    }

    [Fact]
    public void Searches_are_breadth_first_or_pre_order_and_skip_the_root()
    {
        using var host = new TestHost();
        var root = host.Create("Target").transform;
        // The root matches both the name and the tag, so a search that included it would return it
        // and fail the asserts below.
        root.tag = "Item";
        var a = host.Create("A", root).transform;
        var a1 = host.Create("Target", a).transform;
        a1.tag = "Item";
        var b = host.Create("B Target", root).transform;
        b.tag = "Item";

        Assert.Same(a1, root.FindObjectByName("Target"));
        Assert.Same(b, root.FindObjectByNameContain("Target")); // b is shallower than a1
        Assert.Same(b, root.FindObjectWithTag("Item"));
        // The list is in pre-order, so a1, inside the first child, precedes b, although the single
        // tag search above finds the shallower b first.
        Assert.Equal(new[] { a1, b }, root.FindTransformsWithTag("Item"));
        Assert.Null(root.FindObjectByName("Nothing"));

        Queue<Transform> q = root.GetChildQueue();
        var other = new Queue<Transform>(new[] { a1 });
        q.AddRange(other);
        Assert.Equal(new[] { a, b, a1 }, q.ToArray());
        // AddRange moves the elements: the source queue ends up empty.
        Assert.Empty(other);
    }

    /// <summary>
    /// Brackets and spaces are optional. Too few parts, a part that is not a number, empty text and
    /// NaN each give the whole fallback, never a partly parsed vector.
    /// </summary>
    [Theory]
    [InlineData("(1.5,2,3)", 1.5f, 2f, 3f)]
    [InlineData("1.5, 2 ,-3", 1.5f, 2f, -3f)]
    [InlineData("1,2", 9f, 9f, 9f)]
    [InlineData("(a,2,3)", 9f, 9f, 9f)]
    [InlineData("", 9f, 9f, 9f)]
    [InlineData("(NaN,1,1)", 9f, 9f, 9f)]
    public void ToVector3_parses_or_falls_back(string text, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), text.ToVector3(new Vector3(9, 9, 9)));
    }

    /// <summary>
    /// 3725 is 1 h, 2 min and 5 s. Without an hours field the minutes run past 59 (62:05), seconds
    /// alone are padded to two digits, and negative input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05", "62:05", "3725")]
    [InlineData(36000, "10:00:00", "600:00", "36000")]
    [InlineData(65, "00:01:05", "01:05", "65")]
    [InlineData(5, "00:00:05", "00:05", "05")]
    [InlineData(-4, "00:00:00", "00:00", "00")]
    public void Time_formats(int seconds, string hours, string minutes, string secs)
    {
        Assert.Equal(hours, DateTimeExtension.GetHourFormat(seconds));
        Assert.Equal(minutes, DateTimeExtension.GetMinuteFormat(seconds));
        Assert.Equal(secs, DateTimeExtension.GetSecondFormat(seconds));
    }

    /// <summary>
    /// A countdown's texts are there before it runs: a refill timer at 9:58, or the match clock at a value no match
    /// reached before, ticks without allocating. Past the made range the text is still right.
    /// </summary>
    [Fact]
    public void Minute_and_plain_second_texts_in_the_common_range_allocate_nothing_even_the_first_time()
    {
        // Called once before measuring, so that any one-time setup of the class is not counted.
        Assert.Equal("00:00", DateTimeExtension.GetMinuteFormat(0));
        long before = GC.GetAllocatedBytesForCurrentThread();
        int length = 0;
        for (int s = 3599; s >= 0; s--) length += DateTimeExtension.GetMinuteFormat(s).Length;
        for (int s = 999; s >= 0; s--) length += DateTimeExtension.GetPlainSeconds(s).Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 3600 minute texts of 5 characters, then plain seconds: 10 of one digit, 90 of two and
        // 900 of three, 20890 in all. The sum also shows that the plain texts have no padding.
        Assert.Equal(3600 * 5 + 10 + 90 * 2 + 900 * 3, length);
        Assert.Equal("59:59", DateTimeExtension.GetMinuteFormat(3599));
        Assert.Equal("60:00", DateTimeExtension.GetMinuteFormat(3600));
        Assert.Equal("1000", DateTimeExtension.GetPlainSeconds(1000));
        // Unlike the other formats, plain seconds keep a negative value.
        Assert.Equal("-1", DateTimeExtension.GetPlainSeconds(-1));
    }

    /// <summary>
    /// Only the date counts: two hours across midnight is a day after, while 22 hours within one
    /// date is not.
    /// </summary>
    [Theory]
    [InlineData("2026-05-02T01:00", "2026-05-01T23:00", true)]
    [InlineData("2026-05-02T23:00", "2026-05-02T01:00", false)]
    [InlineData("2026-01-01T00:00", "2025-12-31T23:59", true)]
    [InlineData("2026-05-01T00:00", "2026-05-02T00:00", false)]
    public void IsDayAfter_compares_calendar_dates(string current, string compare, bool expected)
    {
        Assert.Equal(expected, DateTime.Parse(current).IsDayAfter(DateTime.Parse(compare)));
    }

    [Fact]
    public void Random_picks_and_instance_id_lists()
    {
        using var host = new TestHost();
        var empty = new List<int>();
        // An empty list yields the type's default, 0 for int, instead of throwing.
        Assert.Equal(0, empty.RandomElement());
        Assert.Equal(0, empty.PopRandomElement());
        var items = new List<string> { "a", "b", "c" };
        string? popped = items.PopRandomElement();
        Assert.DoesNotContain(popped, items);
        Assert.Equal(2, items.Count);
        Assert.Equal(items[^1], items.Clone().PopLastElement());

        var m1 = host.Create<Marker>("m1");
        var m2 = host.Create<Marker>("m2");
        var list = new List<Marker> { m1, m2, m1 };
        Assert.True(list.ContainComponent(m2));
        // m1 is in the list twice, and one call removes both entries.
        list.RemoveComponent(m1);
        Assert.Equal(new[] { m2 }, list);
        EngineObject.DestroyImmediate(m2.gameObject);
        // The list still holds the reference to m2, but a destroyed component no longer counts as
        // contained.
        Assert.False(list.ContainComponent(m2));
    }
}
