/*
 * Checks where rectangles end up on screen from their anchors, pivots, offsets, parents and the
 * canvas scaler, and what work a change costs the layout. Tests build elements with
 * UiFixture.Rect, change something, step a frame so that layout runs, and compare screen
 * rectangles or anchored values. The last theory also reads the UISystem's count of full layout
 * passes, to tell changes of structure from changes that only move or resize.
 */
namespace Peekbox.Tests.EngineLayer.UI;

public class RectLayoutTests
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    // Screen size and match, then the expected screen rects (x, y, w, h) of: a stretched panel with insets,
    // a box pinned to the top-right corner, a centred box, and a child pinned to the centred box's lower-left.
    public static TheoryData<int, int, float, float[]> Sizes => new()
    {
        { 1280, 720, 0.5f, new float[] { 10, 20, 1240, 660, 1170, 660, 100, 50, 570, 290, 200, 100, 575, 295, 10, 10 } },
        { 2560, 1440, 0.5f, new float[] { 20, 40, 2480, 1320, 2340, 1320, 200, 100, 1140, 580, 400, 200, 1150, 590, 20, 20 } },
        { 640, 720, 0f, new float[] { 5, 10, 620, 690, 585, 690, 50, 25, 285, 325, 100, 50, 287.5f, 327.5f, 5, 5 } },
        { 640, 720, 1f, new float[] { 10, 20, 600, 660, 530, 660, 100, 50, 250, 290, 200, 100, 255, 295, 10, 10 } },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Anchors_and_pivots_follow_the_screen_and_scaler(int width, int height, float match, float[] expected)
    {
        using var ui = new UiFixture();
        Transform root = ui.Canvas.transform;
        RectTransform stretch = UiFixture.Rect("Stretch", root, Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);
        // On fully stretched anchors the offsets are insets from the parent's edges, so a 1280x720
        // canvas leaves 1280 - 10 - 30 = 1240 by 720 - 20 - 40 = 660.
        stretch.offsetMin = new Vector2(10, 20);
        stretch.offsetMax = new Vector2(-30, -40);
        RectTransform corner = UiFixture.Rect("Corner", root, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
        RectTransform centre = UiFixture.Rect("Centre", root, Half, Half, Half, new Vector2(30, -20), new Vector2(200, 100));
        RectTransform child = UiFixture.Rect("Child", centre, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(5, 5), new Vector2(10, 10));
        // Lays everything out once at the starting size, so that the later step has to update
        // existing results and not just compute first ones.
        ui.Step();

        // Resize and re-match at run time: the next layout pass must follow.
        ui.Device.ScreenWidth = width;
        ui.Device.ScreenHeight = height;
        ui.Scaler.matchWidthOrHeight = match;
        ui.Step();

        RectTransform[] all = { stretch, corner, centre, child };
        // Element i owns the four numbers from i * 4, so this array must keep the order used in
        // Sizes.
        for (int i = 0; i < all.Length; i++)
        {
            Rect r = all[i].GetScreenRect();
            float[] want = expected[(i * 4)..(i * 4 + 4)];
            Assert.True(Near(r.x, want[0]) && Near(r.y, want[1]) && Near(r.width, want[2]) && Near(r.height, want[3]),
                $"{all[i].name}: got {r}, want ({string.Join(", ", want)})");
        }
    }

    [Fact]
    public void Local_position_writes_and_reparenting_keep_anchored_values_consistent()
    {
        using var ui = new UiFixture();
        Transform root = ui.Canvas.transform;
        RectTransform a = UiFixture.Rect("A", root, Vector2.Zero, Vector2.Zero, Half, new Vector2(100, 100), new Vector2(50, 50));
        RectTransform b = UiFixture.Rect("B", root, Vector2.One, Vector2.One, Half, new Vector2(-200, -200), new Vector2(300, 300));
        ui.Step();

        // A tween writing the local position moves the anchored position with it.
        a.localPosition += new Vector3(7, -3, 0);
        Assert.Equal(new Vector2(107, 97), a.anchoredPosition);

        // Re-parenting keeping the world position changes anchored values, not the place on screen.
        Rect before = a.GetScreenRect();
        a.SetParent(b, true);
        ui.Step();
        Assert.Equal(before, a.GetScreenRect());

        // Re-parenting keeping local values keeps the anchored position relative to the new parent.
        a.SetParent(root, false);
        ui.Step();
        // With anchors at the canvas's lower-left corner and the pivot in the middle, the anchored
        // position equals the screen centre as long as the canvas scale is 1.
        Assert.True(Near(a.GetScreenRect().center.X, a.anchoredPosition.X) && Near(a.GetScreenRect().center.Y, a.anchoredPosition.Y));

        // Sizing along stretched anchors sets the final size, whatever the parent's.
        RectTransform s = UiFixture.Rect("S", b, Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);
        // The parent is 300 wide and the anchors span all of it, so a width of 120 is stored as a
        // sizeDelta of 120 - 300 = -180. The height keeps following the parent.
        s.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 120);
        Assert.Equal(120, s.rect.width, 3);
        Assert.Equal(300, s.rect.height, 3);
        Assert.Equal(-180, s.sizeDelta.X, 3);
    }

    [Fact]
    public void An_instantiated_element_lands_where_its_original_is()
    {
        using var ui = new UiFixture();
        RectTransform panel = UiFixture.Rect("Panel", ui.Canvas.transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -60), new Vector2(200, 80));
        // Stretched over the panel and 20 smaller each way, so its rectangle is right only if the
        // copied child is laid out against the copied panel.
        RectTransform label = UiFixture.Rect("Label", panel, Vector2.Zero, Vector2.One, Half, Vector2.Zero, new Vector2(-20, -20));
        ui.Step();

        RectTransform copy = EngineObject.Instantiate(panel, ui.Canvas.transform);
        ui.Step();

        Assert.Equal(panel.anchoredPosition, copy.anchoredPosition);
        Assert.Equal(panel.GetScreenRect(), copy.GetScreenRect());
        // The child is looked up by name, so the copy's children must keep their names.
        Assert.Equal(label.GetScreenRect(), ((RectTransform)copy.Find("Label")!).GetScreenRect());
    }

    // What changed between two frames, and whether the next layout has to walk every rectangle for it.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("anchored position", false)]
    [InlineData("size", false)]
    [InlineData("scaler match", false)]
    [InlineData("parent", true)]
    [InlineData("sibling order", true)]
    [InlineData("sort order", true)]
    [InlineData("screen size", true)]
    [InlineData("canvas switched off", true)]
    public void Only_a_change_of_structure_walks_every_rectangle_and_every_change_shows(string change, bool fullLayout)
    {
        using var ui = new UiFixture();
        UISystem system = ui.Host.Engine.GetService<UISystem>();
        Canvas front = ui.MakeCanvas("Front", 5);
        RectTransform a = UiFixture.Rect("A", ui.Canvas.transform, Half, Half, Half, Vector2.Zero, new Vector2(100, 100));
        RectTransform b = UiFixture.Rect("B", ui.Canvas.transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(300, 300));
        RectTransform child = UiFixture.Rect("Child", a, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        // Gets the layouts caused by building the scene out of the way, so the count read next
        // changes only through the case under test.
        ui.Step(2);
        int full = system.FullLayoutPasses;
        Rect childBefore = child.GetScreenRect();

        switch (change)
        {
            case "anchored position": a.anchoredPosition = new Vector2(40, 0); break;
            case "size": a.sizeDelta = new Vector2(200, 100); break;
            // With match 0 only the width counts, and a width of 1280 gives a scale of 1, so the
            // child is expected to stay where it was.
            case "scaler match": ui.Device.ScreenWidth = 1280; ui.Scaler.matchWidthOrHeight = 0f; break;
            case "parent": child.SetParent(b, false); break;
            case "sibling order": a.SetAsLastSibling(); break;
            case "sort order": front.sortingOrder = -5; break;
            case "screen size": ui.Device.ScreenWidth = 1920; ui.Device.ScreenHeight = 1080; break;
            case "canvas switched off": front.enabled = false; break;
        }
        ui.Step();

        // Exactly one full pass is allowed for a change of structure, and none for the others,
        // even though their results must still show.
        Assert.Equal(fullLayout ? 1 : 0, system.FullLayoutPasses - full);
        Rect childAfter = child.GetScreenRect();
        switch (change)
        {
            case "anchored position": Assert.Equal(childBefore.x + 40, childAfter.x, 3); break;
            // The size grows from 100 to 200 around a centred pivot, so the left edge, and the
            // child pinned to it, move 50 to the left.
            case "size": Assert.Equal(childBefore.x - 50, childAfter.x, 3); break;
            case "parent": Assert.Equal(b.GetScreenRect().xMin, childAfter.x, 3); break;
            case "sibling order": Assert.Equal(1, a.GetSiblingIndex()); break;
            // Root canvases are listed from the lowest order up, so -5 puts Front ahead of the
            // fixture's own canvas.
            case "sort order": Assert.Same(front, system.RootCanvases[0]); break;
            // 1920x1080 gives a scale of 1.5, so the left edge of the 100 wide box is at 960 - 75
            // = 885.
            case "screen size": Assert.Equal(960 - 50 * 1.5f, childAfter.x, 1); break;
            case "canvas switched off": Assert.DoesNotContain(front, system.RootCanvases); break;
            // Covers "nothing" and "scaler match", where the child must not move at all.
            default: Assert.Equal(childBefore, childAfter); break;
        }
    }

    /// <summary>
    /// Absorbs float rounding from scaling; a NaN on either side fails the comparison.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
