/*
 * Checks how assets are found and built through Resources: JSON data files, raw text, templates
 * made by a callback, and objects registered directly. xUnit creates a new instance of the class
 * for each test, so each one gets its own temporary asset folder and host, and the constructor
 * points the registry at that folder before anything is loaded. Synchronous loads return the asset
 * or null, and throw for malformed data. Asynchronous loads finish on the next frame and report
 * the same problem through the request and the log.
 */
using System.Collections;
using Peekbox.Tests.EngineLayer.Storage;

namespace Peekbox.Tests.EngineLayer.Resources;

public class ResourcesTests : IDisposable
{
    public enum Level { Easy, Hard }

    /// <summary>
    /// Mixes public fields, an enum, an array and a property, so a load proves that the reader
    /// fills all of these.
    /// </summary>
    public sealed class ModeRecord
    {
        public string ID = "";
        public float PlayTime;
        public Level Level;
        public int[] Counts = Array.Empty<int>();
        public string SceneName { get; set; } = "";
    }

    public sealed class ModeDatabase
    {
        public List<ModeRecord> Modes = new();
    }

    /// <summary>
    /// Awoken tells whether Awake has run, which separates an inert template from a live clone.
    /// Value shows that data is copied.
    /// </summary>
    private sealed class Marker : MonoBehaviour
    {
        public int Value;
        public bool Awoken;
        protected override void Awake() => Awoken = true;
    }

    private sealed class Sprite
    {
        public string Name = "";
    }

    /// <summary>
    /// Deliberately loose JSON: comments, trailing commas, and keys and enum names whose casing
    /// differs from the C# members.
    /// </summary>
    private const string GoodModes = """
        // shipped modes
        {
          "modes": [
            { "id": "park", "playTime": 90.5, "level": "Easy", "counts": [1, 2,], "sceneName": "Park" },
            { "ID": "mall", "PlayTime": 120, "Level": "hard", "Counts": [] }, /* trailing comma next */
          ],
        }
        """;

    private readonly TempFolder assets = new();
    private readonly TestHost host = new();

    public ResourcesTests()
    {
        host.Engine.GetService<ResourceRegistry>().AssetsRoot = assets.Path;
        Write("Datas/ModeDatabase.json", GoodModes);
    }

    public void Dispose()
    {
        // The host goes first, so the engine is shut down before its asset folder is removed.
        host.Dispose();
        assets.Dispose();
    }

    /// <summary>
    /// Creates missing folders on the way. The path is not confined to the asset folder, which the
    /// test with "../outside" relies on.
    /// </summary>
    private void Write(string relative, string text)
    {
        string full = Path.Combine(assets.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void A_json_data_asset_is_read_leniently_into_its_record_once()
    {
        ModeDatabase? db = Peekbox.Engine.Resources.Load<ModeDatabase>("Datas/ModeDatabase");

        Assert.NotNull(db);
        Assert.Equal(2, db.Modes.Count);
        ModeRecord park = db.Modes[0];
        Assert.Equal(("park", 90.5f, Level.Easy, "Park"), (park.ID, park.PlayTime, park.Level, park.SceneName));
        Assert.Equal(new[] { 1, 2 }, park.Counts);
        Assert.Equal(Level.Hard, db.Modes[1].Level);
        // A second load returns the same instance, so a change made to a loaded record is seen by
        // every later caller.
        Assert.Same(db, Peekbox.Engine.Resources.Load<ModeDatabase>("Datas/ModeDatabase"));

        // The same path can also be read as a different type: TextAsset gives the untouched file
        // text, comments included, even after the database was loaded.
        TextAsset? raw = Peekbox.Engine.Resources.Load<TextAsset>("Datas/ModeDatabase");
        Assert.Equal(GoodModes, raw?.text);
        Assert.Equal("ModeDatabase", raw?.name);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("""{ "Modes": [ {}, {}, { "PlayTime": "slow" } ] }""", "Modes[2].PlayTime", 1)]
    [InlineData("{\n  \"Modes\": [\n    { \"ID\": \"a\" }\n    { \"ID\": \"b\" }\n  ]\n}", "Modes[1]", 4)]
    [InlineData("{\n \"Modes\": [\n  { \"Level\": \"Medium\" }\n ]\n}", "Modes[0].Level", 3)]
    [InlineData("{ \"Modes\": 5 }", "Modes", 1)]
    [InlineData("null", "(root)", 1)]
    [InlineData("", "(root)", 1)]
    public void A_malformed_data_asset_names_the_file_the_field_and_the_line(string json, string field, int line)
    {
        Write("Datas/Broken.json", json);

        var e = Assert.Throws<ContentException>(() => Peekbox.Engine.Resources.Load<ModeDatabase>("Datas/Broken"));

        Assert.Equal("Datas/Broken.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"line {line}:", e.Problem);
        Assert.StartsWith($"Datas/Broken.json: {field}: line {line}:", e.Message);
        // The position is given once, in the "line N:" form, so a LineNumber detail must not leak
        // into the text.
        Assert.DoesNotContain("LineNumber", e.Problem);
    }

    [Theory]
    [InlineData("Datas/Nothing")]
    [InlineData("../outside")]
    [InlineData("")]
    public void A_missing_path_gives_null_for_every_kind_without_warnings(string path)
    {
        // The file really exists one level above the assets folder, so a null result shows that
        // paths climbing out of the root are not served.
        Write("../outside.json", "{}");
        Assert.Null(Peekbox.Engine.Resources.Load<ModeDatabase>(path));
        Assert.Null(Peekbox.Engine.Resources.Load<TextAsset>(path));
        Assert.Null(Peekbox.Engine.Resources.Load<GameObject>(path));
        Assert.Null(Peekbox.Engine.Resources.Load<Marker>(path));
        Assert.Equal(0, host.Engine.Log.WarningCount);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_template_is_built_once_on_first_load_stays_inert_and_clones_come_alive()
    {
        int builds = 0;
        Peekbox.Engine.Resources.RegisterTemplate("GUI/WinUI", () =>
        {
            builds++;
            var root = new GameObject("WinUI");
            root.AddComponent<Marker>().Value = 7;
            new GameObject("Child").transform.SetParent(root.transform, false);
            return root;
        });
        // Registering only stores the callback; nothing is built before the first load.
        Assert.Equal(0, builds);

        GameObject? template = Peekbox.Engine.Resources.Load<GameObject>("GUI/WinUI");
        Assert.NotNull(template);
        // A leading slash is ignored, so both spellings reach the one cached template.
        Assert.Same(template, Peekbox.Engine.Resources.Load<GameObject>("/GUI/WinUI"));
        Assert.Equal(1, builds);
        Marker? part = Peekbox.Engine.Resources.Load<Marker>("GUI/WinUI");
        Assert.Same(template.GetComponent<Marker>(), part);
        // The template is kept inactive, so its Awake does not run, and it is not counted among
        // the main scene's roots.
        Assert.False(template.activeInHierarchy);
        Assert.False(part!.Awoken);
        Assert.Equal(0, host.Engine.Scenes.Main.rootCount);

        GameObject live = EngineObject.Instantiate(template);
        host.Step();
        Assert.True(live.activeInHierarchy);
        Marker copy = live.GetComponent<Marker>()!;
        Assert.True(copy.Awoken);
        // The clone carries over the 7 set by the builder, along with the child object.
        Assert.Equal(7, copy.Value);
        Assert.NotNull(live.transform.Find("Child"));
        // Bringing a clone to life must leave the template itself asleep for later use.
        Assert.False(part.Awoken);
    }

    [Fact]
    public void A_template_whose_builder_fails_is_an_error_line_and_null()
    {
        Peekbox.Engine.Resources.RegisterTemplate("GUI/Bad", () => throw new InvalidOperationException("no font"));
        Assert.Null(Peekbox.Engine.Resources.Load<GameObject>("GUI/Bad"));
        // The exception does not reach the caller. The log line has to name both the path and the
        // cause.
        Assert.Contains(host.Errors, e => e.Contains("GUI/Bad") && e.Contains("no font"));
    }

    [Fact]
    public void Registered_objects_come_back_as_they_are_or_as_their_component()
    {
        var coin = new Sprite { Name = "coin" };
        Peekbox.Engine.Resources.Register("Sprites/coin", coin);
        var holder = new GameObject("Holder");
        Marker m = holder.AddComponent<Marker>();
        Peekbox.Engine.Resources.Register("Objects/holder", holder);
        // A registered object wins over a data file at the same path.
        Write("Sprites/coin.json", """{ "Name": "from file" }""");

        Assert.Same(coin, Peekbox.Engine.Resources.Load<Sprite>("Sprites/coin"));
        // Asking a registered GameObject for a component type returns that component, and null
        // when the object has none, as with Camera below.
        Assert.Same(m, Peekbox.Engine.Resources.Load<Marker>("Objects/holder"));
        Assert.Same(holder, Peekbox.Engine.Resources.Load<GameObject>("Objects/holder"));
        Assert.Null(Peekbox.Engine.Resources.Load<Camera>("Objects/holder"));

        EngineObject.DestroyImmediate(holder);
        // The registration does not keep a destroyed object available: the lookup gives null from
        // then on.
        Assert.Null(Peekbox.Engine.Resources.Load<GameObject>("Objects/holder"));
    }

    /// <summary>
    /// Waits for a load inside a coroutine and records the frame in which it resumed.
    /// </summary>
    private sealed class Loader : MonoBehaviour
    {
        public ModeDatabase? Result;
        public int ResumedFrame = -1;

        public IEnumerator Load()
        {
            ResourceRequest r = Peekbox.Engine.Resources.LoadAsync<ModeDatabase>("Datas/ModeDatabase");
            yield return r;
            Result = (ModeDatabase?)r.asset;
            ResumedFrame = Time.frameCount;
        }
    }

    [Fact]
    public void An_async_load_completes_on_the_next_frame()
    {
        host.Step();
        int asked = Time.frameCount;
        ResourceRequest request = Peekbox.Engine.Resources.LoadAsync<ModeDatabase>("Datas/ModeDatabase");
        ResourceRequest missing = Peekbox.Engine.Resources.LoadAsync<ModeDatabase>("Datas/None");
        var order = new List<string>();
        request.completed += _ => order.Add("found");
        missing.completed += _ => order.Add("missing");
        Loader loader = host.Create<Loader>();
        loader.StartCoroutine(loader.Load());
        // Even though the file is small and local, the request must not be complete in the frame
        // that asked for it.
        Assert.False(request.isDone);
        Assert.Null(request.asset);

        host.Step();

        Assert.True(request.isDone);
        Assert.IsType<ModeDatabase>(request.asset);
        Assert.True(missing.isDone);
        Assert.Null(missing.asset);
        // Completion follows the order of the requests, and a missing asset raises its event just
        // like a found one.
        Assert.Equal(new[] { "found", "missing" }, order);
        // The waiting coroutine resumes in the frame that completes the request, not one frame
        // later.
        Assert.Equal(asked + 1, loader.ResumedFrame);
        Assert.Same(request.asset, loader.Result);
    }

    [Fact]
    public void An_async_load_of_bad_content_ends_with_the_error_and_logs_it_once()
    {
        Write("Datas/Broken.json", """{ "Modes": [ { "PlayTime": true } ] }""");
        ResourceRequest request = Peekbox.Engine.Resources.LoadAsync<ModeDatabase>("Datas/Broken");
        host.Step();
        Assert.True(request.isDone);
        Assert.Null(request.asset);
        // Nothing is thrown here, unlike in a synchronous load; the caller has to look at error to
        // tell bad content from a missing file.
        Assert.Contains("Modes[0].PlayTime", request.error);
        Assert.Contains("Datas/Broken.json", Assert.Single(host.Errors));
    }
}
