namespace VelaExtension;

/// <summary>
/// Scales a camera's field of view by how the screen's aspect ratio differs from the design resolution, once, when
/// the component is created. The engine's cameras are all perspective, so there is no orthographic size to scale.
/// A camera driven by a camera brain gets its lens from the brain instead; put this on cameras without one.
/// </summary>
public class AutoSizeCamera : MonoBehaviour
{
    private const float MaxFieldOfView = 179f;

    /// <summary>Design resolution in pixels, width then height.</summary>
    public Vector2 defaultScreen = new(1920f, 1080f);

    public AutoSizeMatchType matchType;

    [NonSerialized] public Camera? mainCamera;
    [NonSerialized] public float defaultFieldOfView;

    protected override void Awake()
    {
        mainCamera = GetComponent<Camera>();
        if (mainCamera == null) return;
        defaultFieldOfView = mainCamera.fieldOfView;
        UpdateSize();
    }

    public void UpdateSize()
    {
        if (mainCamera == null || mainCamera.IsDestroyed) return;
        float ratio = GetRatio(matchType);
        // A zero-sized screen or design size has no ratio; leave the lens as authored.
        if (!float.IsFinite(ratio) || ratio <= 0f) return;
        // A very tall screen would ask for a lens past a half turn, which projects nothing.
        mainCamera.fieldOfView = Math.Min(defaultFieldOfView * ratio, MaxFieldOfView);
    }

    /// <summary>How much taller (Height) or wider (Width) the screen is than the design, relative to the other side.</summary>
    public float GetRatio(AutoSizeMatchType type) => GetCurrentRatio(type) / GetDefaultRatio(type);

    public float GetCurrentRatio(AutoSizeMatchType type) => Quotient(Screen.width, Screen.height, type);

    public float GetDefaultRatio(AutoSizeMatchType type) => Quotient(defaultScreen.X, defaultScreen.Y, type);

    private static float Quotient(float width, float height, AutoSizeMatchType type) =>
        type == AutoSizeMatchType.Height ? height / width : width / height;
}
