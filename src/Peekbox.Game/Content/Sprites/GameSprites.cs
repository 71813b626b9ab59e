using System.Diagnostics;

namespace Peekbox.Game.Content.Sprites;

/// <summary>
/// Every picture the data assets name (skin, seeker, hat, box, item, mode, frame and camera avatars) and the
/// screens' icons, painted once per process on first use and registered in the current engine's resources as
/// "Sprites/&lt;name&gt;", which is how records refer to them.
/// </summary>
public static class GameSprites
{
    public const string PathPrefix = "Sprites/";

    private static readonly Lazy<Dictionary<string, Sprite>> Painted = new(PaintAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every name, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = CollectNames();

    /// <summary>Wall milliseconds the one painting of all sprites took (0 before it ran).</summary>
    public static double BuildMilliseconds { get; private set; }

    /// <summary>The sprite with this name, or null for a name that is not one of <see cref="Names"/>.</summary>
    public static Sprite? Get(string? name) => string.IsNullOrEmpty(name) ? null : Painted.Value.GetValueOrDefault(name);

    /// <summary>Paints on a worker thread (behind the loading screen, say); <see cref="Get"/> waits for it.</summary>
    public static Task Preload() => Task.Run(static () => _ = Painted.Value);

    /// <summary>Registers every sprite under "Sprites/&lt;name&gt;" in the current engine's resources.</summary>
    public static void RegisterAll()
    {
        foreach (KeyValuePair<string, Sprite> pair in Painted.Value) Resources.Register(PathPrefix + pair.Key, pair.Value);
    }

    /// <summary>A record's picture from the current engine's resources; null for an empty or unknown name.</summary>
    public static Sprite? Load(string? name) => string.IsNullOrEmpty(name) ? null : Resources.Load<Sprite>(PathPrefix + name);

    /// <summary>Paints one sprite afresh, bypassing the shared copy; null for a name that is not one of <see cref="Names"/>.</summary>
    public static Sprite? Paint(string name)
    {
        if (Array.IndexOf(CharacterIcons.SkinNames, name) >= 0) return CharacterIcons.Skin(name);
        if (Array.IndexOf(CharacterIcons.SeekerNames, name) >= 0) return CharacterIcons.Seeker(name);
        if (Array.IndexOf(HatIcons.Names, name) >= 0) return HatIcons.Hat(name);
        if (Array.IndexOf(PropIcons.BoxNames, name) >= 0) return PropIcons.Box(name);
        if (Array.IndexOf(PropIcons.ItemNames, name) >= 0) return PropIcons.Item(name);
        if (Array.IndexOf(MapThumbnails.ModeNames, name) >= 0) return MapThumbnails.Mode(name);
        if (Array.IndexOf(MapThumbnails.FrameNames, name) >= 0) return MapThumbnails.Frame(name);
        if (Array.IndexOf(CameraIcons.Names, name) >= 0) return CameraIcons.Camera(name);
        if (Array.IndexOf(SettingIcons.Names, name) >= 0) return SettingIcons.Paint(name);
        return GameIcons.Paint(name);
    }

    private static string[] CollectNames()
    {
        var names = new List<string>();
        names.AddRange(CharacterIcons.SkinNames);
        names.AddRange(CharacterIcons.SeekerNames);
        names.AddRange(HatIcons.Names);
        names.AddRange(PropIcons.BoxNames);
        names.AddRange(PropIcons.ItemNames);
        names.AddRange(MapThumbnails.ModeNames);
        names.AddRange(MapThumbnails.FrameNames);
        names.AddRange(CameraIcons.Names);
        names.AddRange(SettingIcons.Names);
        names.AddRange(GameIcons.Names);
        return names.ToArray();
    }

    private static Dictionary<string, Sprite> PaintAll()
    {
        long t0 = Stopwatch.GetTimestamp();
        IReadOnlyList<string> names = Names;
        var made = new Sprite?[names.Count];
        // Independent and pure, so they are painted side by side.
        Parallel.For(0, names.Count, i => made[i] = Paint(names[i]));
        var all = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < made.Length; i++)
        {
            Sprite s = made[i] ?? throw new InvalidOperationException($"no painter draws the sprite '{names[i]}'");
            s.name = names[i];
            all[names[i]] = s;
        }
        BuildMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return all;
    }
}
