namespace Peekbox.Engine;

/// <summary>
/// The engine's UI: the live canvases, their order, the world-anchored elements, and the frame's UI pass in
/// <see cref="FramePhase.PreRender"/> after the camera rig (<see cref="FrameOrder"/>): world-anchored elements are
/// placed, then root canvases are sized to the screen and every rectangle re-derived from its anchors. The event
/// system runs the layout before routing pointers, so hits are tested against up-to-date rectangles.
/// Rectangles follow their anchors at once on every change (see <see cref="RectTransform"/>), so a layout only
/// walks every rectangle after the structure changed: a canvas came or went, a UI element changed parent or
/// sibling order, a sort order or the screen size changed. Otherwise it only re-fits the root canvases to the screen.
/// </summary>
public sealed class UISystem : EngineService
{
    // Room for every screen's canvas at once, so the first time a new one shows (a catch's offer) adds without growing.
    private readonly List<Canvas> canvases = new(64);
    private readonly List<Canvas> roots = new(64);
    private readonly SlotList<IWorldAnchored> anchored = new(32, static (a, slot) => a.WorldAnchorSlot = slot);
    private int stamp;
    // Bumped by any UI structure change in the process; an engine lays out in full when it differs from what it saw.
    private static int structureEpoch;
    private int laidOutEpoch = -1;
    private int laidOutWidth = -1, laidOutHeight = -1;

    public const float MinUserScale = 0.75f, MaxUserScale = 1.5f;

    /// <summary>
    /// The smallest layout room, in canvas units, a scaled canvas keeps: the player's UI scale grows the interface
    /// only as far as the screens still fit.
    /// </summary>
    public static readonly Vector2 MinCanvasUnits = new(1100f, 620f);

    private float userScale = 1f;

    /// <summary>The player's UI size on top of the fit to the window (0.75 to 1.5); applies to screen-size scaled canvases.</summary>
    public float UserScale
    {
        get => userScale;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, MinUserScale, MaxUserScale) : 1f;
            if (v == userScale) return;
            userScale = v;
            NoteStructureChanged();
        }
    }

    /// <summary>Root canvases, back to front (the drawing order).</summary>
    public IReadOnlyList<Canvas> RootCanvases => roots;

    public int LayoutPasses { get; private set; }

    /// <summary>Layouts that walked every rectangle (the rest only re-fit the root canvases).</summary>
    public int FullLayoutPasses { get; private set; }

    /// <summary>Marks the UI structure changed, so the next layout walks every rectangle.</summary>
    public static void NoteStructureChanged()
    {
        structureEpoch++;
        hitEpoch++;
    }

    // Bumped by anything that can change what a pointer hits: a rectangle moved or resized, a graphic, group,
    // mask or raycaster came or went, a hit flag changed, or the structure changed.
    private static int hitEpoch;

    /// <summary>Changes whenever a pointer standing still could hit something else; equal values mean the same hits.</summary>
    public static int HitEpoch => hitEpoch;

    /// <summary>Something that decides pointer hits changed; the next hit test of every pointer runs again.</summary>
    public static void NoteHitAreasChanged() => hitEpoch++;

    protected override void OnAttach(Engine owner)
    {
        owner.GetService<EventSystem>();
        owner.AddHook(FramePhase.PreRender, PlaceAndLayout);
    }

    /// <summary>World-anchored elements registered now.</summary>
    public int WorldAnchoredCount => anchored.LiveCount;

    /// <summary>Places <paramref name="element"/> every frame from now on, until removed. Adding twice does nothing.</summary>
    public void AddWorldAnchored(IWorldAnchored element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.WorldAnchorSlot >= 0) return;
        element.WorldAnchorSlot = anchored.Add(element);
    }

    public void RemoveWorldAnchored(IWorldAnchored element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.WorldAnchorSlot < 0) return;
        anchored.Remove(element.WorldAnchorSlot, element);
        element.WorldAnchorSlot = -1;
    }

    private void PlaceAndLayout()
    {
        int n = anchored.Count;
        for (int i = 0; i < n; i++)
        {
            IWorldAnchored? a = anchored[i];
            if (a == null) continue;
            try { a.PlaceOnScreen(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        anchored.Compact();
        Layout();
    }

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.enableStamp = ++stamp;
        canvases.Add(c);
        NoteStructureChanged();
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        roots.Remove(c);
        NoteStructureChanged();
    }

    /// <summary>Sizes root canvases to the screen and lays out every rectangle.</summary>
    public void Layout()
    {
        LayoutPasses++;
        InputSystem input = Engine.GetService<InputSystem>();
        int w = input.ScreenWidth, h = input.ScreenHeight;
        if (laidOutEpoch == structureEpoch && w == laidOutWidth && h == laidOutHeight)
        {
            // Nothing moved in the tree: a scaler setting may still have changed, and re-fitting tells the children.
            for (int i = 0; i < roots.Count; i++) roots[i].PlaceOnScreen(w, h);
            return;
        }
        FullLayoutPasses++;
        laidOutEpoch = structureEpoch;
        laidOutWidth = w;
        laidOutHeight = h;
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            if (!c.isRootCanvas)
            {
                c.rectTransform.ReleaseFromCanvas();
                continue;
            }
            c.PlaceOnScreen(w, h);
            c.rectTransform.SyncTree();
            roots.Add(c);
        }
        // Insertion sort: a handful of canvases, nearly sorted from the last frame, and no allocation.
        for (int i = 1; i < roots.Count; i++)
        {
            Canvas item = roots[i];
            int j = i - 1;
            while (j >= 0 && Compare(roots[j], item) > 0)
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int s = a.sortingOrder.CompareTo(b.sortingOrder);
        if (s != 0) return s;
        int h = HierarchyOrder(a.transform, b.transform);
        return h != 0 ? h : a.enableStamp.CompareTo(b.enableStamp);
    }

    /// <summary>Negative when a comes first in a depth-first walk of the hierarchy; 0 when unrelated (different scenes).</summary>
    internal static int HierarchyOrder(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        while (da > db) { x = x.parent!; da--; }
        while (db > da) { y = y.parent!; db--; }
        if (x == y) return a == x ? -1 : 1; // an ancestor comes before its descendants
        while (x.parent != y.parent)
        {
            x = x.parent!;
            y = y.parent!;
        }
        if (x.parent == null && x.gameObject.scene != y.gameObject.scene) return 0;
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p != null; p = p.parent) d++;
        return d;
    }
}
