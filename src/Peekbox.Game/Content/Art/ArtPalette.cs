/*
 * Keeps the colours the mesh builders paint into vertices, plus small helpers for shading and
 * index wrapping. The values are fixed at start-up, and ArtLibrary caches finished meshes, so a
 * colour is baked in when a mesh is first built. Mod lets builders and caches accept any look
 * index and agree on the same entry.
 */
namespace Peekbox.Game.Content.Art;

/// <summary>The game's soft, bright colours in one place.</summary>
public static class ArtPalette
{
    public static readonly Color EyeWhite = new(0.98f, 0.98f, 0.97f);
    public static readonly Color Pupil = Color.Hex("#2A2340");
    public static readonly Color Blush = new(1f, 0.55f, 0.6f);
    public static readonly Color Shine = new(1f, 1f, 1f);

    public static readonly Color SeekerAccent = Color.Hex("#FF5A5F");
    public static readonly Color VisionCone = new(1f, 0.35f, 0.3f, 0.42f);
    public static readonly Color VisionConeRim = new(1f, 0.55f, 0.35f, 0.22f);

    public static readonly Color Cardboard = Color.Hex("#D9A86C");
    public static readonly Color CardboardTape = Color.Hex("#C08A4E");
    public static readonly Color Wood = Color.Hex("#C98B52");
    public static readonly Color WoodDark = Color.Hex("#A66C3B");

    public static readonly Color FloorA = Color.Hex("#F7DDBE");
    public static readonly Color FloorB = Color.Hex("#EDCDA8");
    public static readonly Color Grass = Color.Hex("#8FD37A");
    public static readonly Color GrassDark = Color.Hex("#93CF7A");
    public static readonly Color Wall = Color.Hex("#FFD1C1");
    public static readonly Color WallTop = Color.Hex("#FFE5DB");

    public static readonly Color Leaves = Color.Hex("#5DC27A");
    public static readonly Color LeavesLight = Color.Hex("#7DD68E");
    public static readonly Color Trunk = Color.Hex("#A8774E");
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color GemPink = Color.Hex("#FF6FB5");
    public static readonly Color GemBlue = Color.Hex("#55C9FF");

    /// <summary>
    /// Here k is the share of brightness kept, so 1 changes nothing and 0 gives black; alpha is
    /// untouched.
    /// </summary>
    public static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>
    /// Here k runs the other way: 0 changes nothing and 1 gives white. Alpha is blended towards 1
    /// too.
    /// </summary>
    public static Color Lighter(Color c, float k) => Color.Lerp(c, Color.white, k);

    /// <summary>
    /// Wraps negatives as well: Mod(-1, 8) goes -1, 7, 7. n must be positive, as zero throws.
    /// </summary>
    internal static int Mod(int i, int n) => ((i % n) + n) % n;
}
