namespace Peekbox.Engine;

/// <summary>An oriented box, <see cref="center"/> and <see cref="size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 boxCenter;
    [SerializeField] private Vector3 boxSize = Vector3.One;

    public Vector3 center
    {
        get => boxCenter;
        set { boxCenter = value; InvalidateShape(); }
    }

    public Vector3 size
    {
        get => boxSize;
        set { boxSize = value; InvalidateShape(); }
    }

    internal override WorldShape ComputeShape(Transform t) =>
        WorldShape.Box(t.TransformPoint(boxCenter), t.rotation, boxSize * t.lossyScale * 0.5f);
}
