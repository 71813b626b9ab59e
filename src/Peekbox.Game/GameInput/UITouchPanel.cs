namespace Peekbox.Game.GameInput;

/// <summary>
/// A touch surface whose pointer movement becomes an axis that decays back to zero. While pressed it lifts
/// <see cref="target"/> under <see cref="upperTrans"/> (over the rest of the screen) and puts it back under
/// <see cref="belowTrans"/> when let go. Follows one pointer at a time.
/// </summary>
public class UITouchPanel : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerMoveHandler
{
    /// <summary>Axis units per pixel of pointer movement.</summary>
    public float inputStrength = 0.05f;

    /// <summary>How fast the axis decays toward zero, per second.</summary>
    public float changeSpeed = 8f;

    public Transform? target;
    public Transform? upperTrans;
    public Transform? belowTrans;

    [NonSerialized] public Vector2 axis;
    [NonSerialized] public bool isTouched;
    [NonSerialized] public Vector2 lastTouchPosition;

    // The pointer that pressed; others (a second finger, the hovering mouse) are ignored until it lifts.
    [NonSerialized] private int touchPointerId = -1;

    public Vector2 PlayerJoystickOutputVector() => axis;

    protected override void Start() => Reparent(belowTrans);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isTouched && eventData.pointerId != touchPointerId) return;
        touchPointerId = eventData.pointerId;
        lastTouchPosition = eventData.position;
        isTouched = true;
        Reparent(upperTrans);
    }

    public void OnPointerMove(PointerEventData eventData)
    {
        if (!isTouched || eventData.pointerId != touchPointerId) return;
        axis = (eventData.position - lastTouchPosition) * inputStrength;
        lastTouchPosition = eventData.position;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (isTouched && eventData.pointerId != touchPointerId) return;
        Release();
    }

    protected override void OnApplicationFocus(bool focused) => Release();

    protected override void OnApplicationPause(bool paused) => Release();

    protected override void Update()
    {
        float k = Math.Clamp(changeSpeed * Time.deltaTime, 0f, 1f);
        axis += (Vector2.Zero - axis) * k;
    }

    private void Release()
    {
        isTouched = false;
        touchPointerId = -1;
        axis = Vector2.Zero;
        Reparent(belowTrans);
    }

    private void Reparent(Transform? parent)
    {
        if (target == null || target.IsDestroyed || parent == null || parent.IsDestroyed) return;
        if (target.parent != parent) target.SetParent(parent);
    }
}
