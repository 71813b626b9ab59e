using System.Text.Json;
using System.Text.Json.Serialization;

namespace Peekbox.Engine;

/// <summary>
/// Assets by path for one engine, from three sources, first match wins:
/// objects registered directly (sprites, clips, meshes made in code); templates registered with a builder,
/// built once on first use into the inert template scene (so they never run and <c>Instantiate</c> makes live
/// copies); and files under <see cref="AssetsRoot"/>: <c>&lt;path&gt;.json</c> read into a record type, or raw text
/// as a <see cref="TextAsset"/>. Paths use '/', have no extension and are case-sensitive. Results are cached per path.
/// </summary>
public sealed class ResourceRegistry : EngineService
{
    private static readonly string[] TextExtensions = { ".json", ".txt", ".csv", ".xml", ".bytes" };

    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, Type Type), object> fileCache = new();
    private readonly List<ResourceRequest> pending = new();
    private readonly List<ResourceRequest> due = new();
    private string assetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>How data assets are read: fields and properties, any letter case, comments, trailing commas, enums by name.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = CreateJsonOptions();

    private static JsonSerializerOptions CreateJsonOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>The folder the data assets are read from; next to the program unless a test points elsewhere.</summary>
    public string AssetsRoot
    {
        get => assetsRoot;
        set
        {
            assetsRoot = Path.GetFullPath(value);
            fileCache.Clear();
        }
    }

    protected override void OnAttach(Engine owner) => owner.AddHook(FramePhase.EarlyUpdate, CompleteDueRequests);

    // ---- registering ----

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        registered[Normalize(path)] = asset;
    }

    public bool Unregister(string path) => registered.Remove(Normalize(path));

    /// <summary>Registers a template builder; registering a path again replaces it and drops a template already built.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        string key = Normalize(path);
        builders[key] = build;
        if (templates.Remove(key, out GameObject? old)) Engine.DestroyNow(old);
    }

    public bool HasTemplate(string path) => builders.ContainsKey(Normalize(path));

    // ---- loading ----

    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    /// <summary>The asset at the path as <paramref name="type"/>, or null; a malformed data file throws <see cref="ContentException"/>.</summary>
    public object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        string key = Normalize(path);
        if (key.Length == 0) return Missing(path, type);

        if (registered.TryGetValue(key, out object? obj))
        {
            if (obj is EngineObject { IsDestroyed: true }) registered.Remove(key);
            else if (Adapt(obj, type) is { } found) return found;
        }

        if (typeof(EngineObject).IsAssignableFrom(type) || type == typeof(object))
        {
            GameObject? template = GetTemplate(key);
            if (template != null && Adapt(template, type) is { } part) return part;
            if (type != typeof(object)) return Missing(key, type);
        }

        if (fileCache.TryGetValue((key, type), out object? cached)) return cached;
        object? loaded = type == typeof(TextAsset) || type == typeof(object) ? LoadText(key) : LoadJson(key, type);
        if (loaded == null) return Missing(key, type);
        fileCache[(key, type)] = loaded;
        return loaded;
    }

    public ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest(Normalize(path), typeof(T), Engine.Clock.FrameCount);
        pending.Add(request);
        return request;
    }

    private void CompleteDueRequests()
    {
        if (pending.Count == 0) return;
        int frame = Engine.Clock.FrameCount;
        due.Clear();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].RequestFrame >= frame) continue;
            due.Add(pending[i]);
            pending.RemoveAt(i);
        }
        // Complete in the order they were asked for.
        for (int i = due.Count - 1; i >= 0; i--)
        {
            ResourceRequest r = due[i];
            try { r.Complete(Load(r.Path, r.AssetType), null); }
            catch (ContentException e)
            {
                Debug.LogError($"[Resources] {e.Message}");
                r.Complete(null, e.Message);
            }
        }
        due.Clear();
    }

    private static object? Adapt(object obj, Type type)
    {
        if (type.IsInstanceOfType(obj)) return obj;
        if (obj is GameObject go && typeof(Component).IsAssignableFrom(type)) return go.GetComponent(type);
        if (obj is Component c && type == typeof(GameObject)) return c.gameObject;
        return null;
    }

    private static object? Missing(string path, Type type)
    {
        Debug.LogDebug($"[Resources] nothing at '{path}' as {type.Name}");
        return null;
    }

    private GameObject? GetTemplate(string key)
    {
        if (templates.TryGetValue(key, out GameObject? built))
        {
            if (!built.IsDestroyed) return built;
            templates.Remove(key);
        }
        if (!builders.TryGetValue(key, out Func<GameObject>? build)) return null;

        SceneSet scenes = Engine.Scenes;
        GameObject? made;
        try { made = scenes.BuildInto(scenes.Templates, build); }
        catch (Exception e)
        {
            Debug.LogError($"[Resources] the template '{key}' could not be built: {e.Message}");
            Debug.LogException(e);
            return null;
        }
        if (made == null || made.IsDestroyed)
        {
            Debug.LogError($"[Resources] the builder of template '{key}' returned no object");
            return null;
        }
        if (made.scene != scenes.Templates)
        {
            // A builder that hands back a live object: keep it as a template all the same, asleep.
            Debug.LogWarning($"[Resources] the builder of template '{key}' returned an object from scene '{made.scene?.name}'; it was moved to the templates");
            scenes.MoveRootTo(made.transform.root.gameObject, scenes.Templates);
        }
        templates[key] = made;
        return made;
    }

    // ---- files ----

    private string? FileFor(string key, string extension)
    {
        string root = assetsRoot.EndsWith(Path.DirectorySeparatorChar) ? assetsRoot : assetsRoot + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(assetsRoot, key + extension));
        // A path from data must not reach outside the assets folder.
        if (!full.StartsWith(root, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    private TextAsset? LoadText(string key)
    {
        string? file = FileFor(key, "");
        for (int i = 0; file == null && i < TextExtensions.Length; i++) file = FileFor(key, TextExtensions[i]);
        if (file == null) return null;
        return new TextAsset(Path.GetFileNameWithoutExtension(file), ReadFile(file, RelativeName(file)));
    }

    private object? LoadJson(string key, Type type)
    {
        string? file = FileFor(key, ".json");
        if (file == null) return null;
        string relative = RelativeName(file);
        string text = ReadFile(file, relative);
        object? value;
        try { value = JsonSerializer.Deserialize(text, type, JsonOptions); }
        catch (JsonException e)
        {
            throw new ContentException(relative, FieldOf(e.Path), $"line {(e.LineNumber ?? 0) + 1}: {Describe(e)}", e);
        }
        catch (NotSupportedException e)
        {
            throw new ContentException(relative, "(root)", $"{type.Name} cannot be read from JSON: {e.Message}", e);
        }
        if (value == null) throw new ContentException(relative, "(root)", "line 1: the file holds null instead of a value");
        return value;
    }

    private static string ReadFile(string file, string relative)
    {
        try { return File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relative, "(file)", $"cannot be read: {e.Message}", e);
        }
    }

    private string RelativeName(string file) => Path.GetRelativePath(assetsRoot, file).Replace('\\', '/');

    /// <summary>"$.Modes[2].PlayTime" to "Modes[2].PlayTime"; the whole document is "(root)".</summary>
    private static string FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return "(root)";
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    /// <summary>The parser's words without the path and position it appends (those are reported apart).</summary>
    private static string Describe(JsonException e)
    {
        string m = e.Message;
        int cut = m.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = m.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut >= 0 ? m[..cut] : m).Trim();
    }

    private static string Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "";
        return path.Trim().Replace('\\', '/').TrimStart('/');
    }

    protected internal override void OnShutdown()
    {
        pending.Clear();
        templates.Clear();
        fileCache.Clear();
    }
}
