using Peekbox.Game.Characters;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension;
using VelaExtension.Common.Audio;

namespace Peekbox.Game.Items;

/// <summary>
/// An item of the mode: lies on the map, jumps onto a hider's carrier when picked up and into the collect zone when
/// delivered. The highlighter, the trigger collider and <see cref="Collectable"/> always change together.
/// </summary>
public class CollectableItem : RecylableObject
{
    /// <summary>Shown exactly while the item can be picked up.</summary>
    public GameObject? highlighter;
    public AudioClip? collectSound;

    /// <summary>Local Euler angles (degrees) and depth on a carrier.</summary>
    public Vector3 collectLocalAngle;
    public float collectZPos;

    [NonSerialized] private MovingTransform? mover;
    [NonSerialized] private Collider? _mCollider;
    [NonSerialized] private bool collectable;

    public MovingTransform? Mover => mover;
    public bool Collectable => collectable;
    public Collider? ItemCollider => _mCollider;

    protected override void Awake()
    {
        base.Awake();
        mover = GetComponent<MovingTransform>();
        _mCollider = GetComponent<Collider>();
    }

    /// <summary>
    /// A pooled item starts inert and upright, its motions stopped: the map makes it collectable when the match
    /// starts, and a tween left from the last match must not carry it off.
    /// </summary>
    public override void OnSpawn()
    {
        base.OnSpawn();
        mover?.StopAll();
        mover?.ResetGraphicScale();
        SetCollectable(false);
    }

    public void SetCollectable(bool collectable)
    {
        this.collectable = collectable;
        if (highlighter != null) highlighter.SetActive(collectable);
        if (_mCollider != null) _mCollider.enabled = collectable;
    }

    /// <summary>Onto the hider's carrier. An item that is not collectable (already taken this frame) stays where it is.</summary>
    public void BeCollected(Hider hider)
    {
        if (!collectable || hider == null) return;
        ItemCollector? carrier = hider.Collector;
        if (carrier == null) return;
        SetCollectable(false);
        carrier.Collect(this);
        if (collectSound != null) AudioManager.Ins?.PlaySFX(collectSound);
    }

    /// <summary>Touch pickup is the user's: bots do not carry the tag and pick up by reaching the item.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!collectable || !other.CompareTag(TagNames.Player)) return;
        if (other.GetComponent<Hider>() is { } hider && hider.IsAlive && hider.IsPlaying) BeCollected(hider);
    }
}
