using Peekbox.Game.Items;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Game.Characters;

/// <summary>
/// The user's guide: a 3D arrow floating near the hider that points along the walking route to the next useful
/// place (the nearest collectable item, or the collect zone's drop point while carrying, whichever is closer),
/// and a marker on that place. The arrow follows the first leg of the route, so it points around walls.
/// </summary>
public class ArrowController : MonoBehaviour
{
    /// <summary>Seconds between two searches for the nearest item by route length, and between two routes to the same target.</summary>
    public const float SearchSeconds = 0.2f;

    public Player? player;

    /// <summary>Where the nearest item is measured from along the mesh.</summary>
    public Transform? center;

    /// <summary>The arrow, moved and turned in world space.</summary>
    public Transform? arrow;

    /// <summary>The marker put on the chosen target.</summary>
    public Transform? pointer;

    /// <summary>Largest distance of the arrow from the start of the route.</summary>
    public float maxRange = 5f;

    /// <summary>Smoothing rate of the arrow's position, per second.</summary>
    public float speed = 5f;

    /// <summary>Smoothing rate of the arrow's rotation, per second.</summary>
    public float rotSpeed = 5f;

    [NonSerialized] private NavMeshPath? path;
    [NonSerialized] private bool isActiving;
    [NonSerialized] private Vector3 setPos;
    [NonSerialized] private Quaternion targetRotation = Quaternion.Identity;
    [NonSerialized] private readonly List<CollectableItem> collectable = new();
    [NonSerialized] private CollectableItem? nearestItem;
    [NonSerialized] private float nextSearch;
    [NonSerialized] private float nextRoute;

    public bool IsActiving => isActiving;
    public Vector3 SetPos => setPos;
    public Quaternion TargetRotation => targetRotation;

    /// <summary>The place the guide points at this frame, or null when it shows nothing.</summary>
    public Transform? Target { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        path = new NavMeshPath();
    }

    public void Active(bool active)
    {
        isActiving = active;
        nextSearch = 0f;
        nextRoute = 0f;
        if (!active) Target = null;
        ActiveGraphic(active);
    }

    public void ActiveGraphic(bool active)
    {
        if (arrow != null && arrow.gameObject.activeSelf != active) arrow.gameObject.SetActive(active);
        if (pointer != null && pointer.gameObject.activeSelf != active) pointer.gameObject.SetActive(active);
    }

    protected override void Update()
    {
        if (!isActiving) return;
        Transform? item = NearestItem();
        Transform? drop = player?.Collector is { CanPop: true } ? DropSlot() : null;
        Transform? target = ChooseTarget(transform.position, item, drop);
        // The route to a target that stays the same is planned again only every SearchSeconds; the arrow smooths between.
        if (target == null) ActiveGraphic(false);
        else if (target != Target || Time.time >= nextRoute)
        {
            nextRoute = Time.time + SearchSeconds;
            PointTo(target);
        }
        else if (pointer != null) pointer.position = target.position;
        Target = target;
        Smooth(Time.deltaTime);
    }

    /// <summary>Of an item and the drop point, the one nearer in a straight line to <paramref name="from"/>; ties to the item.</summary>
    public static Transform? ChooseTarget(Vector3 from, Transform? item, Transform? drop)
    {
        if (item == null) return drop;
        if (drop == null) return item;
        return Vector3.DistanceSquared(from, drop.position) < Vector3.DistanceSquared(from, item.position) ? drop : item;
    }

    /// <summary>The collectable item with the shortest route from <see cref="center"/>, searched every <see cref="SearchSeconds"/>.</summary>
    private Transform? NearestItem()
    {
        MapController? map = GameManager.Ins?.CurrentMap;
        if (map == null) return null;
        if (nearestItem != null && !nearestItem.Collectable) nextSearch = 0f;
        if (Time.time >= nextSearch)
        {
            nextSearch = Time.time + SearchSeconds;
            collectable.Clear();
            List<CollectableItem> items = map.CollectableItems;
            for (int i = 0; i < items.Count; i++)
                if (items[i] != null && items[i].Collectable) collectable.Add(items[i]);
            Vector3 from = (center != null ? center : transform).position;
            nearestItem = collectable.GetNearestInNav(from);
        }
        return nearestItem != null && nearestItem.Collectable ? nearestItem.transform : null;
    }

    private static Transform? DropSlot() => GameManager.Ins?.CurrentMap?.Collection?.BotDropSlot;

    public void PointTo(Transform target)
    {
        ActiveGraphic(true);
        Vector3 from = player != null ? player.transform.position : transform.position;
        if (path == null) path = new NavMeshPath();
        if (!NavMesh.CalculatePath(from, target.position, NavMesh.AllAreas, path)) path.ClearCorners();
        if (pointer != null) pointer.position = target.position;
        if (path.cornerCount < 2) return;
        PointTo(path.GetCorner(0), path.GetCorner(1));
    }

    /// <summary>
    /// Sets the arrow's goal on the segment from <paramref name="centerPoint"/> toward <paramref name="targetPoint"/>:
    /// <see cref="maxRange"/> along it (1 short of the corner when that is nearer), half a unit above the higher
    /// end but never more than 3 above the start, looking along the segment.
    /// </summary>
    public void PointTo(Vector3 centerPoint, Vector3 targetPoint)
    {
        Vector3 d = targetPoint - centerPoint;
        float a = d.Length();
        Vector3 u = a <= 0.00001f ? Vector3.Zero : d / a;
        float r = MathF.Min(maxRange, a - 1f);
        setPos = new Vector3(
            centerPoint.X + u.X * r,
            MathF.Min(MathF.Max(centerPoint.Y, targetPoint.Y) + 0.5f, centerPoint.Y + 3f),
            centerPoint.Z + u.Z * r);
        // A segment with no direction keeps the last heading.
        if (a > 0.00001f) targetRotation = VectorMath.LookRotation(d, VectorMath.Up);
    }

    /// <summary>Moves the arrow a step toward its goal.</summary>
    public void Smooth(float dt)
    {
        if (arrow == null) return;
        Vector3 p = arrow.position;
        arrow.position = p + (setPos - p) * Mathf.Clamp01(dt * speed);
        arrow.rotation = Quaternion.Normalize(Quaternion.Lerp(arrow.rotation, targetRotation, Mathf.Clamp01(dt * rotSpeed)));
    }
}
