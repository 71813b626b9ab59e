/*
 * Paints the portraits of hiders and seekers from simple shapes, chosen by name. Skin and Seeker
 * work alike: they pick colours, paint what belongs behind the body, then the body with its
 * outline, then the face, each layer covering the one before, so the order of calls is part of the
 * drawing. Coordinates are in 128-unit grid space with y growing downwards, and k turns them into
 * pixels. Neither method rejects a name; an unknown one falls through to the default cases.
 */
using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.Content.Sprites;

/// <summary>
/// Portraits of the hider skins (a round coloured blob with big eyes and the animal's ears, beak or snout) and of
/// the seekers (bigger, darker, with their own frown, shades or horns). Square, transparent around the figure,
/// drawn on a 128-unit grid and scaled to the size asked for.
/// </summary>
public static class CharacterIcons
{
    /// <summary>
    /// GameSprites uses this list to route a name to Skin. A name added here without its own cases
    /// in Skin raises no error: it comes out in the duck's yellow, without ears and with the plain
    /// line mouth.
    /// </summary>
    public static readonly string[] SkinNames =
        { "skin_bunny", "skin_bear", "skin_cat", "skin_frog", "skin_penguin", "skin_fox", "skin_panda", "skin_duck" };

    public static readonly string[] SeekerNames = { "seeker_grumpy", "seeker_shades", "seeker_horns" };

    private static readonly Color Ink = Color.Hex("#2A2340");
    private static readonly Color Blush = Color.Hex("#FF8FA3").WithAlpha(0.7f);

    public static Sprite Skin(string name, int size = 128)
    {
        var c = new PixelCanvas(size, size);
        // Pixels per grid unit, for example 2 at size 256. Every coordinate, radius and line width
        // must be multiplied by it, or the picture changes shape with size.
        float k = size / 128f;
        (Color body, Color belly) = name switch
        {
            "skin_bunny" => (Color.Hex("#FFE3EE"), Color.Hex("#FFFFFF")),
            "skin_bear" => (Color.Hex("#C98B5A"), Color.Hex("#EFC9A0")),
            "skin_cat" => (Color.Hex("#FFB26B"), Color.Hex("#FFE2C2")),
            "skin_frog" => (Color.Hex("#7EDB7A"), Color.Hex("#D7F7B8")),
            "skin_penguin" => (Color.Hex("#3F5288"), Color.Hex("#FFFFFF")),
            "skin_fox" => (Color.Hex("#FF8A4C"), Color.Hex("#FFF1E4")),
            "skin_panda" => (Color.Hex("#FFFFFF"), Color.Hex("#FFFFFF")),
            _ => (Color.Hex("#FFD84D"), Color.Hex("#FFF1A8")),
        };
        // The outline is derived from the body colour and forced opaque. The pale panda and bunny
        // take a fixed grey instead.
        Color outline = UiPalette.Lip(body) with { a = 1f };
        if (name == "skin_panda" || name == "skin_bunny") outline = Color.Hex("#B9B2C9");
        Color earInner = Color.Hex("#FFB3C7");

        // Ears and tufts go behind the head: outline pass, then colour.
        for (int pass = 0; pass < 2; pass++)
        {
            // The first pass draws each shape 3.5 units larger in the outline colour, the second
            // at true size in the body colour. Doing all outlines first matters where shapes
            // overlap, as the duck's two tufts do: otherwise the second tuft's rim would cut
            // across the first. The penguin has no case and so no ears.
            float g = pass == 0 ? 3.5f * k : 0f;
            Color col = pass == 0 ? outline : body;
            switch (name)
            {
                case "skin_bunny":
                    c.Ellipse(46 * k, 30 * k, 11 * k + g, 28 * k + g, col);
                    c.Ellipse(82 * k, 30 * k, 11 * k + g, 28 * k + g, col);
                    if (pass == 1)
                    {
                        c.Ellipse(46 * k, 32 * k, 5 * k, 19 * k, earInner);
                        c.Ellipse(82 * k, 32 * k, 5 * k, 19 * k, earInner);
                    }
                    break;
                case "skin_bear":
                    c.Circle(34 * k, 40 * k, 15 * k + g, col);
                    c.Circle(94 * k, 40 * k, 15 * k + g, col);
                    if (pass == 1)
                    {
                        c.Circle(34 * k, 41 * k, 8 * k, belly);
                        c.Circle(94 * k, 41 * k, 8 * k, belly);
                    }
                    break;
                case "skin_panda":
                    // The panda's ears are dark although its body is white, so the fill pass uses
                    // Ink in place of col.
                    c.Circle(32 * k, 40 * k, 15 * k + g, pass == 0 ? outline : Ink);
                    c.Circle(96 * k, 40 * k, 15 * k + g, pass == 0 ? outline : Ink);
                    break;
                case "skin_cat":
                case "skin_fox":
                    // Height of the ear tip above y = 56: the fox's tip lies at y = 26, the cat's
                    // at 34. The inner triangle uses 62 - tall, which keeps its tip 6 units lower
                    // for either animal.
                    float tall = name == "skin_fox" ? 30 : 22;
                    c.Polygon(new[] { new Vector2(24 * k, (56 - tall) * k), new Vector2(54 * k, 46 * k), new Vector2(28 * k, 66 * k) }, col, 4 * k + g);
                    c.Polygon(new[] { new Vector2(104 * k, (56 - tall) * k), new Vector2(74 * k, 46 * k), new Vector2(100 * k, 66 * k) }, col, 4 * k + g);
                    if (pass == 1)
                    {
                        Color inner = name == "skin_fox" ? Ink : earInner;
                        c.Polygon(new[] { new Vector2(30 * k, (62 - tall) * k), new Vector2(46 * k, 50 * k), new Vector2(32 * k, 60 * k) }, inner, 2 * k);
                        c.Polygon(new[] { new Vector2(98 * k, (62 - tall) * k), new Vector2(82 * k, 50 * k), new Vector2(96 * k, 60 * k) }, inner, 2 * k);
                    }
                    break;
                case "skin_frog":
                    c.Circle(42 * k, 38 * k, 17 * k + g, col);
                    c.Circle(86 * k, 38 * k, 17 * k + g, col);
                    break;
                case "skin_duck":
                    c.Ellipse(64 * k, 22 * k, 6 * k + g, 12 * k + g, col);
                    c.Ellipse(74 * k, 26 * k, 5 * k + g, 9 * k + g, col);
                    break;
            }
        }

        // The head-and-body blob with a lighter belly.
        c.Ellipse(64 * k, 74 * k, 46 * k + 3.5f * k, 44 * k + 3.5f * k, outline);
        // Dividing by k brings the pixel back to grid units. The shade runs from the lighter tone
        // at y = 30, the top of the body, to the full colour at y = 110, and the clamp holds it
        // there for the last 8 units.
        c.Ellipse(64 * k, 74 * k, 46 * k, 44 * k, p => Color.Lerp(UiPalette.Lighter(body, 0.25f), body, Math.Clamp((p.Y / k - 30f) / 80f, 0f, 1f)));
        c.Ellipse(64 * k, 96 * k, 27 * k, 20 * k, belly.WithAlpha(name == "skin_penguin" ? 1f : 0.75f));
        // The white face has to come after the body and belly but before the eyes, which would
        // otherwise be painted over; the same goes for the panda's patches below.
        if (name == "skin_penguin") c.Ellipse(64 * k, 70 * k, 32 * k, 26 * k, Color.white);
        if (name == "skin_panda")
        {
            c.Ellipse(47 * k, 66 * k, 12 * k, 14 * k, Ink);
            c.Ellipse(81 * k, 66 * k, 12 * k, 14 * k, Ink);
        }

        float eyeY = name == "skin_frog" ? 40 : 64;
        // Half the distance between the eyes. For the frog 64 - 22 and 64 + 22 give 42 and 86, the
        // centres of the bumps painted as its ears; for the others 47 and 81, where the panda's
        // patches sit.
        float eyeGap = name == "skin_frog" ? 22 : 17;
        c.Eyes(64 * k, eyeY * k, eyeGap * k, 10 * k, Ink);
        c.Ellipse(36 * k, 82 * k, 8 * k, 5 * k, Blush);
        c.Ellipse(92 * k, 82 * k, 8 * k, 5 * k, Blush);

        switch (name)
        {
            case "skin_duck":
            case "skin_penguin":
                c.Ellipse(64 * k, 82 * k, 12 * k, 6 * k, Color.Hex("#FF9F2E"));
                c.Ellipse(64 * k, 80 * k, 9 * k, 2.5f * k, Color.Hex("#FFC36B"));
                break;
            case "skin_bear":
            case "skin_panda":
                // The panda's belly colour is white like its body, so its snout takes a faint grey
                // to stay visible.
                c.Ellipse(64 * k, 84 * k, 13 * k, 9 * k, name == "skin_bear" ? belly : Color.Hex("#F1EEF6"));
                c.Ellipse(64 * k, 80 * k, 5 * k, 3.5f * k, Ink);
                break;
            case "skin_fox":
                c.Ellipse(64 * k, 86 * k, 16 * k, 9 * k, belly);
                c.Circle(64 * k, 80 * k, 3.5f * k, Ink);
                break;
            case "skin_cat":
                c.Circle(64 * k, 80 * k, 3 * k, Color.Hex("#FF7E9B"));
                c.Line(30 * k, 80 * k, 44 * k, 82 * k, 1.2f * k, Ink);
                c.Line(98 * k, 80 * k, 84 * k, 82 * k, 1.2f * k, Ink);
                break;
            case "skin_bunny":
                c.Circle(64 * k, 79 * k, 3.5f * k, Color.Hex("#FF7E9B"));
                c.RoundRect(64 * k, 87 * k, 5 * k, 4 * k, 1.5f * k, Color.white);
                break;
            // The frog's mouth, as it has no case of its own.
            default:
                c.Line(56 * k, 84 * k, 72 * k, 84 * k, 1.8f * k, Ink);
                break;
        }
        return c.ToSprite(name);
    }

    /// <summary>
    /// The defaults differ between the steps: an unknown name gets the horned seeker's body colour
    /// but the grumpy face, and no horns.
    /// </summary>
    public static Sprite Seeker(string name, int size = 128)
    {
        var c = new PixelCanvas(size, size);
        float k = size / 128f;
        Color body = name switch
        {
            "seeker_grumpy" => Color.Hex("#3B4A8C"),
            "seeker_shades" => Color.Hex("#4A4E5C"),
            _ => Color.Hex("#6B3A7D"),
        };
        Color outline = Color.Hex("#1A1630");
        Color accent = Color.Hex("#FF5A5F");

        if (name == "seeker_horns")
        {
            // Mirrors one horn about x = 64, so the tips land at x = 16 and 112. The horns precede
            // the body, which then hides their roots.
            foreach (float side in new[] { -1f, 1f })
            {
                var horn = new[] { new Vector2((64 + side * 26) * k, 34 * k), new Vector2((64 + side * 48) * k, 6 * k), new Vector2((64 + side * 44) * k, 40 * k) };
                c.Polygon(horn, outline, 5 * k);
                c.Polygon(horn, Color.Hex("#FFE3B0"), 2 * k);
            }
        }

        // The half height of 56 around y = 72 reaches exactly to y = 128, the bottom edge of the
        // canvas, so a thicker outline or a lower body would be cut off.
        c.RoundRect(64 * k, 72 * k, 52 * k + 4 * k, 52 * k + 4 * k, 40 * k, outline);
        c.RoundRect(64 * k, 72 * k, 52 * k, 52 * k, 38 * k, p => Color.Lerp(UiPalette.Lighter(body, 0.22f), body, Math.Clamp((p.Y / k - 24f) / 90f, 0f, 1f)));

        switch (name)
        {
            case "seeker_shades":
                c.RoundRect(44 * k, 62 * k, 17 * k, 11 * k, 6 * k, Ink);
                c.RoundRect(84 * k, 62 * k, 17 * k, 11 * k, 6 * k, Ink);
                // The bridge joins the two lenses, and the pale glints come after them so that
                // they lie on top. This seeker has no eyes drawn.
                c.Line(58 * k, 58 * k, 70 * k, 58 * k, 2.5f * k, Ink);
                c.Line(36 * k, 58 * k, 46 * k, 56 * k, 2f * k, Color.white.WithAlpha(0.6f));
                c.Line(76 * k, 58 * k, 86 * k, 56 * k, 2f * k, Color.white.WithAlpha(0.6f));
                c.Line(50 * k, 94 * k, 80 * k, 90 * k, 2.5f * k, Ink);
                break;
            case "seeker_horns":
                c.Eyes(64 * k, 64 * k, 20 * k, 11 * k, accent);
                c.Polygon(new[] { new Vector2(46 * k, 90 * k), new Vector2(82 * k, 90 * k), new Vector2(64 * k, 102 * k) }, Ink, 2 * k);
                // The fangs hang from y = 90, the mouth's upper edge, and end at y = 95. The mouth
                // is about 5.7 deep there, so they stay inside it.
                c.Polygon(new[] { new Vector2(52 * k, 90 * k), new Vector2(57 * k, 90 * k), new Vector2(54.5f * k, 95 * k) }, Color.white);
                c.Polygon(new[] { new Vector2(71 * k, 90 * k), new Vector2(76 * k, 90 * k), new Vector2(73.5f * k, 95 * k) }, Color.white);
                break;
            default:
                c.Eyes(64 * k, 66 * k, 20 * k, 11 * k, Ink);
                // The brows slope down towards the middle, from y = 46 to 54, which makes the
                // frown. The two mouth lines meet at their highest point, (64, 90), so its corners
                // droop.
                c.Line(32 * k, 46 * k, 54 * k, 54 * k, 4 * k, Ink);
                c.Line(96 * k, 46 * k, 74 * k, 54 * k, 4 * k, Ink);
                c.Line(50 * k, 96 * k, 64 * k, 90 * k, 2.5f * k, Ink);
                c.Line(64 * k, 90 * k, 78 * k, 96 * k, 2.5f * k, Ink);
                break;
        }
        return c.ToSprite(name);
    }
}
