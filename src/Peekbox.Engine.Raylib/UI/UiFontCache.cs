/*
 * Builds one glyph table per engine font. Get returns the table kept in the font's BackendHandle
 * or loads it, falling back to Raylib's built-in font when the file is missing or invalid. The
 * constructor copies the metrics into arrays that share one glyph index, and Index turns a
 * character into that index. Metrics are in pixels at BaseSize, so callers scale them by font size
 * / BaseSize.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RFont = Raylib_cs.Font;
using RTexture = Raylib_cs.Texture2D;
using EFont = Peekbox.Engine.Font;

namespace Peekbox.Engine.Raylib.UI;

/// <summary>
/// One engine font loaded into Raylib at a large size with Latin-1 and common punctuation, plus a managed copy of
/// its glyph table so measuring and drawing never call into native code per character.
/// </summary>
internal sealed unsafe class UiFontCache
{
    public const int LoadSize = 64;
    /// <summary>
    /// Exclusive upper bound of the lookup table; characters from here up go straight to Question.
    /// It must stay above the highest entry in Codepoints, 0x2192.
    /// </summary>
    private const int DirectRange = 0x2200;

    private readonly int[] direct = new int[DirectRange];

    private UiFontCache(RFont font, bool owned)
    {
        Font = font;
        Owned = owned;
        Array.Fill(direct, -1);
        int n = font.GlyphCount;
        Advance = new float[n];
        OffsetX = new float[n];
        OffsetY = new float[n];
        Recs = new Rectangle[n];
        for (int i = 0; i < n; i++)
        {
            GlyphInfo g = font.Glyphs[i];
            Rectangle r = font.Recs[i];
            Recs[i] = r;
            OffsetX[i] = g.OffsetX;
            OffsetY[i] = g.OffsetY;
            // A glyph without an advance moves the pen by its rectangle's width, so the next one
            // does not land on top of it.
            Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            // The unsigned cast makes a negative value huge, so one comparison rejects both ends.
            // The first glyph for a code point wins.
            if ((uint)g.Value < DirectRange && direct[g.Value] < 0) direct[g.Value] = i;
        }
        Question = direct['?'] >= 0 ? direct['?'] : 0;
    }

    public RFont Font { get; }
    public bool Owned { get; }
    public float[] Advance { get; }
    public float[] OffsetX { get; }
    public float[] OffsetY { get; }
    public Rectangle[] Recs { get; }
    public int Question { get; }
    public float BaseSize => Font.BaseSize;

    /// <summary>Glyph index for a character; unknown ones show as '?'.</summary>
    public int Index(char c) => c < DirectRange && direct[c] >= 0 ? direct[c] : Question;

    public static UiFontCache Get(EFont font)
    {
        if (font.BackendHandle is UiFontCache cached) return cached;
        var made = Load(font);
        // The fallback is stored too, so a missing font is tried and logged once, not on each
        // call.
        font.BackendHandle = made;
        return made;
    }

    private static UiFontCache Load(EFont font)
    {
        string path = System.IO.Path.Combine(SpriteFactory.AssetsRoot, font.path);
        if (File.Exists(path))
        {
            int[] cps = Codepoints();
            RFont f = RL.LoadFontEx(path, LoadSize, cps, cps.Length);
            if (RL.IsFontValid(f))
            {
                // GenTextureMipmaps updates the mipmap count in the struct, so the copy is written
                // back before the trilinear filter, which relies on it.
                RTexture tex = f.Texture;
                RL.GenTextureMipmaps(ref tex);
                f.Texture = tex;
                RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return new UiFontCache(f, true);
            }
        }
        Debug.LogWarning($"[UI] font '{font.path}' could not be loaded; using the built-in font");
        return new UiFontCache(RL.GetFontDefault(), false);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(230);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192 });
        return list.ToArray();
    }
}
