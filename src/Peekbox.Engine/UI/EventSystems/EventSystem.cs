namespace Peekbox.Engine;

/// <summary>
/// Routes pointers to the UI, in <see cref="FramePhase.EarlyUpdate"/> right after input is polled: each finger
/// (the mouse is finger 0) is hit-tested against the root canvases front to back (sort order, then sibling order
/// reversed), and gets enter/exit, down, up, click (down and up on the same object, no drag in between, not when
/// cancelled), potential-drag/begin-drag/drag/end-drag/drop and wheel events. Also keeps the selected object
/// (an input field being edited) and answers whether a finger is over UI.
/// </summary>
public sealed class EventSystem : EngineService
{
    /// <summary>Pixels a pressed pointer must travel before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<RaycastResult> hits = new();
    private readonly List<int> stalePointers = new();
    private InputSystem input = null!;
    private UISystem ui = null!;
    private BaseEventData? baseData;
    private bool selecting;

    public static EventSystem current => Engine.Current.GetService<EventSystem>();

    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>Set false to stop all routing (pointers pass through to the game).</summary>
    public bool enabled { get; set; } = true;

    protected override void OnAttach(Engine owner)
    {
        input = owner.GetService<InputSystem>();
        owner.AddHook(FramePhase.EarlyUpdate, Process);
        ui = owner.GetService<UISystem>();
    }

    /// <summary>Whether the finger (or the mouse, finger 0) is over a UI element that takes pointers.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out PointerEventData? d) && d.pointerCurrentRaycast.gameObject is { IsDestroyed: false };

    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    /// <summary>The tracked state of a pointer, if it has been seen.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.TryGetValue(pointerId, out PointerEventData? d) ? d : null;

    /// <summary>Graphics under the pointer's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        IReadOnlyList<Canvas> roots = ui.RootCanvases;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            GraphicRaycaster? r = roots[i].raycaster;
            if (r != null && r.isActiveAndEnabled) r.Raycast(eventData, results);
        }
    }

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (selecting || selected == currentSelectedGameObject) return;
        selecting = true;
        try
        {
            BaseEventData data = BaseData();
            GameObject? old = currentSelectedGameObject;
            currentSelectedGameObject = selected;
            if (old != null) ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
            if (selected != null) ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    private BaseEventData BaseData()
    {
        baseData ??= new BaseEventData(this);
        baseData.Reset();
        return baseData;
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out PointerEventData? d))
        {
            d = new PointerEventData(this) { pointerId = id };
            pointers[id] = d;
        }
        d.Reset();
        return d;
    }

    internal void Process()
    {
        if (!enabled) return;
        ui.Layout();
        if (currentSelectedGameObject is { } sel && (sel.IsDestroyed || !sel.activeInHierarchy)) SetSelectedGameObject(null);

        bool mouseFingerDown = false;
        for (int i = 0; i < input.touchCount; i++)
        {
            Touch t = input.GetTouch(i);
            if (t.fingerId == 0 && t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) mouseFingerDown = true;
            ProcessTouch(t);
        }
        // Fingers that vanished without an end (the device was swapped): forget them.
        stalePointers.Clear();
        foreach ((int id, PointerEventData d) in pointers)
            if (d.pressed && !input.TryGetTouchByFinger(id, out _)) stalePointers.Add(id);
        foreach (int id in stalePointers) Release(pointers[id], null, true);

        if (input.mousePresent)
        {
            PointerEventData m = Pointer(0);
            if (!mouseFingerDown && !m.pressed) Hover(m, input.mousePosition);
            Vector2 wheel = input.mouseScrollDelta;
            if (wheel != Vector2.Zero)
            {
                m.scrollDelta = wheel;
                ExecuteEvents.ExecuteHierarchy(m.pointerCurrentRaycast.gameObject, m, ExecuteEvents.scrollHandler);
            }
            else m.scrollDelta = Vector2.Zero;
        }

        if (currentSelectedGameObject != null)
            ExecuteEvents.Execute(currentSelectedGameObject, BaseData(), ExecuteEvents.updateSelectedHandler);
    }

    private void Hover(PointerEventData d, Vector2 position)
    {
        d.delta = position - d.position;
        d.position = position;
        d.button = PointerButton.Left;
        GameObject? over = Raycast(d);
        EnterExit(d, over);
        if (d.delta != Vector2.Zero && over != null) ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.pointerMoveHandler);
    }

    /// <summary>Hit tests that walked the canvases (a still pointer over a still UI reuses its last hit).</summary>
    public int HitTests { get; private set; }

    private GameObject? Raycast(PointerEventData d)
    {
        int epoch = UISystem.HitEpoch;
        if (d.hitCached && d.hitEpoch == epoch && d.hitPosition == d.position) return d.pointerCurrentRaycast.gameObject;
        HitTests++;
        RaycastAll(d, hits);
        d.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        d.hitCached = true;
        d.hitEpoch = epoch;
        d.hitPosition = d.position;
        return d.pointerCurrentRaycast.gameObject;
    }

    private void ProcessTouch(Touch t)
    {
        PointerEventData d = Pointer(t.fingerId);
        d.button = PointerButton.Left;
        d.delta = t.phase == TouchPhase.Began ? Vector2.Zero : t.position - d.position;
        d.position = t.position;
        GameObject? over = Raycast(d);

        switch (t.phase)
        {
            case TouchPhase.Began:
                Press(d, over);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (d.pressed) Release(d, over, t.phase == TouchPhase.Canceled);
                if (!(t.fingerId == 0 && input.mousePresent)) ClearPointer(d);
                break;
            default:
                if (!d.pressed) Press(d, over); // a finger that was down before the UI existed
                else
                {
                    EnterExit(d, over);
                    if (d.delta != Vector2.Zero && over != null) ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.pointerMoveHandler);
                    Drag(d);
                }
                break;
        }
    }

    private void Press(PointerEventData d, GameObject? over)
    {
        d.pressed = true;
        d.eligibleForClick = true;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;
        EnterExit(d, over);

        // Pressing elsewhere ends the edit of a selected field; pressing a control selects it.
        SetSelectedGameObject(ExecuteEvents.GetEventHandler<ISelectHandler>(over));

        GameObject? pressed = ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Engine.Clock.UnscaledTime;
        d.clickCount = pressed != null && pressed == d.lastPress && now - d.clickTime < 0.3f ? d.clickCount + 1 : 1;
        d.clickTime = now;
        d.pointerPress = pressed;
        d.rawPointerPress = over;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (d.pointerDrag != null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag(PointerEventData d)
    {
        if (d.pointerDrag == null) return;
        if (d.pointerDrag.IsDestroyed || !d.pointerDrag.activeInHierarchy)
        {
            d.pointerDrag = null;
            d.dragging = false;
            return;
        }
        if (!d.dragging)
        {
            float threshold = pixelDragThreshold;
            if (d.useDragThreshold && (d.position - d.pressPosition).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.beginDragHandler);
            d.dragging = true;
            d.eligibleForClick = false; // a drag is never also a click

        }
        if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
        {
            // A drag that starts on a button inside a scroll view scrolls instead of clicking.
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        if (d.delta != Vector2.Zero) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.dragHandler);
    }

    private void Release(PointerEventData d, GameObject? over, bool canceled)
    {
        ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (!canceled && d.pointerPress != null && d.pointerPress == clickHandler && d.eligibleForClick)
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerClickHandler);
        else if (!canceled && d.dragging && d.pointerDrag != null)
            ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.dropHandler);
        if (d.dragging && d.pointerDrag != null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);

        d.lastPress = d.pointerPress;
        d.pressed = false;
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
    }

    // A lifted finger is over nothing: it leaves what it was over.
    private void ClearPointer(PointerEventData d)
    {
        EnterExit(d, null);
        d.pointerCurrentRaycast = default;
    }

    private static void EnterExit(PointerEventData d, GameObject? newEnter)
    {
        GameObject? old = d.pointerEnter;
        if (old == newEnter) return;
        if (old != null && old.IsDestroyed) old = null;
        // Exit from the old object up to (not including) the first ancestor that also holds the new one.
        for (Transform? t = old?.transform; t != null; t = t.parent)
        {
            if (newEnter != null && newEnter.transform.IsChildOf(t)) break;
            ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.pointerExitHandler);
        }
        d.pointerEnter = newEnter;
        for (Transform? t = newEnter?.transform; t != null; t = t.parent)
        {
            if (old != null && old.transform.IsChildOf(t)) break;
            ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.pointerEnterHandler);
        }
    }

    protected internal override void OnShutdown()
    {
        pointers.Clear();
        currentSelectedGameObject = null;
    }
}
