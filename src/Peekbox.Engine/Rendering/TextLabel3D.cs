namespace Peekbox.Engine;

/// <summary>
/// Text floating at a point in the world, always facing the camera (drawn flat on the screen over the 3D view).
/// Its size is a world height, so it shrinks with distance, but never below <see cref="minPixelSize"/>.
/// </summary>
public sealed class TextLabel3D : RenderComponent
{
    public string text = "";
    public Color color = Color.white;

    /// <summary>Letter height in world units.</summary>
    public float size = 0.45f;

    /// <summary>Smallest letter height on screen, in pixels of a 720-pixel-high screen.</summary>
    public float minPixelSize = 14f;

    public Color outlineColor = new(0.15f, 0.12f, 0.2f, 0.9f);

    /// <summary>Outline thickness in pixels of a 720-pixel-high screen; 0 for none.</summary>
    public float outlineWidth = 2f;

    /// <summary>World offset from the transform (above a head).</summary>
    public Vector3 offset;

    /// <summary>Hidden when farther than this from the camera.</summary>
    public float maxDistance = 80f;

    /// <summary>The anchor point in world space.</summary>
    public Vector3 worldPosition => transform.position + offset;

    /// <summary>
    /// Where the label's centre falls on a screen of the given size (pixels, origin top-left) and how tall its letters are
    /// there. False when it is behind the camera, too far, or empty.
    /// </summary>
    public bool TryProject(Camera camera, float screenWidth, float screenHeight, out Vector2 screen, out float letterPixels)
    {
        screen = default;
        letterPixels = 0f;
        if (string.IsNullOrEmpty(text)) return false;
        Vector3 p = camera.WorldToScreenPoint(worldPosition, screenWidth, screenHeight);
        if (p.Z <= camera.nearClipPlane || p.Z > maxDistance) return false;
        screen = new Vector2(p.X, p.Y);
        float pixelsPerUnit = screenHeight * 0.5f / (MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f) * p.Z);
        letterPixels = MathF.Max(size * pixelsPerUnit, minPixelSize * screenHeight / 720f);
        return true;
    }

    private protected override void Join(RenderWorld renderWorld) => renderWorld.Add(this);

    private protected override void Leave(RenderWorld renderWorld) => renderWorld.Remove(this);
}
