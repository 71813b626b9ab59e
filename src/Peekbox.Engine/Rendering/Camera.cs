namespace Peekbox.Engine;

/// <summary>
/// A viewpoint the renderer draws from. The enabled camera tagged "MainCamera" (or the first enabled one) is <see cref="main"/>.
/// The camera rig's brain moves the main camera; the backend reads position, rotation and lens from here.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Live = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 50f;

    /// <summary>
    /// When above 0, a screen narrower than this aspect (width / height) opens the vertical view so the sideways
    /// view stays what it is at this aspect: a narrow window shows as much to the sides, never less.
    /// </summary>
    public float keepWidthDownToAspect;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 300f;
    public Color backgroundColor = new(0.53f, 0.78f, 0.95f);

    /// <summary>Lower draws first when several cameras render.</summary>
    public float depth;

    public static Camera? main
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < Live.Count; i++)
            {
                Camera c = Live[i];
                if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    /// <summary>Projects a world point to screen pixels (origin top-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        Vector3 local = transform.InverseTransformDirection(world - transform.position);
        float aspect = screenWidth / Math.Max(1f, screenHeight);
        float f = 1f / MathF.Tan(EffectiveFieldOfView(aspect) * Mathf.Deg2Rad * 0.5f);
        float z = local.Z;
        if (MathF.Abs(z) < 1e-5f) z = 1e-5f;
        float nx = local.X * f / aspect / z;
        float ny = local.Y * f / z;
        return new Vector3((nx * 0.5f + 0.5f) * screenWidth, (0.5f - ny * 0.5f) * screenHeight, local.Z);
    }

    /// <summary>World to camera space (x right, y up, z forward), ignoring scale; row vectors (<c>v * M</c>).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4 m = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(m, out Matrix4x4 inv);
            return inv;
        }
    }

    /// <summary>
    /// Camera space to clip space for this lens (row vectors): x right and y up on screen, depth -1 at the near plane
    /// and +1 at the far plane, w = distance ahead. Matches <see cref="WorldToScreenPoint"/>.
    /// </summary>
    /// <summary>The vertical field of view used for a screen of this aspect, in degrees.</summary>
    public float EffectiveFieldOfView(float aspect)
    {
        if (keepWidthDownToAspect <= 0f || aspect <= 0f || aspect >= keepWidthDownToAspect) return fieldOfView;
        float half = MathF.Atan(MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f) * keepWidthDownToAspect / aspect);
        return MathF.Min(2f * half * Mathf.Rad2Deg, 150f);
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(EffectiveFieldOfView(aspect) * Mathf.Deg2Rad * 0.5f);
        float n = nearClipPlane, far = MathF.Max(farClipPlane, nearClipPlane + 1e-3f);
        return new Matrix4x4(
            f / MathF.Max(aspect, 1e-6f), 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + n) / (far - n), 1,
            0, 0, -2f * far * n / (far - n), 0);
    }

    /// <summary>A world-space ray through a screen pixel (origin top-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, float screenWidth, float screenHeight)
    {
        float aspect = screenWidth / Math.Max(1f, screenHeight);
        float f = MathF.Tan(EffectiveFieldOfView(aspect) * Mathf.Deg2Rad * 0.5f);
        float nx = (screen.X / screenWidth) * 2f - 1f;
        float ny = 1f - (screen.Y / screenHeight) * 2f;
        Vector3 dir = Vector3.Normalize(new Vector3(nx * f * aspect, ny * f, 1f));
        return (transform.position, transform.TransformDirection(dir));
    }
}
