/*
 * Checks how presses, moves and releases become button clicks, drags and scrolls, and how UIEvent
 * treats its listeners. Pointer tests place elements on the fixture's canvas, send input through
 * Down, Move, Up and Tap, and then read counters, the Recorder's call list or the button's state.
 * The last two tests call UIEvent directly and need no canvas.
 */
namespace Peekbox.Tests.EngineLayer.UI;

public class PointerEventTests
{
    /// <summary>Records every pointer callback it gets, in order.</summary>
    public sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// The order of entries matters as much as their presence, since the drag test joins them
        /// into one string to compare.
        /// </summary>
        [NonSerialized] public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    /// <summary>
    /// A covers x 0 to 100 and B covers x 200 to 300, both 100 high, so these points fall well
    /// inside their button and Off falls on neither.
    /// </summary>
    private static readonly Vector2 OnA = new(50, 50);
    private static readonly Vector2 OnA2 = new(60, 55);
    private static readonly Vector2 OnB = new(250, 50);
    private static readonly Vector2 Off = new(700, 500);

    // Steps: "down@P", "move@P", "up", "cancel"; P is A, A2 (elsewhere on A), B or Off.
    [Theory]
    [InlineData("down@A up", 1, 0)]
    [InlineData("down@A move@A2 up", 1, 0)]
    [InlineData("down@A move@Off move@A up", 1, 0)]
    [InlineData("down@A move@B up", 0, 0)]
    [InlineData("down@Off move@A up", 0, 0)]
    [InlineData("down@A cancel", 0, 0)]
    [InlineData("down@A up down@B up", 1, 1)]
    [InlineData("disabled down@A up", 0, 0)]
    [InlineData("group-off down@A up", 0, 0)]
    public void Button_clicks_only_when_pressed_and_released_on_it(string script, int clicksA, int clicksB)
    {
        // The press and the release must both land on the same button. Leaving A and coming back
        // before the release still clicks, while A to B clicks neither.
        using var ui = new UiFixture();
        Button a = UiFixture.With<Button>(UiFixture.Box("A", ui.Canvas.transform, 0, 0, 100, 100));
        Button b = UiFixture.With<Button>(UiFixture.Box("B", ui.Canvas.transform, 200, 0, 100, 100));
        int na = 0, nb = 0;
        a.onClick.AddListener(() => na++);
        b.onClick.AddListener(() => nb++);

        foreach (string step in script.Split(' '))
        {
            switch (step)
            {
                case "disabled": a.interactable = false; break;
                // Switches the button off through a group on its own object, leaving its own
                // interactable flag as it was.
                case "group-off": a.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
                case "up": ui.Up(); break;
                // Cancelling ends the touch without a release on A, so no click may follow; the
                // step lets the event system process it.
                case "cancel": ui.Input.CancelAllTouches(); ui.Step(); break;
                default:
                    // The text after @ picks the point, and any name other than A, A2 or B means
                    // Off.
                    Vector2 at = step[(step.IndexOf('@') + 1)..] switch { "A" => OnA, "A2" => OnA2, "B" => OnB, _ => Off };
                    if (step.StartsWith("down", StringComparison.Ordinal)) ui.Down(at);
                    else ui.Move(at);
                    break;
            }
        }

        Assert.Equal(clicksA, na);
        Assert.Equal(clicksB, nb);
    }

    [Theory]
    [InlineData(new[] { 0f, 5f }, "down up click")] // under the drag threshold: a click
    [InlineData(new[] { 0f, 40f, 80f }, "down begin drag drag up end")] // a drag: no click
    public void Drag_starts_past_the_threshold_and_replaces_the_click(float[] xs, string expected)
    {
        using var ui = new UiFixture();
        Recorder r = UiFixture.With<Recorder>(UiFixture.Box("Pad", ui.Canvas.transform, 0, 0, 400, 400));
        ui.Down(new Vector2(100 + xs[0], 100));
        // xs holds offsets from x 100, the first being the press. A 5 unit move stays a click.
        // With 40 and 80, the first move gives both begin and drag, the second gives another drag,
        // and up comes before end.
        for (int i = 1; i < xs.Length; i++) ui.Move(new Vector2(100 + xs[i], 100));
        ui.Up();
        Assert.Equal(expected, string.Join(' ', r.Calls));
    }

    [Fact]
    public void A_press_inside_a_scroll_view_that_turns_into_a_drag_releases_the_button_without_clicking()
    {
        using var ui = new UiFixture();
        Image view = UiFixture.Box("View", ui.Canvas.transform, 0, 0, 300, 300);
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        // Content hangs from the view's top edge, so its 900 units reach from y 300 down to -600,
        // and Item fills y 200 to 300.
        RectTransform content = UiFixture.Rect("Content", view.transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 900));
        scroll.content = content;
        RectTransform itemRt = UiFixture.Rect("Item", content, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(300, 100));
        itemRt.gameObject.AddComponent<Image>();
        Button item = itemRt.gameObject.AddComponent<Button>();
        int clicks = 0;
        item.onClick.AddListener(() => clicks++);

        ui.Down(new Vector2(150, 250));
        Assert.Equal(SelectionState.Pressed, item.currentSelectionState);
        // A 50 unit move is past the drag threshold. The ScrollRect above the button takes over
        // the drag, and the button must leave its pressed state before the finger lifts.
        ui.Move(new Vector2(150, 300));
        Assert.NotEqual(SelectionState.Pressed, item.currentSelectionState);
        ui.Up();

        Assert.Equal(0, clicks);
        // Positive Y means the content followed the finger upwards from its start at 0.
        Assert.True(content.anchoredPosition.Y > 0, "the drag moved the content");
    }

    [Fact]
    public void Listeners_are_not_copied_by_instantiate_and_a_throwing_listener_does_not_stop_the_rest()
    {
        using var ui = new UiFixture();
        Button original = UiFixture.With<Button>(UiFixture.Box("A", ui.Canvas.transform, 0, 0, 100, 100));
        int originalClicks = 0, later = 0;
        // Added first on purpose: the counter behind it can only reach 1 if the event carries on
        // after the exception.
        original.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        original.onClick.AddListener(() => originalClicks++);

        Button copy = EngineObject.Instantiate(original, ui.Canvas.transform);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(300, 0);
        copy.onClick.AddListener(() => later++);
        // The copy now covers x 300 to 400, so this tap reaches it alone and the next one reaches
        // only the original.
        ui.Tap(new Vector2(350, 50));
        ui.Tap(new Vector2(50, 50));

        Assert.Equal(1, later);
        Assert.Equal(1, originalClicks);
        // Only the listener added to the copy itself is there; the original's two did not come
        // along.
        Assert.Equal(1, copy.onClick.ListenerCount);
        Assert.Contains(ui.Host.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Listener_removed_while_the_event_runs_still_runs_this_time_and_never_again()
    {
        var ev = new UIEvent();
        int calls = 0;
        // Kept in a variable because the removal needs the same delegate that was added.
        Action second = () => calls++;
        ev.AddListener(() => ev.RemoveListener(second));
        ev.AddListener(second);
        // The first call removes the second listener before its turn, yet it still runs, which
        // gives the 1. The second call must not reach it.
        ev.Invoke();
        ev.Invoke();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_listener_added_once_runs_once_however_often_set_up_repeats()
    {
        var ev = new UIEvent();
        int calls = 0;
        Action listener = () => calls++;
        ev.AddListenerOnce(listener);
        // The same delegate is already registered, so this adds nothing and the count stays at 1.
        ev.AddListenerOnce(listener);
        ev.Invoke();
        Assert.Equal(1, calls);
        Assert.Equal(1, ev.ListenerCount);
    }
}
