/*
 * Drives rotation and height from absolute time instead of adding to them each frame, so the
 * motion cannot drift; Start must store the resting position before Update offsets it.
 */
namespace Peekbox.Game.Content.Demo;

/// <summary>Turns and bobs a collectable.</summary>
public sealed class DemoSpin : MonoBehaviour
{
    public float degreesPerSecond = 90f;
    public float bob = 0.15f;
    public float phase;

    [NonSerialized] private Vector3 basePosition;

    protected override void Start() => basePosition = transform.localPosition;

    protected override void Update()
    {
        transform.localRotation = VectorMath.Euler(0, Time.time * degreesPerSecond + phase * 360f, 0);
        transform.localPosition = basePosition + new Vector3(0, MathF.Sin((Time.time + phase) * 2.4f) * bob, 0);
    }
}
