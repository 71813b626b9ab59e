using Peekbox.Game.Characters;
using Peekbox.Game.Items;
using Peekbox.Tests.GameLayer.Match;

namespace Peekbox.Tests.GameLayer.Characters;

public sealed class ArrowControllerTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Segments => new()
    {
        // start, first corner, where the arrow settles
        { new Vector3(1, 0, 2), new Vector3(11, 0, 2), new Vector3(6, 0.5f, 2) },     // 10 away: maxRange (5) along it
        { new Vector3(0, 0, 0), new Vector3(0, 0, 3), new Vector3(0, 0.5f, 2) },      // 3 away: 1 short of the corner
        { new Vector3(0, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(-0.5f, 0.5f, 0) }, // nearer than 1: behind the start
        { new Vector3(0, 1, 0), new Vector3(0, 11, 10), new Vector3(0, 4, 5 / MathF.Sqrt(2)) }, // far above: at most 3 higher
        { new Vector3(0, 2, 0), new Vector3(8, 0, 0), new Vector3(40 / MathF.Sqrt(68), 2.5f, 0) }, // going down: half a unit over the start, 5 along the sloped leg
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void The_arrow_settles_along_the_first_leg_at_its_range_and_looks_along_it(Vector3 start, Vector3 corner, Vector3 expected)
    {
        using var host = new TestHost();
        ArrowController guide = host.Create<ArrowController>("Guide");
        guide.arrow = host.Create("Arrow").transform;
        guide.PointTo(start, corner);
        Assert.True(Vector3.Distance(expected, guide.SetPos) < 1e-4f, $"settles at {guide.SetPos}, not {expected}");
        Vector3 look = Vector3.Transform(Vector3.UnitZ, guide.TargetRotation);
        Assert.True(Vector3.Dot(look, Vector3.Normalize(corner - start)) > 0.9999f, $"looks along {look}");

        // Smoothing closes in on the goal and gets there.
        guide.arrow.position = start;
        guide.Smooth(0.1f);
        float half = Vector3.Distance(guide.arrow.position, expected);
        Assert.True(half < Vector3.Distance(start, expected) * 0.6f);
        for (int i = 0; i < 60; i++) guide.Smooth(0.1f);
        Assert.True(Vector3.Distance(guide.arrow.position, expected) < 1e-3f);
    }

    [Theory]
    [InlineData(4f, 6f, "item")]
    [InlineData(6f, 4f, "drop")]
    [InlineData(5f, 5f, "item")] // ties go to the item
    [InlineData(5f, -1f, "item")]
    [InlineData(-1f, 5f, "drop")]
    [InlineData(-1f, -1f, null)]
    public void The_guide_takes_the_nearer_of_the_item_and_the_drop_point(float itemAt, float dropAt, string? chosen)
    {
        using var host = new TestHost();
        Transform? item = itemAt < 0 ? null : host.Create("item").transform;
        Transform? drop = dropAt < 0 ? null : host.Create("drop").transform;
        if (item != null) item.position = new Vector3(itemAt, 0, 0);
        if (drop != null) drop.position = new Vector3(0, 0, dropAt);
        Assert.Equal(chosen, ArrowController.ChooseTarget(Vector3.Zero, item, drop)?.gameObject.name);
    }

    [Fact]
    public void In_a_match_the_guide_shows_from_the_start_points_at_items_then_the_drop_and_round_walls()
    {
        using var m = LiveGame.Released();
        ArrowController guide = m.Scene.Player.arrow!;
        foreach (var bot in m.Map.HiderBots) ((HiderBot)bot).collectItemRange = -1f; // the items stay where the test puts them
        Assert.True(guide.IsActiving);

        // Carrying with nothing left to pick up: the drop point.
        List<CollectableItem> lying = m.Map.CollectableItems.FindAll(i => i.Collectable);
        CollectableItem carried = lying[0], near = lying[1];
        m.Scene.Player.Collector!.Collect(carried);
        m.OnlyCollectable();
        m.Host.Step(2);
        Assert.Same(m.Map.Collection!.BotDropSlot, guide.Target);
        Assert.True(guide.arrow!.gameObject.activeSelf && guide.pointer!.gameObject.activeSelf);
        Assert.Equal(guide.Target!.position, guide.pointer.position);

        // An item nearer than the drop point wins.
        near.SetCollectable(true);
        Vector3 from = m.Scene.Player.transform.position, drop = m.Map.Collection.BotDropSlot.position;
        Assert.True(Vector3.Distance(from, drop) > 4f, "the park's start is away from the drop point");
        near.transform.position = Vector3.Lerp(from, drop, 0.4f); // nearer than the drop, beyond a touch
        m.Host.Step(15);
        Assert.Same(near.transform, guide.Target);

        // The arrow follows the route's first leg, not the straight line to a target behind something.
        var path = new NavMeshPath();
        bool turned = false;
        foreach (CollectableItem item in m.Map.CollectableItems)
        {
            if (!NavMesh.CalculatePath(m.Scene.Player.transform.position, item.transform.position, -1, path) || path.cornerCount < 3) continue;
            guide.PointTo(item.transform);
            Vector3 leg = Vector3.Normalize(path.GetCorner(1) - path.GetCorner(0));
            Vector3 look = Vector3.Transform(Vector3.UnitZ, guide.TargetRotation);
            Assert.True(Vector3.Dot(look, leg) > 0.999f, $"looks along {look}, not the first leg {leg}");
            turned = true;
            break;
        }
        Assert.True(turned, "some item of the park lies round a corner from the start");

        // Nothing to pick up and nothing carried: hidden.
        m.Scene.Player.Collector.Clear();
        m.OnlyCollectable();
        m.Host.Step(2);
        Assert.Null(guide.Target);
        Assert.False(guide.arrow.gameObject.activeSelf || guide.pointer.gameObject.activeSelf);

        // Caught: hidden and off.
        m.Scene.Player.Die();
        Assert.False(guide.IsActiving);
    }
}
