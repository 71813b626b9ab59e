namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>The camera's view volume, for skipping what is off screen (bounding spheres, camera space).</summary>
internal readonly struct Frustum
{
    private readonly Matrix4x4 view;
    private readonly float near, far;
    private readonly Vector2 sideX, sideY;

    public Frustum(Matrix4x4 view, float fovDegrees, float aspect, float near, float far)
    {
        this.view = view;
        this.near = near;
        this.far = far;
        float ty = MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        float tx = ty * aspect;
        // Side planes through the eye: a point (x, z) is inside when x * c - z * s <= 0 (unit normals).
        sideX = Vector2.Normalize(new Vector2(1f, tx));
        sideY = Vector2.Normalize(new Vector2(1f, ty));
    }

    /// <summary>True unless the sphere is wholly outside; <paramref name="depth"/> is its distance ahead of the camera.</summary>
    public bool SphereVisible(Vector3 center, float radius, out float depth)
    {
        Vector3 c = Vector3.Transform(center, view);
        depth = c.Z;
        if (c.Z + radius < near || c.Z - radius > far) return false;
        if (MathF.Abs(c.X) * sideX.X - c.Z * sideX.Y > radius) return false;
        if (MathF.Abs(c.Y) * sideY.X - c.Z * sideY.Y > radius) return false;
        return true;
    }
}
