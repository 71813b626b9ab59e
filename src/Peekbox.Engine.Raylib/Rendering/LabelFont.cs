using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RFont = Raylib_cs.Font;

namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>
/// The font for 3D labels: the bundled rounded face from assets/Fonts when present, else Raylib's default.
/// Keeps each distinct text as native UTF-8 so drawing a label every frame allocates nothing.
/// </summary>
internal sealed unsafe class LabelFont : IDisposable
{
    private const int LoadSize = 64;
    private const int MaxCachedTexts = 512;
    // Sized for the cap up front, so a new text never grows the table mid-match.
    private readonly Dictionary<string, IntPtr> utf8 = new(MaxCachedTexts, StringComparer.Ordinal);
    private readonly bool owned;

    public LabelFont(string? preferredFile = null)
    {
        string? path = preferredFile ?? FindBundledFont();
        if (path != null && File.Exists(path))
        {
            RFont f = RL.LoadFontEx(path, LoadSize, null, 0);
            if (RL.IsFontValid(f))
            {
                Font = f;
                owned = true;
                RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                return;
            }
        }
        Font = RL.GetFontDefault();
    }

    public RFont Font { get; }

    /// <summary>Glyph height as a share of the font size, to turn letter height into a font size.</summary>
    public float CapHeight => owned ? 0.7f : 0.8f;

    /// <summary>The rounded face in the assets folder next to the program, if any.</summary>
    public static string? FindBundledFont()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        if (!Directory.Exists(dir)) return null;
        string bold = Path.Combine(dir, "Quicksand-Bold.ttf");
        if (File.Exists(bold)) return bold;
        string[] any = Directory.GetFiles(dir, "*.ttf");
        Array.Sort(any, StringComparer.Ordinal);
        return any.Length > 0 ? any[0] : null;
    }

    public sbyte* Text(string text)
    {
        if (utf8.TryGetValue(text, out IntPtr p)) return (sbyte*)p;
        if (utf8.Count >= MaxCachedTexts) FreeTexts();
        // Encoded straight into native memory: a text seen for the first time mid-match allocates no managed buffer.
        int length = Encoding.UTF8.GetByteCount(text);
        IntPtr mem = Marshal.AllocHGlobal(length + 1);
        var native = new Span<byte>((byte*)mem, length + 1);
        Encoding.UTF8.GetBytes(text, native);
        native[length] = 0;
        utf8[text] = mem;
        return (sbyte*)mem;
    }

    private void FreeTexts()
    {
        foreach (IntPtr p in utf8.Values) Marshal.FreeHGlobal(p);
        utf8.Clear();
    }

    public void Dispose()
    {
        FreeTexts();
        if (owned && RL.IsWindowReady()) RL.UnloadFont(Font);
    }
}
