namespace Peekbox.Engine;

/// <summary>
/// Chooses the scale factor of the canvas on the same object. With <see cref="ScaleMode.ScaleWithScreenSize"/> the
/// canvas is laid out at the reference resolution and scaled by a blend, in log space, of the width ratio
/// (match 0) and the height ratio (match 1), then by the player's UI scale (<see cref="UISystem.UserScale"/>) as far
/// as the layout keeps its room. Every value may change at run time; the next layout pass uses it.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>Used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Pixels of a sprite that make one canvas unit at its native size, for a sprite of 100 pixels per unit.</summary>
    public float referencePixelsPerUnit = 100f;

    [SerializeField] private float match;

    public float matchWidthOrHeight
    {
        get => match;
        set => match = Mathf.Clamp01(value);
    }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / referenceResolution.X);
        float logH = MathF.Log2(screenHeight / referenceResolution.Y);
        float fit = MathF.Pow(2f, logW + (logH - logW) * match);
        float user = gameObject.Engine.GetService<UISystem>().UserScale;
        if (user == 1f) return fit;
        float scaled = fit * user;
        // Larger than asked never; larger than leaves the screens their room, never either.
        Vector2 min = UISystem.MinCanvasUnits;
        float roomy = MathF.Min(screenWidth / min.X, screenHeight / min.Y);
        return user > 1f ? MathF.Max(fit, MathF.Min(scaled, roomy)) : scaled;
    }

    protected override void OnEnable()
    {
        Canvas? c = GetComponent<Canvas>();
        if (c != null) c.scaler = this;
    }

    protected override void OnDisable()
    {
        Canvas? c = GetComponent<Canvas>();
        if (c != null && c.scaler == this) c.scaler = null;
    }
}
