namespace Peekbox.Engine;

/// <summary>
/// Base of the physics shapes. A collider takes part in queries and trigger events while it is enabled and its object
/// is live; it uses its object's layer and tag. Its world shape follows the transform (position, rotation and lossy
/// scale) and is recomputed only when the transform's <see cref="Transform.WorldVersion"/> or a shape value changed.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool isEnabled = true;

    public bool isTrigger;

    // Bookkeeping of the physics world; never cloned.
    internal PhysicsWorld? world;
    internal GameObject? owner;
    internal Transform? cachedTransform;
    internal int slot = -1;
    internal int proxy = -1;
    internal int dynamicIndex = -1;
    internal int lastMoveFrame;
    internal bool proxyStale;
    private WorldShape shape;
    private int shapeVersion = -1;
    private bool shapeDirty = true;
    private bool live;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            UpdateRegistration();
        }
    }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            EnsureShape();
            return Bounds.FromMinMax(shape.Min, shape.Max);
        }
    }

    /// <summary>The point on (or inside) this collider nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        EnsureShape();
        return ShapeGeometry.ClosestPoint(shape, position);
    }

    /// <summary>A ray against this collider alone, whatever its layer, trigger flag or enabled state.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0f)) return false;
        Vector3 dir = direction / len;
        EnsureShape();
        if (!ShapeGeometry.Raycast(shape, origin, dir, maxDistance, out float t, out Vector3 n)) return false;
        hit = new RaycastHit { collider = this, point = origin + dir * t, normal = n, distance = t };
        return true;
    }

    /// <summary>True when this collider and <paramref name="other"/> overlap now.</summary>
    public bool Overlaps(Collider other)
    {
        EnsureShape();
        other.EnsureShape();
        return ShapeGeometry.Overlap(shape, other.shape);
    }

    internal ref readonly WorldShape Shape => ref shape;

    /// <summary>The shape in world space for the given transform.</summary>
    internal abstract WorldShape ComputeShape(Transform t);

    /// <summary>Shape values changed (centre, size...): recompute before the next use.</summary>
    protected void InvalidateShape()
    {
        shapeDirty = true;
        world?.NoteMoved(this);
    }

    /// <summary>Recomputes the world shape if the transform or a shape value changed; true when it did.</summary>
    internal bool EnsureShape()
    {
        Transform t = cachedTransform ?? transform;
        if (!shapeDirty && shapeVersion == t.WorldVersion) return false;
        shape = ComputeShape(t);
        shapeVersion = t.WorldVersion;
        shapeDirty = false;
        proxyStale = true;
        world?.NoteMoved(this);
        return true;
    }

    internal override void OnLiveChanged(bool isLive)
    {
        live = isLive;
        UpdateRegistration();
    }

    protected override void OnDestroy()
    {
        live = false;
        UpdateRegistration();
    }

    private void UpdateRegistration()
    {
        bool want = live && isEnabled && !IsDestroyed;
        if (want == (world != null)) return;
        if (want) gameObject.Engine.GetService<PhysicsWorld>().Register(this);
        else world!.Unregister(this);
    }

    /// <summary>Scale factor of the largest of two axes, for radii that must cover a non-uniformly scaled shape.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
