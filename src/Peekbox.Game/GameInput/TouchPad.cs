namespace Peekbox.Game.GameInput;

/// <summary>
/// The floating movement pad. The pad appears where the finger lands and stays there; the thumb follows the finger
/// but never leaves the pad by more than <see cref="maxRadius"/>. Reports are unit directions from the landing point
/// (or zero), so the hider runs at full speed as soon as the finger leaves the exact touch point.
/// Positions are local to <see cref="BaseInput.rect"/>; pad and thumb are placed through it, wherever they hang.
/// </summary>
public class TouchPad : BaseInput
{
    public RectTransform? pad;
    public RectTransform? thumb;

    /// <summary>Set to half the pad's width before the first frame.</summary>
    public float maxRadius;

    protected override void Start()
    {
        if (pad != null) maxRadius = MathF.Max(0f, pad.rect.width * 0.5f);
        Show(false);
    }

    public override void OnBeginTouch(Vector2 pos)
    {
        Vector2 p = ToLocal(pos);
        Place(pad, p);
        Place(thumb, p);
        Show(true);
        prePos = p;
        Report(Vector2.Zero);
    }

    public override void OnDrag(Vector2 pos)
    {
        Vector2 p = ToLocal(pos);
        Vector2 offset = p - prePos;
        Vector2 dir = UnitOrZero(offset);
        Place(thumb, offset.Length() > maxRadius ? prePos + dir * maxRadius : p);
        Report(dir);
    }

    public override void OnStationary(Vector2 pos) => Report(UnitOrZero(ToLocal(pos) - prePos));

    public override void OnEndTouch()
    {
        Show(false);
        Report(Vector2.Zero);
    }

    private void Show(bool on)
    {
        if (pad != null && !pad.IsDestroyed) pad.gameObject.SetActive(on);
        if (thumb != null && !thumb.IsDestroyed) thumb.gameObject.SetActive(on);
    }

    private void Place(RectTransform? node, Vector2 local)
    {
        if (node == null || node.IsDestroyed || rect == null || rect.IsDestroyed) return;
        Vector3 world = rect.TransformPoint(new Vector3(local, 0f));
        node.position = new Vector3(world.X, world.Y, node.position.Z);
    }
}
