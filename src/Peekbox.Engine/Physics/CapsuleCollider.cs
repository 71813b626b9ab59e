/*
 * Holds a capsule's local centre, radius, height and axis, and turns them into a world-space
 * segment with a radius around it. Setters compute nothing: they call InvalidateShape, and the
 * base class calls ComputeShape when EnsureShape next finds the cached shape out of date.
 */
namespace Peekbox.Engine;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/> 0 = X, 1 = Y, 2 = Z). <see cref="height"/> is the full
/// length including both caps; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 capsuleCenter;
    [SerializeField] private float capsuleRadius = 0.5f;
    [SerializeField] private float capsuleHeight = 2f;
    [SerializeField] private int capsuleDirection = 1;

    public Vector3 center
    {
        get => capsuleCenter;
        set { capsuleCenter = value; InvalidateShape(); }
    }

    public float radius
    {
        get => capsuleRadius;
        set { capsuleRadius = value; InvalidateShape(); }
    }

    public float height
    {
        get => capsuleHeight;
        set { capsuleHeight = value; InvalidateShape(); }
    }

    public int direction
    {
        get => capsuleDirection;
        set
        {
            // The cast turns negative values into huge ones, so one comparison rejects both -1 and
            // 3. Throwing before the assignment keeps the old axis and shape.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "capsule direction is 0 (X), 1 (Y) or 2 (Z)");
            capsuleDirection = value;
            InvalidateShape();
        }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        Vector3 s = t.lossyScale;
        float axisScale, radiusScale;
        Vector3 axis;
        switch (capsuleDirection)
        {
            case 0:
                axisScale = MathF.Abs(s.X);
                radiusScale = MaxAbs(s.Y, s.Z);
                axis = Vector3.UnitX;
                break;
            case 2:
                axisScale = MathF.Abs(s.Z);
                radiusScale = MaxAbs(s.X, s.Y);
                axis = Vector3.UnitZ;
                break;
            // Y also serves as the fallback for any stored value other than 0 or 2.
            default:
                axisScale = MathF.Abs(s.Y);
                radiusScale = MaxAbs(s.X, s.Z);
                axis = Vector3.UnitY;
                break;
        }
        float r = MathF.Abs(capsuleRadius) * radiusScale;
        // With radius 0.5, height 2, axis Y and scale (1, 3, 2), r is 0.5 * 2 = 1 and half is 2 *
        // 3 * 0.5 - 1 = 2. The floor of 0 collapses the segment to a point when the caps use up
        // the whole height.
        float half = MathF.Max(0f, MathF.Abs(capsuleHeight) * axisScale * 0.5f - r);
        Vector3 c = t.TransformPoint(capsuleCenter);
        Vector3 w = Vector3.Transform(axis, t.rotation) * half;
        return WorldShape.Capsule(c - w, c + w, r);
    }
}
