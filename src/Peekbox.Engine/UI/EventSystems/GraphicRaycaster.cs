namespace Peekbox.Engine;

/// <summary>
/// Lets the canvas on the same object take pointers. Disabling it makes the whole canvas transparent to input
/// (screens do so while their open animation runs). Hits honour canvas groups that block nothing and
/// <see cref="RectMask2D"/> clipping.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    private Canvas? canvasCache;

    public Canvas? canvas => canvasCache ??= GetComponent<Canvas>();

    protected override void OnEnable()
    {
        Canvas? c = canvas;
        if (c != null) c.raycaster = this;
        UISystem.NoteHitAreasChanged();
    }

    protected override void OnDisable()
    {
        Canvas? c = canvas;
        if (c != null && c.raycaster == this) c.raycaster = null;
        UISystem.NoteHitAreasChanged();
    }

    /// <summary>Adds the graphics under the pointer, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        Canvas? c = canvas;
        if (c == null || !isActiveAndEnabled || !c.isActiveAndEnabled) return;
        int first = results.Count;
        int order = 0;
        Visit(c.rectTransform, eventData.position, true, ref order, c.sortingOrder, results);
        results.Reverse(first, results.Count - first);
    }

    private void Visit(RectTransform rt, Vector2 point, bool blocks, ref int order, int sorting, List<RaycastResult> results)
    {
        if (!rt.gameObject.activeInHierarchy) return;
        CanvasGroup? group = rt.canvasGroup;
        if (group != null) blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        if (rt.mask != null && !rt.ContainsScreenPoint(point)) return;
        Graphic? g = rt.graphic;
        int depth = order++;
        if (g != null && blocks && g.raycastTarget && g.Raycast(point))
        {
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                module = this,
                depth = depth,
                sortingOrder = sorting,
                screenPosition = point,
                worldPosition = new Vector3(point, rt.position.Z),
            });
        }
        for (int i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child) Visit(child, point, blocks, ref order, sorting, results);
    }
}
