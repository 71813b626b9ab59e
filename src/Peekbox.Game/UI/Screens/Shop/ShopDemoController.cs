namespace Peekbox.Game.UI.Screens.Shop;

/// <summary>
/// Turns the shop preview's pivot toward <see cref="targetAngle"/>: a drag to the right lowers the target yaw by
/// <see cref="rotateSpeed"/> degrees per pixel, and each frame the pivot blends toward the target by the same
/// factor (times the time scale) until it is within <see cref="thresold"/> degrees.
/// </summary>
public class ShopDemoController : MonoBehaviour
{
    public ShopRotateInput? rotateImage;
    public float rotateSpeed = 0.35f;
    public float thresold = 0.5f;

    [NonSerialized] public Vector3 targetAngle;
    [NonSerialized] private Action<Vector2>? onRotate;

    protected override void Start()
    {
        if (rotateImage == null) return;
        onRotate ??= OnChangeRotationInput;
        rotateImage.OnUpdateRotate -= onRotate;
        rotateImage.OnUpdateRotate += onRotate;
    }

    public void OnChangeRotationInput(Vector2 delta) => targetAngle.Y -= rotateSpeed * delta.X;

    /// <summary>Faces the front again at once.</summary>
    public void ResetRotation()
    {
        targetAngle = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        Quaternion target = FromEuler(targetAngle);
        Quaternion current = transform.localRotation;
        if (AngleBetween(current, target) < thresold) return;
        float t = rotateSpeed * Time.timeScale;
        transform.localRotation = Quaternion.Normalize(Quaternion.Lerp(current, target, t));
    }

    /// <summary>Degrees between two rotations; 0 when they are all but equal.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(a, b));
        if (dot > 0.999999f) return 0f;
        return 2f * MathF.Acos(MathF.Min(dot, 1f)) * (180f / MathF.PI);
    }

    private static Quaternion FromEuler(Vector3 degrees)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * k, degrees.X * k, degrees.Z * k);
    }
}
