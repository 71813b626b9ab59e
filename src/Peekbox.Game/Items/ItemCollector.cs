using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Game.Items;

/// <summary>
/// A hider's carrier: the items it picked up, stacked upward, last in first out. It owns the items while they are
/// on it; recycling the carrier recycles them too.
/// </summary>
public class ItemCollector : RecylableObject
{
    public const float DropRange = 3f;

    /// <summary>Vertical spacing of the stacked items.</summary>
    public float distance = 0.32f;

    /// <summary>Raised when an item lands on the carrier. One listener, assigned by the hider.</summary>
    public Action? OnCollectItem;

    /// <summary>Stack room made up front (above every mode's item count), so a pick-up in play never grows it.</summary>
    private const int CarryRoom = 64;

    [NonSerialized] private readonly Stack<CollectableItem> collectedItem = new(CarryRoom);

    public int Count => collectedItem.Count;
    public bool CanPop => collectedItem.Count > 0;

    protected override void Awake()
    {
        base.Awake();
        transform.EnsureChildCapacity(CarryRoom);
    }

    public void Collect(CollectableItem item)
    {
        if (item == null) return;
        OnCollectItem?.Invoke();
        item.transform.SetParent(transform, true);
        int n = collectedItem.Count;
        MovingTransform? m = item.Mover;
        if (m != null)
        {
            m.LocalJump(new Vector3(0f, distance * n, item.collectZPos), 0.3f, 2f);
            m.LocalRotate(item.collectLocalAngle, 0.5f);
        }
        else
        {
            item.transform.localPosition = new Vector3(0f, distance * n, item.collectZPos);
            item.transform.localEulerAngles = item.collectLocalAngle;
        }
        collectedItem.Push(item);
        RemoveFromMap(item);
    }

    public CollectableItem? Pop() => collectedItem.Count > 0 ? collectedItem.Pop() : null;

    public CollectableItem? Peek() => collectedItem.Count > 0 ? collectedItem.Peek() : null;

    /// <summary>
    /// A caught hider's stack scatters within 3 units of <paramref name="dropPoint"/>, each item on walkable ground,
    /// collectable at once, and listed on the map again.
    /// </summary>
    public void DropAll(Transform dropPoint)
    {
        if (dropPoint == null) return;
        MapController? map = GameManager.Ins?.CurrentMap;
        Vector3 at = dropPoint.position;
        Vector3 euler = dropPoint.eulerAngles;
        while (collectedItem.Count > 0)
        {
            CollectableItem item = collectedItem.Pop();
            item.SetCollectable(true);
            item.transform.SetParent(dropPoint.parent, true);
            Vector3 target = NavmeshExtension.GetReachablePosition(at.GetRandomInRange(DropRange, 0f, DropRange), DropRange);
            MovingTransform? m = item.Mover;
            if (m != null)
            {
                m.Jump(target, 0.3f, 5f);
                m.WorldRotate(euler, 0.5f);
            }
            else
            {
                item.transform.position = target;
            }
            map?.CollectableItems.Add(item);
        }
    }

    /// <summary>Every carried item back to the pool.</summary>
    public void Clear()
    {
        while (collectedItem.Count > 0) collectedItem.Pop().Recyle();
    }

    public override void Recyle()
    {
        base.Recyle();
        Clear();
        OnCollectItem = null;
    }

    private static void RemoveFromMap(CollectableItem item)
    {
        List<CollectableItem>? items = GameManager.Ins?.CurrentMap?.CollectableItems;
        if (items == null) return;
        int id = item.GetInstanceID();
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i] == null || items[i].GetInstanceID() == id) items.RemoveAt(i);
    }
}
