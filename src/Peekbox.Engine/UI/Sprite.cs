/*
 * Describes an immutable region of a texture plus the data needed to draw it, with only the name
 * open to change. The constructor is private, so instances come from the Create overloads; the
 * short one fills in the full rectangle, a centred pivot and 100 pixels per unit, then passes
 * through the same checks as the long one.
 */
namespace Peekbox.Engine;

/// <summary>
/// A picture cut from a texture. <see cref="rect"/> is in texture pixels with the origin at the top-left;
/// <see cref="border"/> is the 9-slice inset in pixels as (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        this.name = name;
    }

    public Texture2D texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector4 border { get; }
    public string name { get; set; }

    public bool HasBorder => border != Vector4.Zero;

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        // Edges may touch the texture's edges: in a 64 pixel wide texture xMax may be 64 but not
        // 65. Empty and negative sizes are refused.
        if (rect.xMin < 0 || rect.yMin < 0 || rect.xMax > texture.width || rect.yMax > texture.height || rect.width <= 0 || rect.height <= 0)
            throw new ArgumentException($"sprite rect {rect} lies outside the {texture.width}x{texture.height} texture", nameof(rect));
        // Written as a negated comparison so that NaN is refused too.
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        // Opposite insets may meet but not overlap: 32 + 32 fits a width of 64, 33 + 32 does not.
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
            throw new ArgumentException($"border {border} does not fit a {rect.width}x{rect.height} sprite", nameof(border));
        // Only a null name falls back to the texture's; an empty one is kept.
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border, name ?? texture.name);
    }

    /// <summary>The whole texture as one sprite.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default, string? name = null) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border, name);

    public override string ToString() => $"{name} ({rect.width}x{rect.height})";
}
