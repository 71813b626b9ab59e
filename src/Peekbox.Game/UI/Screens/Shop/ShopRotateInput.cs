namespace Peekbox.Game.UI.Screens.Shop;

/// <summary>
/// The area that turns the shop preview: while a finger is down on it, each move reports the drag since the last
/// one, in screen pixels; lifting the finger reports zero.
/// </summary>
public class ShopRotateInput : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    [NonSerialized] public Vector2 lastTouchPosition;
    [NonSerialized] public bool isTouched;

    public event Action<Vector2>? OnUpdateRotate;

    public void OnPointerDown(PointerEventData eventData)
    {
        lastTouchPosition = eventData.position;
        isTouched = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isTouched = false;
        OnUpdateRotate?.Invoke(Vector2.Zero);
    }

    public void OnDrag(PointerEventData eventData) => OnPointerMove(eventData.position);

    public void OnPointerMove(Vector2 position)
    {
        if (!isTouched) return;
        Vector2 delta = position - lastTouchPosition;
        lastTouchPosition = position;
        OnUpdateRotate?.Invoke(delta);
    }

    protected override void OnDisable() => isTouched = false;
}
