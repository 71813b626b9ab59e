namespace Peekbox.Game.Content.Demo;

/// <summary>Pops a confetti burst at one of a few spots every few seconds (and on demand).</summary>
public sealed class DemoBursts : MonoBehaviour
{
    public float interval = 3f;
    public Vector3[] spots = { Vector3.Zero };
    public ParticleBurst? burst;

    [NonSerialized] private float next;
    [NonSerialized] private int spot;

    /// <summary>0 just after a burst, 1 when the next is due.</summary>
    public float Progress => interval > 0f ? Math.Clamp(1f - (next - Time.time) / interval, 0f, 1f) : 0f;

    protected override void Start() => next = Time.time + 0.5f;

    protected override void Update()
    {
        if (Time.time >= next) Fire();
    }

    public void Fire()
    {
        next = Time.time + interval;
        if (burst == null || spots.Length == 0) return;
        spot = (spot + 1) % spots.Length;
        burst.Emit(burst.count, spots[spot]);
    }
}
