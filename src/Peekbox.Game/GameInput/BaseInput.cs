namespace Peekbox.Game.GameInput;

/// <summary>
/// One touch area of <see cref="UserInput"/>. The router decides which finger the area follows and calls the
/// four touch hooks with screen positions; the area turns them into 2-vectors on <see cref="OnUpdateVector"/>.
/// </summary>
public class BaseInput : MonoBehaviour
{
    /// <summary>Where reports go; assigned by the router, so one listener at a time.</summary>
    [NonSerialized] public Action<Vector2>? OnUpdateVector;

    /// <summary>The area's rectangle: touches are tested against it and converted into its local space.</summary>
    public RectTransform? rect;

    /// <summary>The reference point of the current touch, in <see cref="rect"/>'s local space.</summary>
    [NonSerialized] public Vector2 prePos;

    public virtual void OnBeginTouch(Vector2 pos) { }

    public virtual void OnDrag(Vector2 pos) { }

    public virtual void OnStationary(Vector2 pos) { }

    public virtual void OnEndTouch() { }

    /// <summary>Whether a screen point lies in <see cref="rect"/>; an area without a rectangle takes nothing.</summary>
    public bool CheckTouchRect(Vector2 pos) =>
        rect != null && !rect.IsDestroyed && RectTransformUtility.RectangleContainsScreenPoint(rect, pos, null);

    /// <summary>
    /// A screen point in <see cref="rect"/>'s local space. A rectangle that cannot be inverted (scaled to zero, or
    /// missing) maps everything to the previous reference point, so reports stay finite.
    /// </summary>
    protected Vector2 ToLocal(Vector2 screenPos)
    {
        if (rect == null || rect.IsDestroyed) return prePos;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPos, null, out Vector2 local) ? local : prePos;
    }

    protected void Report(Vector2 v) => OnUpdateVector?.Invoke(v);

    /// <summary>v scaled to length 1, or zero when it is too short to have a direction.</summary>
    internal static Vector2 UnitOrZero(Vector2 v)
    {
        float len = v.Length();
        return len > 0.00001f && float.IsFinite(len) ? v / len : Vector2.Zero;
    }
}
