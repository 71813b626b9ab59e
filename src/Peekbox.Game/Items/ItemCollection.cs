using Peekbox.Game.Characters;
using Peekbox.Game.Map;
using VelaExtension;

namespace Peekbox.Game.Items;

/// <summary>
/// The collect zone: takes items one by one (from the user's hider standing in it, or a bot at its drop slot),
/// lands the k-th on slot k and reports the count. Decoration copies of the mode's item dress it.
/// </summary>
public class ItemCollection : MonoBehaviour, IPlayerStayTrigger
{
    public List<Transform> collectedItemPoints = new();
    public List<Transform> decorItemPoints = new();
    public Transform? botDropSlot;

    /// <summary>Raised with the number delivered after each delivery. Listeners add.</summary>
    public event Action<int>? OnCollect;

    [NonSerialized] private readonly List<CollectableItem> collectedItems = new();
    [NonSerialized] private readonly List<CollectableItem> decorItems = new();

    public Transform BotDropSlot => botDropSlot ?? transform;
    public int CollectedCount => collectedItems.Count;
    public IReadOnlyList<CollectableItem> CollectedItems => collectedItems;
    public IReadOnlyList<CollectableItem> DecorItems => decorItems;

    /// <summary>Where the next delivery lands: the next free slot, or the zone itself once the slots run out.</summary>
    public Vector3 GetCollectPosition => NextSlot().position;
    public Vector3 GetCollectRotation => NextSlot().eulerAngles;

    protected override void Start()
    {
        // Room for every delivery up front: a delivery in play must not grow a list.
        int room = Math.Max(collectedItemPoints.Count, ItemRoom);
        collectedItems.EnsureCapacity(room);
        transform.EnsureChildCapacity(transform.childCount + room);
    }

    /// <summary>Above every mode's item count.</summary>
    private const int ItemRoom = 64;

        private Transform NextSlot()
    {
        int k = collectedItems.Count;
        // More deliveries than slots (content authored short) pile on the last slot instead of failing.
        if (collectedItemPoints.Count == 0) return transform;
        return collectedItemPoints[k < collectedItemPoints.Count ? k : collectedItemPoints.Count - 1];
    }

    public void Collect(CollectableItem item)
    {
        if (item == null) return;
        item.SetCollectable(false);
        item.transform.SetParent(transform, true);
        Transform slot = NextSlot();
        MovingTransform? m = item.Mover;
        if (m != null)
        {
            m.Jump(slot.position, 0.5f, 3f);
            m.WorldRotate(slot.eulerAngles, 0.5f);
        }
        else
        {
            item.transform.SetPositionAndRotation(slot.position, slot.rotation);
        }
        collectedItems.Add(item);
        OnCollect?.Invoke(collectedItems.Count);
    }

    /// <summary>One item per stay call, the top of the stack first; an empty carrier delivers nothing.</summary>
    public void OnPlayerStay(Player player)
    {
        ItemCollector? carrier = player?.Collector;
        if (carrier == null || !carrier.CanPop) return;
        CollectableItem? item = carrier.Pop();
        if (item != null) Collect(item);
    }

    public void CreateDecorItem(RecylableObject? template)
    {
        PoolObjects? pool = PoolObjects.Ins;
        if (template == null || pool == null) return;
        for (int i = 0; i < decorItemPoints.Count; i++)
        {
            CollectableItem? item = pool.SpawnObject<CollectableItem>(template, decorItemPoints[i]);
            if (item == null) continue;
            item.SetCollectable(false);
            decorItems.Add(item);
        }
    }

    public void Clear()
    {
        for (int i = 0; i < collectedItems.Count; i++) collectedItems[i].Recyle();
        collectedItems.Clear();
        for (int i = 0; i < decorItems.Count; i++) decorItems[i].Recyle();
        decorItems.Clear();
    }
}
