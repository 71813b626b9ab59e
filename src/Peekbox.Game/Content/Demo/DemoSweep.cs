namespace Peekbox.Game.Content.Demo;

/// <summary>Turns a seeker left and right, as if looking around.</summary>
public sealed class DemoSweep : MonoBehaviour
{
    public float centerYaw;
    public float amplitude = 40f;
    public float period = 5f;

    protected override void Update() =>
        transform.localRotation = VectorMath.Euler(0, centerYaw + MathF.Sin(Time.time * MathF.Tau / period) * amplitude, 0);
}
