/*
 * Computes the camera position from an angle, in Start and again on each LateUpdate, so even a
 * stopped orbit follows changes to target, radius or height.
 */
namespace Peekbox.Game.Content.Demo;

/// <summary>Circles the camera slowly around a point, looking at it.</summary>
public sealed class DemoOrbitCamera : MonoBehaviour
{
    public Vector3 target = new(0, 0.8f, 0);
    public float radius = 13f;
    public float height = 7.5f;
    public float degreesPerSecond = 6f;
    public float angle = 200f;
    public bool spinning = true;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        if (spinning) angle += degreesPerSecond * Time.deltaTime;
        Place();
    }

    private void Place()
    {
        float a = angle * Mathf.Deg2Rad;
        // Angle 0 puts the camera on the +Z side of the target, 90 on the +X side.
        transform.position = target + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        transform.LookAt(target);
    }
}
