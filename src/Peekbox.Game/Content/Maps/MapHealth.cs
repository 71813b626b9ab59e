namespace Peekbox.Game.Content.Maps;

/// <summary>
/// What the start-up check found for each map scene of one engine: ready, or broken with its one line
/// ("Maps/Map_Park: Walls[3].To: ..."). Screens ask before starting a mode, so a broken map is refused with a reason
/// instead of failing in the middle of a load. A map nobody checked counts as playable.
/// </summary>
public sealed class MapHealth : EngineService
{
    private readonly Dictionary<string, ContentException?> results = new(StringComparer.Ordinal);

    /// <summary>The running engine's registry, or null outside an engine.</summary>
    public static MapHealth? Current => global::Peekbox.Engine.Engine.CurrentOrNull?.GetService<MapHealth>();

    /// <summary>Scene names checked so far, with null for a sound map.</summary>
    public IReadOnlyDictionary<string, ContentException?> Results => results;

    /// <summary>Reads and checks every map file in <paramref name="folder"/>; returns the broken ones' errors, by name.</summary>
    public List<ContentException> CheckFolder(string folder)
    {
        var broken = new List<ContentException>();
        if (!Directory.Exists(folder)) return broken;
        string[] files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string path in files)
        {
            ContentException? e = CheckFile(path);
            if (e != null) broken.Add(e);
        }
        return broken;
    }

    /// <summary>Reads and checks one map file, records the result under its scene name and returns the error, if any.</summary>
    public ContentException? CheckFile(string path)
    {
        string scene = Path.GetFileNameWithoutExtension(path);
        ContentException? problem = null;
        try { MapFileReader.Read(path); }
        catch (ContentException e) { problem = e; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault in the checks themselves still names the file, and the log keeps the whole story.
            Debug.LogException(e);
            problem = new ContentException(MapFileReader.FileName(path), "(file)", "could not be checked: " + e.Message, e);
        }
        Report(scene, problem);
        return problem;
    }

    /// <summary>Records a result found elsewhere (for example a mode whose map is not shipped); null marks it sound.</summary>
    public void Report(string scene, ContentException? problem) => results[scene] = problem;

    /// <summary>Why the scene cannot be played, or null when it can (or was never checked).</summary>
    public ContentException? ProblemOf(string? scene) =>
        scene != null && results.TryGetValue(scene, out ContentException? e) ? e : null;

    public bool IsPlayable(string? scene) => ProblemOf(scene) == null;
}
