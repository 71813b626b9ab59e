/*
 * Places a local-space sphere in the world for overlap tests; both setters call InvalidateShape so
 * that a shape computed from the old values is not kept.
 */
namespace Peekbox.Engine;

/// <summary>A sphere; under non-uniform scale its radius grows with the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 sphereCenter;
    [SerializeField] private float sphereRadius = 0.5f;

    public Vector3 center
    {
        get => sphereCenter;
        set { sphereCenter = value; InvalidateShape(); }
    }

    public float radius
    {
        get => sphereRadius;
        set { sphereRadius = value; InvalidateShape(); }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        Vector3 s = t.lossyScale;
        // Absolute values keep a mirrored axis from shrinking the result: scale (-3, 1, 2) gives
        // 3, so radius 0.5 becomes 1.5.
        float scale = MathF.Max(MathF.Abs(s.X), MaxAbs(s.Y, s.Z));
        return WorldShape.Sphere(t.TransformPoint(sphereCenter), sphereRadius * scale);
    }
}
