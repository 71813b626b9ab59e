namespace Peekbox.Engine;

/// <summary>
/// One pointer (a finger, or the mouse as finger 0) as the event system tracks it across frames.
/// Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public int pointerId { get; set; }
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public PointerButton button { get; set; }

    /// <summary>The object under the pointer that received the last enter.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the press (a pointer-down or click handler).</summary>
    public GameObject? pointerPress { get; set; }
    public GameObject? rawPointerPress { get; set; }
    public GameObject? lastPress { get; set; }
    public GameObject? pointerDrag { get; set; }

    private RaycastResult currentRaycast;

    public RaycastResult pointerCurrentRaycast
    {
        get => currentRaycast;
        set
        {
            currentRaycast = value;
            hitCached = false;
        }
    }

    // Where and against which UI state pointerCurrentRaycast was found, so a still pointer over a still UI is not
    // hit-tested again; any other write of the result invalidates it.
    internal bool hitCached;
    internal Vector2 hitPosition;
    internal int hitEpoch;
    public RaycastResult pointerPressRaycast { get; set; }

    public bool eligibleForClick { get; set; }
    public bool dragging { get; set; }

    /// <summary>A drag target may clear this on potential drag to get drag events without the threshold.</summary>
    public bool useDragThreshold { get; set; } = true;
    public float clickTime { get; set; }
    public int clickCount { get; set; }

    /// <summary>Screen-space canvases take no camera.</summary>
    public Camera? enterEventCamera => null;
    public Camera? pressEventCamera => null;

    internal bool pressed;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {pointerId} at {position} press={pointerPress?.name} drag={pointerDrag?.name}";
}
