using Peekbox.Game.Items;

namespace Peekbox.Game.Characters.Visuals;

/// <summary>
/// Makes an item waiting on the ground read as a pickup: its graphic bobs and turns slowly. Carried or delivered
/// items hold still in their rest pose. Only position and turn are touched, so scale pops play over it.
/// </summary>
public sealed class ItemFloat : MonoBehaviour
{
    public float bobHeight = 0.09f;
    public float bobSeconds = 1.6f;
    public float degreesPerSecond = 70f;

    [NonSerialized] private CollectableItem? item;
    [NonSerialized] private Vector3 restPosition;
    [NonSerialized] private Quaternion restRotation;
    [NonSerialized] private bool restRead;
    [NonSerialized] private bool moving;
    [NonSerialized] private float phase;

    protected override void Awake()
    {
        base.Awake();
        item = GetComponentInParent<CollectableItem>();
        ReadRest();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Items spawned together should not bob in step.
        phase = (GetInstanceID() & 255) / 255f * bobSeconds;
    }

    private void ReadRest()
    {
        if (restRead) return;
        restRead = true;
        restPosition = transform.localPosition;
        restRotation = transform.localRotation;
    }

    protected override void Update()
    {
        bool floating = item != null && !item.IsDestroyed && item.Collectable;
        if (!floating)
        {
            if (moving) transform.SetLocalPositionAndRotation(restPosition, restRotation);
            moving = false;
            return;
        }
        moving = true;
        phase += Time.deltaTime;
        float s = MathF.Sin(phase / MathF.Max(0.1f, bobSeconds) * MathF.Tau);
        transform.SetLocalPositionAndRotation(restPosition + new Vector3(0f, (s * 0.5f + 0.5f) * bobHeight, 0f),
            restRotation * VectorMath.Euler(0f, phase * degreesPerSecond, 0f));
    }
}
