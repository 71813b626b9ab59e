namespace VelaExtension.GUI;

/// <summary>
/// Shows a list of records as a column or grid of item views made from <see cref="template"/> on demand.
/// Views are pooled: redisplaying the same or fewer records creates nothing, and views are never destroyed,
/// so the number ever made is the largest record count shown. Views are placed by index from the top-left
/// of <see cref="itemParent"/> in cells of <see cref="cellSize"/>, <see cref="columns"/> to a row.
/// </summary>
public class ListItemView<T, S> : MonoBehaviour where T : ItemView<S>
{
    public T? template;
    public Transform? itemParent;

    /// <summary>Cells per row; 1 makes a column.</summary>
    public int columns = 1;
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;

    /// <summary>Off when the views are placed by hand or by their template.</summary>
    public bool layoutItems = true;

    /// <summary>Grows or shrinks the parent's height to the shown rows, for scrolled content.</summary>
    public bool resizeParent;

    // Pool state belongs to this instance; a copy of the list starts with none of our views.
    [NonSerialized] private List<T> usingItems = new();
    [NonSerialized] private List<T> unuseItems = new();
    [NonSerialized] private int created;

    /// <summary>Views bound to records, in record order.</summary>
    public IReadOnlyList<T> UsingItems => usingItems;

    /// <summary>Spare views, inactive.</summary>
    public IReadOnlyList<T> UnuseItems => unuseItems;

    /// <summary>How many views this list has made from its template.</summary>
    public int CreatedCount => created;

    public Transform ItemParent => itemParent != null && !itemParent.IsDestroyed ? itemParent : transform;

    protected override void Awake() => HideTemplate();

    public virtual void Display(IReadOnlyList<S>? datas)
    {
        DropDestroyed(usingItems);
        DropDestroyed(unuseItems);
        if (datas == null)
        {
            for (int i = 0; i < usingItems.Count; i++) usingItems[i].gameObject.SetActive(false);
            return;
        }

        usingItems.AddRange(unuseItems);
        unuseItems.Clear();

        int count = datas.Count;
        while (usingItems.Count < count)
        {
            T? view = Spawn();
            if (view == null) break;
            usingItems.Add(view);
        }

        for (int i = 0; i < usingItems.Count; i++)
        {
            T view = usingItems[i];
            if (i < count)
            {
                Place(view, i);
                view.gameObject.SetActive(true);
                view.SetData(datas[i]);
            }
            else
            {
                view.gameObject.SetActive(false);
                view.ForgetData();
            }
        }

        while (usingItems.Count > count)
        {
            int last = usingItems.Count - 1;
            unuseItems.Add(usingItems[last]);
            usingItems.RemoveAt(last);
        }
        FitParent(usingItems.Count);
    }

    /// <summary>Adopts a view made elsewhere as a shown one. A view already pooled here is moved, not doubled.</summary>
    public void AddUseItem(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Forget(item);
        item.transform.SetParent(ItemParent, false);
        usingItems.Add(item);
        item.gameObject.SetActive(true);
    }

    /// <summary>Adopts a view made elsewhere as a spare one.</summary>
    public void AddUnuseItem(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Forget(item);
        item.transform.SetParent(ItemParent, false);
        unuseItems.Add(item);
        item.gameObject.SetActive(false);
    }

    /// <summary>Runs once for each view made from the template, before it is first shown.</summary>
    protected virtual void OnItemSpawned(T item)
    {
    }

    private T? Spawn()
    {
        if (template == null || template.IsDestroyed)
        {
            Debug.LogError($"[ListItemView] {gameObject.name} has no item template");
            return null;
        }
        HideTemplate();
        T view = Instantiate(template, ItemParent);
        created++;
        OnItemSpawned(view);
        return view;
    }

    // A template kept among the items would otherwise show as a phantom record.
    private void HideTemplate()
    {
        if (template == null || template.IsDestroyed || !template.gameObject.activeSelf) return;
        if (!template.transform.IsChildOf(ItemParent)) return;
        if (usingItems.Contains(template) || unuseItems.Contains(template)) return;
        template.gameObject.SetActive(false);
    }

    private void Forget(T item)
    {
        usingItems.Remove(item);
        unuseItems.Remove(item);
    }

    private static void DropDestroyed(List<T> items)
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i] == null || items[i].IsDestroyed) items.RemoveAt(i);
    }

    private void Place(T view, int index)
    {
        if (!layoutItems || view.transform is not RectTransform rt) return;
        int perRow = Math.Max(1, columns);
        int col = index % perRow, row = index / perRow;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.sizeDelta = cellSize;
        rt.anchoredPosition = new Vector2(col * (cellSize.X + spacing.X), -row * (cellSize.Y + spacing.Y));
    }

    private void FitParent(int shown)
    {
        if (!resizeParent || ItemParent is not RectTransform parent) return;
        int perRow = Math.Max(1, columns);
        int rows = (shown + perRow - 1) / perRow;
        float height = rows == 0 ? 0f : rows * cellSize.Y + (rows - 1) * spacing.Y;
        parent.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
    }
}
