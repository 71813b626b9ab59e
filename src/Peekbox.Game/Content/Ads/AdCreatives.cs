/*
 * Supplies the fixed list of ads for the desktop ad card, each with a title, a tagline, a sprite
 * looked up by name and three colours.
 */
using API.Ads.Desktop;
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.Content.Ads;

/// <summary>The made-up games and offers the desktop ads show, drawn with the game's own pictures.</summary>
public static class AdCreatives
{
    /// <summary>
    /// Each call makes a new list and looks the sprites up again, so a caller may reorder or trim
    /// its list without changing another's. The sprite names must match those GameSprites knows.
    /// </summary>
    public static List<DesktopAdCreative> Build() => new()
    {
        new("Frog Hop Derby", "Race lily pads with friends!", GameSprites.Get("skin_frog"), UiPalette.Mint, UiPalette.MintDeep, UiPalette.Sunny),
        new("Crown Quest", "Collect every royal hat", GameSprites.Get("hat_crown"), UiPalette.Sunny, UiPalette.SunnyDeep, UiPalette.Coral),
        new("Panda Pancakes", "Flip, stack and serve!", GameSprites.Get("skin_panda"), UiPalette.Peach, UiPalette.Coral, UiPalette.Mint),
        new("Penguin Slide", "How far can you glide?", GameSprites.Get("skin_penguin"), UiPalette.SkyLight, UiPalette.SkyDeep, UiPalette.Sunny),
        new("Party Hat Pop", "Match three, win prizes", GameSprites.Get("hat_party"), UiPalette.Lavender, Color.Hex("#7E63D6"), UiPalette.Sunny),
        new("Fox Trails", "Explore the cosy forest", GameSprites.Get("skin_fox"), UiPalette.Peach, Color.Hex("#E07A3F"), UiPalette.Sky),
    };
}
