namespace Peekbox.Engine;

/// <summary>
/// Placement of a UI element inside its parent's rectangle. Anchors (fractions of the parent rectangle),
/// pivot (fraction of this rectangle), anchored position (pivot offset from the anchor point) and size delta
/// define the rectangle; the transform's local position is derived from them at once on every change.
/// Setting the local or world position directly (for tweens and re-parenting with world position kept) is picked
/// up the next time the anchored position is read or laid out. Units are canvas units, y up.
/// Sibling order is draw order: later siblings draw over and are hit before earlier ones.
/// </summary>
public class RectTransform : Transform, ICloneCallback
{
    [SerializeField] private Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivotValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredValue;
    [SerializeField] private Vector2 sizeDeltaValue = new(100f, 100f);

    // The local position last derived from the anchors, to notice outside writes.
    private Vector2 written;
    private Transform? writtenParent;

    // Set by a root canvas, which places and sizes this rectangle over the screen itself.
    internal bool drivenByCanvas;

    // Components on this object that layout, drawing and hit-testing look at, registered while live.
    internal Graphic? graphic;
    internal CanvasGroup? canvasGroup;
    internal RectMask2D? mask;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { if (anchorMinValue == value) return; Sync(); anchorMinValue = value; RectChanged(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { if (anchorMaxValue == value) return; Sync(); anchorMaxValue = value; RectChanged(); }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set { if (pivotValue == value) return; Sync(); pivotValue = value; RectChanged(); }
    }

    public Vector2 anchoredPosition
    {
        get { Sync(); return anchoredValue; }
        set { Sync(); anchoredValue = value; ApplyLocal(); }
    }

    public Vector3 anchoredPosition3D
    {
        get { Sync(); return new Vector3(anchoredValue, localPosition.Z); }
        set
        {
            Sync();
            anchoredValue = new Vector2(value.X, value.Y);
            localPosition = new Vector3(localPosition.X, localPosition.Y, value.Z);
            written = new Vector2(localPosition.X, localPosition.Y);
            ApplyLocal();
        }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { if (sizeDeltaValue == value) return; Sync(); sizeDeltaValue = value; RectChanged(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Sync(); return anchoredValue - sizeDeltaValue * pivotValue; }
        set
        {
            Sync();
            Vector2 offset = value - (anchoredValue - sizeDeltaValue * pivotValue);
            sizeDeltaValue -= offset;
            anchoredValue += offset * (Vector2.One - pivotValue);
            RectChanged();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Sync(); return anchoredValue + sizeDeltaValue * (Vector2.One - pivotValue); }
        set
        {
            Sync();
            Vector2 offset = value - (anchoredValue + sizeDeltaValue * (Vector2.One - pivotValue));
            sizeDeltaValue += offset;
            anchoredValue += offset * pivotValue;
            RectChanged();
        }
    }

    /// <summary>This rectangle in its own space: the pivot is at the origin.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = Size();
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the width or height, keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parentSize = ParentRect().size;
        Vector2 d = sizeDeltaValue;
        if (axis == RectAxis.Horizontal) d.X = size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else d.Y = size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = d;
    }

    /// <summary>Corners in world (screen pixel) space, clockwise from the lower-left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for 4 corners", nameof(corners));
        GetLocalCorners(corners);
        Matrix4x4 m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for 4 corners", nameof(corners));
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>The screen-space bounding box of this rectangle, as of now.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
        for (int i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>Whether a screen point falls inside this (possibly rotated or scaled) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv)) return false;
        Vector3 local = Vector3.Transform(new Vector3(screenPoint, 0f), inv);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    // ---- derivation ----

    private Vector2 Size()
    {
        if (drivenByCanvas) return sizeDeltaValue;
        Vector2 p = ParentRect().size;
        return p * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
    }

    private Rect ParentRect() => parent is RectTransform prt ? prt.rect : default;

    private Vector2 AnchorReference()
    {
        Rect p = ParentRect();
        return new Vector2(
            p.x + p.width * (anchorMinValue.X + (anchorMaxValue.X - anchorMinValue.X) * pivotValue.X),
            p.y + p.height * (anchorMinValue.Y + (anchorMaxValue.Y - anchorMinValue.Y) * pivotValue.Y));
    }

    /// <summary>Takes in an outside write of the local position, or a new parent, before anchored values are used.</summary>
    internal void Sync()
    {
        if (drivenByCanvas) return;
        Vector3 lp = localPosition;
        Transform? p = parent;
        if (lp.X != written.X || lp.Y != written.Y)
        {
            anchoredValue = new Vector2(lp.X, lp.Y) - AnchorReference();
            written = new Vector2(lp.X, lp.Y);
            writtenParent = p;
        }
        else if (p != writtenParent)
        {
            ApplyLocal();
        }
    }

    private void ApplyLocal()
    {
        writtenParent = parent;
        if (drivenByCanvas) return;
        Vector2 target = AnchorReference() + anchoredValue;
        written = target;
        Vector3 lp = localPosition;
        if (lp.X != target.X || lp.Y != target.Y) localPosition = new Vector3(target.X, target.Y, lp.Z);
    }

    private void RectChanged()
    {
        ApplyLocal();
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.ParentRectChanged();
    }

    /// <summary>The parent's rectangle moved or resized: anchored values stay, the local position follows.</summary>
    internal void ParentRectChanged()
    {
        Sync();
        RectChanged();
    }

    /// <summary>Re-derives this subtree from its anchors (a layout pass).</summary>
    internal void SyncTree()
    {
        Sync();
        ApplyLocal();
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.SyncTree();
    }

    /// <summary>Used by a root canvas: a screen-sized rectangle centred on the screen.</summary>
    internal void DriveAsScreen(Vector2 screenPixels, float scale)
    {
        drivenByCanvas = true;
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.Zero;
        pivotValue = new Vector2(0.5f, 0.5f);
        Vector2 size = scale > 0 ? screenPixels / scale : screenPixels;
        bool resized = sizeDeltaValue != size;
        sizeDeltaValue = size;
        Vector3 centre = new(screenPixels.X * 0.5f, screenPixels.Y * 0.5f, 0f);
        Transform? p = parent;
        Vector3 parentScale = p?.lossyScale ?? Vector3.One;
        var wantScale = new Vector3(
            parentScale.X != 0 ? scale / parentScale.X : scale,
            parentScale.Y != 0 ? scale / parentScale.Y : scale,
            parentScale.Z != 0 ? 1f / parentScale.Z : 1f);
        if (localScale != wantScale) localScale = wantScale;
        if (rotation != Quaternion.Identity) rotation = Quaternion.Identity;
        if (position != centre) position = centre;
        if (resized)
            for (int i = 0; i < childCount; i++)
                if (GetChild(i) is RectTransform child) child.ParentRectChanged();
    }

    internal void ReleaseFromCanvas() => drivenByCanvas = false;

    // Canvas order and which canvases are roots follow the hierarchy: the next layout looks at the whole tree.
    protected override void OnSiblingOrderChanged() => UISystem.NoteStructureChanged();

    protected override void OnParentChanged() => UISystem.NoteStructureChanged();

    // Moved, turned or resized (a layout, a tween, a parent moving): what a still pointer hits may differ.
    protected override void OnWorldChanged() => UISystem.NoteHitAreasChanged();

    void ICloneCallback.OnCloned()
    {
        Vector3 lp = localPosition;
        written = new Vector2(lp.X, lp.Y);
        writtenParent = parent;
    }
}
