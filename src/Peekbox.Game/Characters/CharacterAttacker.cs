using Peekbox.Game.Map;
using Peekbox.Game.Match;

namespace Peekbox.Game.Characters;

/// <summary>
/// A seeker's vision, on a child of the seeker: rays cast every frame while on; the first collider a ray meets
/// decides, and a hider that may be caught is caught at once. Obstacles on <see cref="attackLayer"/> block the rays.
/// </summary>
public abstract class CharacterAttacker : MonoBehaviour
{
    /// <summary>The layers the rays can hit: the hiders' and the obstacles that block sight.</summary>
    public int attackLayer = (1 << LayerMask.Player) | (1 << LayerMask.Bot) | (1 << LayerMask.MapCollider);

    /// <summary>Ray length.</summary>
    public float range = 7f;

    /// <summary>The character whose vision this is; a catch needs it playing. None catches on its own.</summary>
    [NonSerialized] public Character? owner;

    [NonSerialized] protected bool isActiving;

    /// <summary>Raised once per catching ray, before the caught hider is told. Listeners add.</summary>
    public event Action? OnStartAttack;

    public bool IsActive => isActiving;
    public float Range => range;

    /// <summary>Where the rays start.</summary>
    public Vector3 Origin => transform.position;

    /// <summary>What stops a ray without being caught: the attack layers but the hiders'.</summary>
    public int BlockingMask => attackLayer & ~((1 << LayerMask.Player) | (1 << LayerMask.Bot));

    public void Active(bool isActive) => isActiving = isActive;

    /// <summary>The union of the layer indices, each taken modulo 32.</summary>
    public void SetLayer(List<int> layer)
    {
        int mask = 0;
        if (layer != null)
            for (int i = 0; i < layer.Count; i++) mask |= 1 << (((layer[i] % 32) + 32) % 32);
        attackLayer = mask;
    }

    /// <summary>How far past <see cref="range"/> a hider's position may be while its collider still meets a ray.</summary>
    public const float ReachSlack = 1.5f;

    protected override void Update()
    {
        if (isActiving && AnyTargetInReach()) DetectAttack();
    }

    /// <summary>
    /// Rays can only catch a catchable hider within reach of the eyes; with none that near (most frames) the rays
    /// would find nothing to catch, so they are not cast. Without a map every frame casts.
    /// </summary>
    protected bool AnyTargetInReach()
    {
        MapController? map = GameManager.Ins?.CurrentMap;
        if (map == null) return true;
        Vector3 o = Origin;
        float reach = range + ReachSlack;
        float reach2 = reach * reach;
        List<Hider> bots = map.HiderBots;
        for (int i = 0; i < bots.Count; i++)
            if (InReach(bots[i], o, reach2)) return true;
        return map.player != null && InReach(map.player, o, reach2);
    }

    private bool InReach(Hider h, Vector3 origin, float reach2)
    {
        if (!h.CanBeAttack()) return false;
        Vector3 to = h.transform.position - origin;
        return to.LengthSquared() <= reach2 && MaySee(to);
    }

    /// <summary>Whether a ray could meet a body this way (<paramref name="toTarget"/> from the eyes); every way by default.</summary>
    protected virtual bool MaySee(Vector3 toTarget) => true;

    /// <summary>Editor-only visualisation; nothing at run time.</summary>
    public virtual void DrawDebug() { }

    public abstract void DetectAttack();

    public abstract void Attack();

    /// <summary>One ray along <paramref name="direction"/>; a catchable hider it meets first is handed to <see cref="OnHit"/>.</summary>
    public void Raycast(Vector3 direction)
    {
        if (owner != null && !owner.IsPlaying) return;
        if (!Physics.Raycast(Origin, direction, out RaycastHit hit, range, attackLayer, QueryTriggerInteraction.Ignore)) return;
        Collider c = hit.collider;
        if (c.GetComponent<IAttackableObject>() is { } target && target.CanBeAttack()) OnHit(target, c.gameObject.GetInstanceID());
    }

    /// <summary>How far a ray along <paramref name="direction"/> gets before an obstacle, at most <see cref="range"/>.</summary>
    public float SightDistance(Vector3 direction)
    {
        if (Physics.Raycast(Origin, direction, out RaycastHit hit, range, BlockingMask, QueryTriggerInteraction.Ignore)) return hit.distance;
        return range;
    }

    /// <summary>The base step of a catch: tell the listeners.</summary>
    protected virtual void OnHit(IAttackableObject attackableObject, int id) => OnStartAttack?.Invoke();

    public virtual void ResetState() { }

    protected override void OnDisable()
    {
        // A seeker put back in the pool must not wake up seeing.
        isActiving = false;
        base.OnDisable();
    }
}
