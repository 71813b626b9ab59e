namespace VelaExtension.GUI;

/// <summary>
/// Picks the canvas scaler's width-or-height match for the screen: height on a screen relatively wider than the
/// reference, width otherwise (an exact match of shapes keeps width).
/// </summary>
public class AutoMatchCanvas : MonoBehaviour
{
    public const float DefaultWidth = 720f;
    public const float DefaultHeight = 1280f;

    public float defaultWidth = DefaultWidth;
    public float defaultHeight = DefaultHeight;

    protected override void Awake() => Apply();

    /// <summary>Sets the match for the current screen; call again after the screen changes shape.</summary>
    public void Apply()
    {
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        if (scaler == null)
        {
            Debug.LogWarning($"[AutoMatchCanvas] '{name}' has no canvas scaler");
            return;
        }
        scaler.matchWidthOrHeight = MatchFor(Screen.width, Screen.height);
    }

    /// <summary>1 (match height) when the screen is relatively wider than the reference, else 0.</summary>
    public float MatchFor(int screenWidth, int screenHeight)
    {
        bool usable = float.IsFinite(defaultWidth) && float.IsFinite(defaultHeight) && defaultWidth > 0f && defaultHeight > 0f;
        float w = usable ? defaultWidth : DefaultWidth;
        float h = usable ? defaultHeight : DefaultHeight;
        if (screenWidth <= 0 || screenHeight <= 0) return 0f;
        // w / h < sw / sh, cross-multiplied so equal shapes compare exactly.
        return (double)w * screenHeight < (double)screenWidth * h ? 1f : 0f;
    }
}
