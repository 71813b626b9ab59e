/*
 * Checks which UI element a pointer lands on when several overlap, are masked, or are set to let
 * the pointer through. Build lays out three overlapping images on two canvases, Apply makes one
 * named change to them, and the Cases table pairs each change and screen point with the name of
 * the winning object. That table drives both a finger pressed after the change and a resting mouse
 * that must notice the change by itself. Separate tests cover moved and destroyed elements, lifted
 * fingers, masks and canvas group alpha.
 */
namespace Peekbox.Tests.EngineLayer.UI;

public class HitTestTests
{
    /// <summary>
    /// These points depend on the rectangles in Build: (150, 150) lies in A1 (0 to 300), A2 (100 to
    /// 300) and B (100 to 200), (50, 50) lies in A1 alone, and (900, 600) lies in none.
    /// </summary>
    private static readonly Vector2 Everywhere = new(150, 150);
    private static readonly Vector2 OnlyBack = new(50, 50);
    private static readonly Vector2 Nothing = new(900, 600);

    // Back canvas (order 0) holds siblings A1 then A2 over the same spot; front canvas (order 5) holds B.
    private sealed class Scene
    {
        public Canvas Back = null!, Front = null!;
        public Image A1 = null!, A2 = null!, B = null!;
    }

    /// <summary>
    /// Each row holds a change, a place and the expected name, with null for no hit. The change
    /// must match a case in Apply, because unmatched text leaves the scene as built, which is how
    /// "none" works.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        { "none", "everywhere", "B" },
        { "front below", "everywhere", "A2" },
        { "first sibling raised", "everywhere", "A1" },
        { "front raycaster off", "everywhere", "A2" },
        { "front group lets through", "everywhere", "A2" },
        { "front image not a target", "everywhere", "A2" },
        { "front image inactive", "everywhere", "A2" },
        { "A2 group lets through, front below", "everywhere", "A1" },
        { "all raycasters off", "everywhere", null },
        { "none", "only back", "A1" },
        { "none", "nothing", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Topmost_element_takes_the_pointer(string change, string where, string? expected)
    {
        using var ui = new UiFixture();
        Scene s = Build(ui);
        Apply(s, change);
        Vector2 at = where switch { "everywhere" => Everywhere, "only back" => OnlyBack, _ => Nothing };

        ui.Down(at, finger: 3);

        // A missing pointer and a pointer with no object under it both read as null here, so the
        // rows that expect null accept either.
        Assert.Equal(expected, ui.Events.GetPointer(3)?.pointerCurrentRaycast.gameObject?.name);
        Assert.Equal(expected != null, ui.Events.IsPointerOverGameObject(3));
        Assert.False(ui.Events.IsPointerOverGameObject(4)); // a finger never seen is over nothing
    }

    private static void Apply(Scene s, string change)
    {
        switch (change)
        {
            case "front below": s.Front.sortingOrder = -1; break;
            // Order -1 drops Front below Back's 0 and exposes the siblings; moving A1 last then
            // draws it over A2.
            case "first sibling raised": s.Front.sortingOrder = -1; s.A1.transform.SetAsLastSibling(); break;
            case "front raycaster off": s.Front.GetComponent<GraphicRaycaster>()!.enabled = false; break;
            case "front group lets through": s.B.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "front image not a target": s.B.raycastTarget = false; break;
            case "front image inactive": s.B.gameObject.SetActive(false); break;
            case "A2 group lets through, front below":
                // B has to go below first, or it would take the pointer whatever A2 does. With A2
                // letting the pointer through, A1 is next in line.
                s.Front.sortingOrder = -1;
                s.A2.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "all raycasters off":
                s.Front.GetComponent<GraphicRaycaster>()!.enabled = false;
                s.Back.GetComponent<GraphicRaycaster>()!.enabled = false;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_still_mouse_sees_every_change_under_it_and_nothing_else_costs_a_new_hit_test(string change, string where, string? expected)
    {
        using var ui = new UiFixture();
        Scene s = Build(ui);
        ui.Device.HasMouse = true;
        ui.Device.MousePosition = where switch { "everywhere" => Everywhere, "only back" => OnlyBack, _ => Nothing };
        // Lets the scene settle, so the count taken next leaves out the hit tests of the first
        // frames. The three idle frames after it must add none.
        ui.Step(2);
        int tests = ui.Events.HitTests;
        ui.Step(3);
        Assert.Equal(tests, ui.Events.HitTests);

        Apply(s, change);
        // One frame without any mouse movement has to be enough for the change to be seen. The
        // mouse is read back as pointer 0.
        ui.Step();

        Assert.Equal(expected, ui.Events.GetPointer(0)?.pointerCurrentRaycast.gameObject?.name);
    }

    [Fact]
    public void A_still_mouse_sees_an_element_that_moved_or_was_destroyed_under_it()
    {
        using var ui = new UiFixture();
        Scene s = Build(ui);
        ui.Device.HasMouse = true;
        ui.Device.MousePosition = Everywhere;
        ui.Step(2);
        Assert.Equal("B", ui.Events.GetPointer(0)?.pointerCurrentRaycast.gameObject?.name);

        // B moves from x 100..200 to 600..700, so the mouse at x 150 is left over A2.
        s.B.rectTransform.anchoredPosition += new Vector2(500, 0);
        ui.Step();
        Assert.Equal("A2", ui.Events.GetPointer(0)?.pointerCurrentRaycast.gameObject?.name);

        s.B.rectTransform.anchoredPosition -= new Vector2(500, 0);
        ui.Step();
        Assert.Equal("B", ui.Events.GetPointer(0)?.pointerCurrentRaycast.gameObject?.name);

        EngineObject.Destroy(s.B.gameObject);
        ui.Step(2);
        Assert.Equal("A2", ui.Events.GetPointer(0)?.pointerCurrentRaycast.gameObject?.name);
    }

    [Fact]
    public void A_lifted_finger_is_no_longer_over_ui_but_the_hovering_mouse_is()
    {
        using var ui = new UiFixture();
        Build(ui);
        ui.Tap(Everywhere, finger: 2);
        Assert.False(ui.Events.IsPointerOverGameObject(2));

        ui.Device.HasMouse = true;
        ui.Device.MousePosition = Everywhere;
        ui.Step();
        Assert.True(ui.Events.IsPointerOverGameObject(0));
        ui.Device.MousePosition = Nothing;
        ui.Step();
        Assert.False(ui.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Masked_children_are_hit_only_inside_the_mask()
    {
        using var ui = new UiFixture();
        Image view = UiFixture.Box("View", ui.Canvas.transform, 0, 0, 100, 100);
        // With View no longer a target, Item is the only image here that can be hit, so a miss can
        // only come from the mask.
        view.raycastTarget = false;
        view.gameObject.AddComponent<RectMask2D>();
        UiFixture.Box("Item", view.transform, 0, 0, 300, 100);

        ui.Down(new Vector2(50, 50), finger: 1);
        Assert.Equal("Item", ui.Events.GetPointer(1)!.pointerCurrentRaycast.gameObject?.name);
        // x 250 is inside Item, which is 300 wide, but outside the 100 wide mask.
        ui.Down(new Vector2(250, 50), finger: 2);
        Assert.False(ui.Events.IsPointerOverGameObject(2));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        using var ui = new UiFixture();
        Image outer = UiFixture.Box("Outer", ui.Canvas.transform, 0, 0, 100, 100);
        Image inner = UiFixture.Box("Inner", outer.transform, 0, 0, 50, 50);
        Image leaf = UiFixture.Box("Leaf", inner.transform, 0, 0, 10, 10);
        leaf.color = new Color(1, 1, 1, 0.8f);
        CanvasGroup g1 = outer.gameObject.AddComponent<CanvasGroup>();
        CanvasGroup g2 = inner.gameObject.AddComponent<CanvasGroup>();
        g1.alpha = 0.5f;
        g2.alpha = 0.5f;

        // The leaf's own 0.8 times the two groups' 0.5 and 0.5 gives 0.2. GetAlpha supplies the
        // groups' product and EffectiveColor applies it to the leaf's colour.
        Assert.Equal(0.2f, leaf.EffectiveColor(CanvasGroup.GetAlpha(leaf.transform)).a, 4);
        g2.ignoreParentGroups = true;
        // Inner now shuts out Outer's 0.5, which leaves 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, leaf.EffectiveColor(CanvasGroup.GetAlpha(leaf.transform)).a, 4);
        // An alpha above the range is clamped when assigned, so 7 reads back as 1.
        g1.alpha = 7f;
        Assert.Equal(1f, g1.alpha);
    }

    /// <summary>
    /// A2 must be created after A1, since the later sibling lies on top. Front's order of 5 puts B
    /// above both.
    /// </summary>
    private static Scene Build(UiFixture ui)
    {
        var s = new Scene { Back = ui.Canvas, Front = ui.MakeCanvas("Front", 5) };
        s.A1 = UiFixture.Box("A1", s.Back.transform, 0, 0, 300, 300);
        s.A2 = UiFixture.Box("A2", s.Back.transform, 100, 100, 200, 200);
        s.B = UiFixture.Box("B", s.Front.transform, 100, 100, 100, 100);
        return s;
    }
}
