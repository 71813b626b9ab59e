/*
 * Builds the mesh for one wall or gate panel from its look name and dimensions. Build starts a new
 * MeshBuilder, lets the matching case add shapes through PropKit, and returns the finished mesh.
 * Fence and rope share the Fence helper, which spaces posts along the length and joins them with
 * rails.
 */
using Peekbox.Game.Content.Art;

namespace Peekbox.Game.Content.Maps;

/// <summary>The wall looks a map may name (walls and gate panels), built along local X, centred, standing on y = 0.</summary>
public static class WallLooks
{
    /// <summary>
    /// A new look needs an entry here and a case in Build; with only the entry, it is accepted by
    /// IsKnown but drawn as the default wall.
    /// </summary>
    public static readonly string[] Names = { "wall", "hedge", "fence", "wood", "gate", "rope" };

    /// <summary>The longest wall one mesh holds in every look, with room to spare (a test builds each look at it).</summary>
    public const float MaxLength = 200f;

    public static bool IsKnown(string? name) => name != null && Array.IndexOf(Names, name) >= 0;

    /// <summary>
    /// Callers keep length within MaxLength, as it is not checked here. Thickness has no effect on
    /// fence and rope.
    /// </summary>
    public static Mesh Build(string look, float length, float height, float thickness)
    {
        var m = new MeshBuilder();
        switch (look)
        {
            case "hedge":
                // The rounding stays below half the thickness: a 0.4 thick hedge gets 0.18.
                PropKit.Box(m, Color.Hex("#6CC47E"), new Vector3(0, height * 0.5f, 0), new Vector3(length, height, thickness), MathF.Min(0.25f, thickness * 0.45f));
                // Leafy bumps every 1.3 units: length 4 puts them at -1.4, -0.1 and 1.2.
                for (float x = -length * 0.5f + 0.6f; x < length * 0.5f - 0.3f; x += 1.3f)
                    PropKit.Ball(m, Color.Hex("#82D390"), new Vector3(x, height * 0.92f, 0), MathF.Min(thickness * 0.55f, 0.4f), new Vector3(1.4f, 0.7f, 1f));
                break;
            case "fence":
            case "rope":
                Fence(m, look == "rope", length, height);
                break;
            case "wood":
                PropKit.Box(m, ArtPalette.Wood, new Vector3(0, height * 0.5f, 0), new Vector3(length, height, thickness), 0.05f);
                // Dark bands stand 0.01 proud of each face so they show. Height 1.2 gives bands at
                // 0.3, 0.6 and 0.9.
                for (float y = 0.3f; y < height - 0.1f; y += 0.3f)
                    PropKit.Box(m, ArtPalette.WoodDark, new Vector3(0, y, 0), new Vector3(length + 0.01f, 0.03f, thickness + 0.02f), 0f);
                PropKit.Box(m, ArtPalette.WoodDark, new Vector3(0, height + 0.04f, 0), new Vector3(length + 0.06f, 0.08f, thickness + 0.08f), 0.03f);
                break;
            case "gate":
                PropKit.Box(m, Color.Hex("#FFD35C"), new Vector3(0, height * 0.5f, 0), new Vector3(length, height, thickness), 0.06f);
                // Length 3 gives 4 stripes, centred at -1.125, -0.375, 0.375 and 1.125; a short
                // gate still gets one.
                int stripes = Math.Max(1, (int)(length / 0.7f));
                for (int k = 0; k < stripes; k++)
                {
                    float x = -length * 0.5f + (k + 0.5f) * length / stripes;
                    PropKit.Box(m, Color.Hex("#FF8A5C"), new Vector3(x, height * 0.5f, 0), new Vector3(0.16f, height * 0.9f, thickness + 0.02f), 0.03f, roll: 30f);
                }
                break;
            default:
                PropKit.Box(m, ArtPalette.Wall, new Vector3(0, height * 0.5f, 0), new Vector3(length, height, thickness), 0.06f);
                // The cap rests on top of the body, so the finished wall is 0.1 taller than
                // height.
                PropKit.Box(m, ArtPalette.WallTop, new Vector3(0, height + 0.05f, 0), new Vector3(length + 0.06f, 0.1f, thickness + 0.08f), 0.04f);
                PropKit.Box(m, Color.Hex("#F2B8A6"), new Vector3(0, 0.08f, 0), new Vector3(length + 0.02f, 0.16f, thickness + 0.04f), 0.02f);
                break;
        }
        return m.ToMesh("Wall." + look);
    }

    private static void Fence(MeshBuilder m, bool rope, float length, float height)
    {
        Color post = rope ? ArtPalette.Wood : Color.Hex("#FFFDF7");
        Color rail = rope ? Color.Hex("#F2E3C0") : Color.Hex("#FFF6EA");
        // Rounding up keeps gaps at or below the chosen spacing: length 4 gives 4 rope posts or 9
        // pickets. The minimum of two keeps posts - 1 from being zero below.
        int posts = Math.Max(2, (int)MathF.Ceiling(length / (rope ? 1.6f : 0.5f)) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = -length * 0.5f + length * i / (posts - 1);
            if (rope) PropKit.Cyl(m, post, new Vector3(x, 0, 0), 0.08f, height, 6);
            else
            {
                PropKit.Box(m, post, new Vector3(x, height * 0.45f, 0), new Vector3(0.14f, height * 0.9f, 0.06f), 0.03f);
                PropKit.Roof(m, post, new Vector3(x, height * 0.9f, 0), 0.07f, 0.12f);
            }
        }
        // Picket rails sit at z -0.05, touching the back of the 0.06 deep posts; the single rope
        // runs through the post centres.
        foreach (float y in rope ? stackalloc float[] { height * 0.8f } : stackalloc float[] { height * 0.3f, height * 0.7f })
            PropKit.Box(m, rail, new Vector3(0, y, rope ? 0f : -0.05f), new Vector3(length, rope ? 0.05f : 0.08f, 0.04f), 0.02f);
    }
}
