/*
 * Checks the pooling and placement of ListItemView. Display takes records and shows them through
 * views in UsingItems; surplus views wait, hidden, in UnuseItems and are taken from there before
 * new ones are made from the template. Tests display lists of changing length, step the host so
 * that pending work completes, and then check both pools, the children on screen and CreatedCount,
 * which reveals whether views were reused.
 */
using static Peekbox.Tests.GameLayer.Lists.ListFixture;

namespace Peekbox.Tests.GameLayer.Lists;

public class ListItemViewTests
{
    /// <summary>
    /// States the pool's rules after a display: used views match the records by index and are
    /// active, and spares are inactive and hold no record.
    /// </summary>
    private static void AssertShows(Labels list, string[] records)
    {
        Assert.Equal(records.Length, list.UsingItems.Count);
        for (int i = 0; i < records.Length; i++)
        {
            Label view = list.UsingItems[i];
            Assert.True(view.gameObject.activeSelf);
            Assert.Equal(records[i], view.HoldingData);
            Assert.Equal(records[i], view.label!.text);
        }
        foreach (Label spare in list.UnuseItems)
        {
            Assert.False(spare.gameObject.activeSelf);
            Assert.Null(spare.HoldingData);
        }
        // Only the shown views are visible under the parent: no template, no stale record.
        Assert.Equal(records.Length, ActiveChildren(list.itemParent!));
    }

    [Fact]
    public void Views_are_made_on_demand_reused_and_hidden_when_the_list_shrinks()
    {
        using var host = new TestHost();
        Labels list = BuildList();
        host.Step();

        list.Display(Records(5));
        host.Step();
        AssertShows(list, Records(5));
        var firstFive = new List<Label>(list.UsingItems);

        // The new prefix makes a stale view visible: with the same records, a view that was never
        // refilled would still pass.
        list.Display(Records(3, "s"));
        host.Step();
        AssertShows(list, Records(3, "s"));
        Assert.Equal(2, list.UnuseItems.Count);
        // Surplus leaves from the end, so the spares are the last two views, last first.
        Assert.Equal(new[] { firstFive[4], firstFive[3] }, list.UnuseItems);

        list.Display(Records(5, "t"));
        host.Step(2);
        AssertShows(list, Records(5, "t"));
        Assert.Empty(list.UnuseItems);
        Assert.Equal(5, list.CreatedCount);
        Assert.Equal(5, list.Spawned);
        foreach (Label v in list.UsingItems) Assert.Contains(v, firstFive);
        // Template plus five views, nothing destroyed along the way.
        Assert.Equal(6, list.itemParent!.childCount);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_absent_list_hides_the_views_in_place_and_the_next_list_reuses_them()
    {
        using var host = new TestHost();
        Labels list = BuildList();
        list.Display(Records(3));
        host.Step();

        // Null and empty differ. Null hides the three views but leaves them in UsingItems; the
        // empty array further down moves them to UnuseItems.
        list.Display(null);
        host.Step();
        Assert.Equal(3, list.UsingItems.Count);
        Assert.Equal(0, ActiveChildren(list.itemParent!));

        list.Display(Records(2, "b"));
        host.Step();
        AssertShows(list, Records(2, "b"));
        Assert.Equal(3, list.CreatedCount);

        list.Display(Array.Empty<string>());
        Assert.Empty(list.UsingItems);
        Assert.Equal(3, list.UnuseItems.Count);
        Assert.Equal(0, ActiveChildren(list.itemParent!));
    }

    [Fact]
    public void Each_shown_view_gets_exactly_one_SetData_per_display()
    {
        using var host = new TestHost();
        Labels list = BuildList();
        list.Display(Records(4));
        list.Display(Records(2));
        host.Step();
        // The first display fills four views once and the second refills the first two, giving 2
        // and 2. The two surplus views keep their count of 1, since parking a view must not call
        // SetData.
        Assert.Equal(new[] { 2, 2 }, new[] { list.UsingItems[0].SetCount, list.UsingItems[1].SetCount });
        Assert.Equal(new[] { 1, 1 }, new[] { list.UnuseItems[0].SetCount, list.UnuseItems[1].SetCount });
    }

    /// <summary>
    /// Column is index % columns and row is index / columns; y falls as rows go down. Index 3 in
    /// one column is row 3, so y is -135. Index 3 in two columns and index 4 in three are both
    /// column 1, row 1: x 110, y -45.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0f, -3 * (40f + 5f))]
    [InlineData(2, 3, 100f + 10f, -(40f + 5f))]
    [InlineData(3, 4, 100f + 10f, -(40f + 5f))]
    public void Views_are_placed_by_index_in_a_column_or_grid(int columns, int index, float x, float y)
    {
        using var host = new TestHost();
        Labels list = BuildList(l =>
        {
            l.columns = columns;
            l.cellSize = new Vector2(100f, 40f);
            l.spacing = new Vector2(10f, 5f);
            l.resizeParent = true;
        });
        list.Display(Records(5));
        host.Step();
        var rt = (RectTransform)list.UsingItems[index].transform;
        Assert.Equal(new Vector2(x, y), rt.anchoredPosition);
        Assert.Equal(new Vector2(100f, 40f), rt.sizeDelta);
        // Rounds up, so a partly filled row counts. Five records in two columns need 3 rows, and
        // the height is 3 * 40 + 2 * 5 = 130, with no spacing after the last row.
        int rows = (5 + columns - 1) / columns;
        Assert.Equal(rows * 40f + (rows - 1) * 5f, ((RectTransform)list.itemParent!).rect.height, 3);
    }

    [Fact]
    public void Adopted_views_are_moved_between_pools_never_doubled()
    {
        using var host = new TestHost();
        Labels list = BuildList();
        // Starts under a foreign parent, so the test can see that adopting a view also moves it
        // under itemParent.
        Label outsider = LabelTemplate(Node("Elsewhere").transform);

        list.AddUseItem(outsider);
        // Adding the same view again must leave one entry, or one view would later stand for two
        // records.
        list.AddUseItem(outsider);
        Assert.Single(list.UsingItems);
        Assert.Same(list.itemParent, outsider.transform.parent);
        Assert.True(outsider.gameObject.activeSelf);

        list.AddUnuseItem(outsider);
        Assert.Empty(list.UsingItems);
        Assert.Single(list.UnuseItems);
        Assert.False(outsider.gameObject.activeSelf);

        list.Display(Records(1));
        Assert.Same(outsider, list.UsingItems[0]);
        // The adopted spare served the record, so the template was not copied.
        Assert.Equal(0, list.CreatedCount);
    }

    [Fact]
    public void Destroyed_views_drop_out_and_a_missing_template_logs_instead_of_throwing()
    {
        using var host = new TestHost();
        Labels list = BuildList();
        list.Display(Records(2));
        EngineObject.Destroy(list.UsingItems[0].gameObject);
        // Destroy takes effect with the step, not at the call, so the list meets a dead entry at
        // the next Display. It keeps the survivor and makes one replacement: 2 + 1 = 3 created.
        host.Step();
        list.Display(Records(2, "n"));
        AssertShows(list, Records(2, "n"));
        Assert.Equal(3, list.CreatedCount);

        Labels bare = BuildList(l => l.template = null);
        bare.Display(Records(2));
        Assert.Empty(bare.UsingItems);
        Assert.Contains(host.Errors, e => e.Contains("has no item template"));
    }

    [Fact]
    public void After_a_shrink_and_regrow_each_record_sits_in_its_own_slot_on_screen()
    {
        using var host = new TestHost();
        // Fixes the screen size, because the expected y values below are measured from a height of
        // 720.
        host.Engine.GetService<InputSystem>().Device = new ScriptedInputDevice { ScreenWidth = 1280, ScreenHeight = 720 };
        GameObject canvasGo = Node("Canvas");
        canvasGo.AddComponent<Canvas>();
        Labels list = BuildList(l =>
        {
            l.columns = 2;
            l.cellSize = new Vector2(100f, 40f);
            l.spacing = new Vector2(10f, 5f);
        }, canvasGo.transform);
        var whole = (RectTransform)list.transform;
        // Stretches the list over the whole canvas, so that the content's offsets count from the
        // screen's edges.
        whole.anchorMin = Vector2.Zero;
        whole.anchorMax = Vector2.One;
        whole.offsetMin = whole.offsetMax = Vector2.Zero;
        var content = (RectTransform)list.itemParent!;
        // With anchor and pivot both at the top left, the content's corner lies at x 20 and y 720
        // - 30 = 690.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0f, 1f);
        content.anchoredPosition = new Vector2(20f, -30f);
        content.sizeDelta = new Vector2(300f, 200f);
        UISystem ui = host.Engine.GetService<UISystem>();

        void AssertSlots(string[] records)
        {
            list.Display(records);
            host.Step();
            // Brings the rects up to date before they are read as screen coordinates.
            ui.Layout();
            AssertShows(list, records);
            for (int i = 0; i < records.Length; i++)
            {
                Rect r = ((RectTransform)list.UsingItems[i].transform).GetScreenRect();
                // Screen y grows upwards: slot i is column i % 2, row i / 2 under the content's top-left corner.
                Assert.Equal(20f + (i % 2) * 110f, r.xMin, 2);
                // Steps are cell plus spacing: 110 across and 45 down. Slot 3 is column 1, row 1,
                // so its left edge is at 130 and its top at 645.
                Assert.Equal(720f - 30f - (i / 2) * 45f, r.yMax, 2);
                Assert.Equal(records[i], list.UsingItems[i].label!.text);
            }
        }

        AssertSlots(Records(5));
        // Shrinking parks the last two views in reverse order, so the regrowth that follows would
        // expose a reused view that kept its former slot.
        AssertSlots(Records(3, "s"));
        AssertSlots(Records(5, "t"));
    }
}
