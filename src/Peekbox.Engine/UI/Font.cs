namespace Peekbox.Engine;

/// <summary>
/// A font file under the assets folder, named by its path there (for example "Fonts/Quicksand-Bold.ttf").
/// One instance per path. The drawing backend loads the file and keeps its handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Font
{
    public const string BoldPath = "Fonts/Quicksand-Bold.ttf";
    public const string RegularPath = "Fonts/Quicksand-Regular.ttf";

    private static readonly Dictionary<string, Font> Loaded = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private Font(string path)
    {
        this.path = path;
        name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string path { get; }
    public string name { get; }

    public object? BackendHandle { get; set; }

    /// <summary>The game's text face: rounded, bold.</summary>
    public static Font Default => Get(BoldPath);

    public static Font Regular => Get(RegularPath);

    public static Font Get(string assetPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetPath);
        lock (Gate)
        {
            if (!Loaded.TryGetValue(assetPath, out Font? f)) Loaded[assetPath] = f = new Font(assetPath);
            return f;
        }
    }

    /// <summary>Every font asked for so far, for a backend that loads them up front.</summary>
    public static Font[] All()
    {
        lock (Gate)
        {
            var list = new Font[Loaded.Count];
            Loaded.Values.CopyTo(list, 0);
            return list;
        }
    }

    public override string ToString() => name;
}
