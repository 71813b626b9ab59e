namespace Peekbox.Engine;

/// <summary>A graphic under a screen point. <see cref="depth"/> is its draw order in its canvas (higher is on top).</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public GraphicRaycaster? module;
    public float distance;
    public int index;
    public int depth;
    public int sortingOrder;

    /// <summary>The point on the canvas plane, in world (screen pixel) space.</summary>
    public Vector3 worldPosition;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject != null && module != null;
}
