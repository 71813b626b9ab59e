/*
 * Maps a floor's look name to a texture and to a colour for the slab's sides. Texture picks one
 * recipe by name, which fills the whole image first and may then scatter or dot a second colour
 * over it, and calls Apply after the last pixel is written. The patterns are computed from pixel
 * positions alone, so a look comes out the same each time. A new look needs an entry in Names and
 * a case in Texture, and one in EdgeColor if the default side colour does not suit it.
 */
using Peekbox.Game.Content.Art;

namespace Peekbox.Game.Content.Maps;

/// <summary>The floor looks a map may name, as soft tiling textures drawn in code.</summary>
public static class FloorLooks
{
    public static readonly string[] Names = { "grass", "meadow", "sand", "wetsand", "wood", "tiles", "stone", "carpet", "concrete" };

    /// <summary>
    /// The match is exact and case-sensitive, so "Grass" is unknown, as is null.
    /// </summary>
    public static bool IsKnown(string? name) => name != null && Array.IndexOf(Names, name) >= 0;

    /// <summary>Colour of the floor slab's sides under this look.</summary>
    public static Color EdgeColor(string look) => look switch
    {
        "grass" or "meadow" => Color.Hex("#7BB865"),
        "sand" or "wetsand" => Color.Hex("#E2C48A"),
        "wood" => ArtPalette.WoodDark,
        "concrete" => Color.Hex("#B7B7BD"),
        _ => Color.Hex("#D9C7B0"),
    };

    /// <summary>A fresh 64x64 repeating texture of the look (one per map scene, so a window's handle never outlives it).</summary>
    public static SurfaceTexture Texture(string look)
    {
        var t = new SurfaceTexture(64, 64, "Floor." + look);
        switch (look)
        {
            case "grass": Stripes(t, Color.Hex("#86CC6E"), Color.Hex("#7CC266")); Speckle(t, Color.Hex("#97D67F"), 7); break;
            case "meadow": t.Fill(Color.Hex("#9ED884")); Speckle(t, Color.Hex("#B4E49A"), 5); Speckle(t, Color.Hex("#FFF3A0"), 31); break;
            case "sand": t.Fill(Color.Hex("#F8E5B5")); Speckle(t, Color.Hex("#EFD8A0"), 4); Speckle(t, Color.Hex("#FFF1CF"), 9); break;
            case "wetsand": t.Fill(Color.Hex("#EBD29A")); Speckle(t, Color.Hex("#E0C487"), 5); break;
            case "wood": Planks(t); break;
            case "tiles": Tiles(t, ArtPalette.FloorA, ArtPalette.FloorB, Color.Hex("#F0D4B4"), 2); break;
            case "stone": Tiles(t, Color.Hex("#EBD3B0"), Color.Hex("#E4C9A3"), Color.Hex("#D2B38A"), 2); break;
            case "carpet": t.Fill(Color.Hex("#C9D8FF")); Dots(t, Color.Hex("#DCE6FF")); break;
            case "concrete": t.Fill(Color.Hex("#D8D8DE")); Speckle(t, Color.Hex("#CDCDD4"), 4); break;
            // A name without a case still gives a usable plain white floor instead of an
            // exception.
            default: t.Fill(Color.white); break;
        }
        t.Apply();
        return t;
    }

    /// <summary>Mown stripes: two tones, half the texture each.</summary>
    private static void Stripes(SurfaceTexture t, Color a, Color b)
    {
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++) t.SetPixel(x, y, y < t.height / 2 ? a : b);
    }

    /// <summary>Scattered single pixels on a fixed pattern (no random source: the same look every run).</summary>
    private static void Speckle(SurfaceTexture t, Color c, int every)
    {
        uint h = 2166136261u;
        for (int i = 0; i < t.width * t.height; i++)
        {
            // The hash carries over from pixel to pixel and relies on uint multiplication wrapping
            // around.
            h = (h ^ (uint)i) * 16777619u;
            // About one pixel in every * 6 is hit: 7 gives one in 42, near 98 of the 4096. Zero
            // would divide by zero.
            if (h % (uint)(every * 6) == 0) t.SetPixel(i % t.width, i / t.width, c);
        }
    }

    private static void Planks(SurfaceTexture t)
    {
        Color[] tones = { Color.Hex("#E2B07A"), Color.Hex("#DDA872"), Color.Hex("#E6B882"), Color.Hex("#D9A46E") };
        Color seam = Color.Hex("#B98554");
        for (int y = 0; y < t.height; y++)
        {
            int row = y / 16;
            for (int x = 0; x < t.width; x++)
            {
                // Each 16-pixel row has a seam along its first line and one upright joint, shifted
                // by 24 per row: x = 0, 40, 16 and 56. As the texture repeats, each plank runs on
                // across its edge.
                bool joint = y % 16 == 0 || (x + row * 24) % 64 == 0;
                t.SetPixel(x, y, joint ? seam : tones[row % tones.Length]);
            }
        }
    }

    private static void Tiles(SurfaceTexture t, Color a, Color b, Color grout, int perSide)
    {
        int size = t.width / perSide;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                // Grout is drawn only on a tile's first column and row; the next tile, or the next
                // repeat, closes the other two sides.
                bool edge = x % size == 0 || y % size == 0;
                // The two tones alternate across the texture's border only when perSide is even.
                bool odd = ((x / size) + (y / size)) % 2 == 1;
                t.SetPixel(x, y, edge ? grout : odd ? b : a);
            }
    }

    private static void Dots(SurfaceTexture t, Color c)
    {
        for (int y = 4; y < t.height; y += 16)
            for (int x = 4; x < t.width; x += 16)
                for (int dy = -2; dy <= 2; dy++)
                    for (int dx = -2; dx <= 2; dx++)
                        if (dx * dx + dy * dy <= 4) t.SetPixel(x + dx + ((y / 16) % 2) * 8, y + dy, c);
    }
}
