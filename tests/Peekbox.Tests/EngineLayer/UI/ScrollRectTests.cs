/*
 * Checks scrolling by assigned position, finger drag, flick and mouse wheel. Make builds a 400
 * unit high view whose content height each test picks, and that height decides how far there is to
 * scroll. Results are read as the normalized position, where 1 is the top, or as the content's
 * anchored Y, which is 0 at the top and grows as the content moves up.
 */
namespace Peekbox.Tests.EngineLayer.UI;

public class ScrollRectTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-3f, 0f)]
    public void Vertical_position_round_trips_and_clamps(float set, float read)
    {
        using var ui = new UiFixture();
        (ScrollRect scroll, RectTransform view, RectTransform content) = Make(ui, 1000);
        ui.Step();

        // Written and read back without a frame in between, so the setter has to clamp and move
        // the content at once.
        scroll.verticalNormalizedPosition = set;
        Assert.Equal(read, scroll.verticalNormalizedPosition, 3);

        // 1 shows the top of the content, 0 its bottom.
        Rect v = view.GetScreenRect(), c = content.GetScreenRect();
        // Content of 1000 in a view of 400 leaves 600 to scroll. At 0.25 the content's top is 0.75
        // * 600 = 450 above the view's, at y 850.
        Assert.Equal(v.yMax + (1 - read) * 600, c.yMax, 2);
    }

    [Fact]
    public void Content_shorter_than_the_view_reads_as_the_top_and_does_not_move()
    {
        using var ui = new UiFixture();
        (ScrollRect scroll, _, RectTransform content) = Make(ui, 200);
        ui.Step();
        // Content of 200 leaves no distance to scroll, so the write is ignored and the position
        // reads as 1.
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void Elastic_overscroll_springs_back_and_reports_changes()
    {
        using var ui = new UiFixture();
        (ScrollRect scroll, _, RectTransform content) = Make(ui, 1000);
        var seen = new List<float>();
        scroll.onValueChanged.AddListener(p => seen.Add(p.Y));
        ui.Step();

        // Pull the top edge down past the start: the content follows, less than the finger.
        ui.Down(new Vector2(200, 200));
        ui.Move(new Vector2(200, 150));
        ui.Move(new Vector2(200, 100));
        float pulled = content.anchoredPosition.Y;
        // The finger went down 100 units in all; the content must follow, hence below 0, but by
        // less than 100.
        Assert.InRange(pulled, -99f, -1f);
        ui.Up();
        // Gives the spring 90 frames to bring the content back to the top.
        ui.Step(90);

        Assert.Equal(1f, scroll.verticalNormalizedPosition, 2);
        Assert.NotEmpty(seen);
        Assert.True(seen[0] > 1f, "overscroll reads past the top while pulled");
    }

    [Fact]
    public void Flick_keeps_moving_after_release_and_the_wheel_scrolls_within_clamped_bounds()
    {
        using var ui = new UiFixture();
        (ScrollRect scroll, _, RectTransform content) = Make(ui, 3000);
        ui.Step();
        ui.Down(new Vector2(200, 100));
        // Four moves of 40 units, one after the other, give the content speed at the moment of
        // release.
        for (int i = 1; i <= 4; i++) ui.Move(new Vector2(200, 100 + 40 * i));
        ui.Up();
        float atRelease = content.anchoredPosition.Y;
        ui.Step(20);
        Assert.True(content.anchoredPosition.Y > atRelease + 10, "inertia carries the content on");

        scroll.movementType = MovementType.Clamped;
        // Returns to the top, where the anchored Y is 0, so the wheel checks start from a known
        // place.
        scroll.verticalNormalizedPosition = 1f;
        ui.Device.HasMouse = true;
        ui.Device.MousePosition = new Vector2(200, 200);
        ui.Device.Scroll(new Vector2(0, 3)); // up, already at the top
        ui.Step(2);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        ui.Device.Scroll(new Vector2(0, -2));
        ui.Step();
        // Two wheel units down move the content 80 from the top, which is 40 for each unit.
        Assert.Equal(80f, content.anchoredPosition.Y, 1);
    }

    // A 400x400 view at the canvas's lower-left with content anchored to its top.
    private static (ScrollRect, RectTransform, RectTransform) Make(UiFixture ui, float contentHeight)
    {
        Image view = UiFixture.Box("View", ui.Canvas.transform, 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        // The content is as wide as the view and pinned to its top edge with a top pivot, so a
        // zero anchored position lines up both tops for any height.
        RectTransform content = UiFixture.Rect("Content", view.transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, contentHeight));
        scroll.content = content;
        scroll.viewport = view.rectTransform;
        return (scroll, view.rectTransform, content);
    }
}
