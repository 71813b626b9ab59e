/*
 * Rewrites the local position and scale on every Update from the pose taken in Start, so offsets
 * never add up and outside changes to either are overwritten.
 */
namespace Peekbox.Game.Content.Demo;

/// <summary>A happy idle: small hops with a squash on landing.</summary>
public sealed class DemoHop : MonoBehaviour
{
    public float period = 1.1f;
    public float height = 0.25f;
    public float phase;

    [NonSerialized] private Vector3 basePosition;
    [NonSerialized] private Vector3 baseScale;

    protected override void Start()
    {
        basePosition = transform.localPosition;
        baseScale = transform.localScale;
    }

    protected override void Update()
    {
        float t = (Time.time / period + phase) % 1f;
        float hop = MathF.Max(0f, MathF.Sin(t * MathF.PI * 2f));
        // Uses the half of the sine where the hop is 0: at t = 0.75 the height shrinks to 0.88 and
        // the sides widen to 1.12.
        float squash = 1f - 0.12f * MathF.Max(0f, -MathF.Sin(t * MathF.PI * 2f));
        transform.localPosition = basePosition + new Vector3(0, hop * height, 0);
        transform.localScale = new Vector3(baseScale.X * (2f - squash), baseScale.Y * squash, baseScale.Z * (2f - squash));
    }
}
