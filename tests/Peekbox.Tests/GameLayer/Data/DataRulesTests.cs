/*
 * Runs the shipped JSON files from the build output through the loader, first as they are and then
 * damaged: a text too long, an ID gone or blank, a file missing or cut in half. Shipped reads a
 * fresh tree, Find reaches the node to damage, and Parse loads the result as the type that belongs
 * to the path. The tests for missing and cut files instead point AssetsRoot at a temporary copy
 * and run the start-up checks in ContentPreflight.
 */
using System.Text.Json.Nodes;
using Peekbox.Desktop;
using Peekbox.Game.Data;

namespace Peekbox.Tests.GameLayer.Data;

/// <summary>The rules every data file shares: records and databases carry an ID, no text runs away, none may be missing.</summary>
public class DataRulesTests
{
    private static string DataFolder => Path.Combine(AppContext.BaseDirectory, "assets", "Datas");

    /// <summary>Every shipped data file, as its resource path.</summary>
    public static TheoryData<string> Files()
    {
        // The folder is read from disk, so a new data file is tested without being listed here,
        // but it fails with ArgumentException until Parse has a case for it. Ordinal sorting keeps
        // the cases in the same order on each machine.
        var data = new TheoryData<string>();
        foreach (string f in Directory.GetFiles(DataFolder, "*.json").Order(StringComparer.Ordinal))
            data.Add("Datas/" + Path.GetFileNameWithoutExtension(f));
        return data;
    }

    private static void Parse(string path, string json)
    {
        switch (path)
        {
            case SkinDatabase.ResourcePath: DataAssets.Parse<SkinDatabase>(path, json); break;
            case ModeDatabase.ResourcePath: DataAssets.Parse<ModeDatabase>(path, json); break;
            case BotDatabase.ResourcePath: DataAssets.Parse<BotDatabase>(path, json); break;
            case SeekerSkinDatabase.ResourcePath: DataAssets.Parse<SeekerSkinDatabase>(path, json); break;
            case StaticDataManager.HatDatasPath: DataAssets.Parse<ListShopData>(path, json); break;
            case StaticDataManager.BoxDatasPath: DataAssets.Parse<ListShopData>(path, json); break;
            case GameConfigs.ResourcePath: DataAssets.Parse<GameConfigs>(path, json); break;
            case CameraDatabase.ResourcePath: DataAssets.Parse<CameraDatabase>(path, json); break;
            default: throw new ArgumentException("a data file this test does not know: " + path);
        }
    }

    /// <summary>
    /// Parsed anew on each call because the tests edit the tree in place; a shared tree would carry
    /// one case's damage into the next.
    /// </summary>
    private static JsonNode Shipped(string path) => JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path + ".json")))!;

    [Theory]
    [MemberData(nameof(Files))]
    public void ShippedFileParsesAndEveryTextInItIsBounded(string path)
    {
        using var host = new TestHost();
        JsonNode root = Shipped(path);
        // The undamaged file has to pass first, or a later refusal would prove nothing about the
        // long text.
        Parse(path, root.ToJsonString());

        // Every string of the file in turn made longer than any text may be: each must be refused, naming its field.
        string tooLong = new('x', ContentCheck.MaxTextLength + 1);
        // Fields that let the long text through are gathered, so a failure lists them together
        // instead of stopping at the first.
        var accepted = new List<string>();
        var fields = new List<string>();
        Collect(root, "", fields);
        Assert.NotEmpty(fields);
        foreach (string field in fields)
        {
            JsonNode copy = Shipped(path);
            Find(copy, field).ReplaceWith(JsonValue.Create(tooLong));
            try
            {
                Parse(path, copy.ToJsonString());
                accepted.Add(field);
            }
            catch (ContentException e)
            {
                Assert.Equal(path, e.File);
                Assert.Equal(field, e.Field);
            }
        }
        Assert.Empty(accepted);
    }

    /// <summary>
    /// The indexes rely on the shipped records: Datas[3] needs at least four boxes, or Find fails
    /// before anything is parsed.
    /// </summary>
    public static TheoryData<string, string> MissingIds => new()
    {
        // file, the ID removed (a JSON path into the shipped file)
        { SkinDatabase.ResourcePath, "ID" },
        { SkinDatabase.ResourcePath, "Datas[0].ID" },
        { ModeDatabase.ResourcePath, "ID" },
        { ModeDatabase.ResourcePath, "Datas[1].ID" },
        { ModeDatabase.ResourcePath, "Datas[0].ItemData.ID" },
        { SeekerSkinDatabase.ResourcePath, "ID" },
        { SeekerSkinDatabase.ResourcePath, "Datas[2].ID" },
        { StaticDataManager.HatDatasPath, "ID" },
        { StaticDataManager.HatDatasPath, "Datas[0].ID" },
        { StaticDataManager.BoxDatasPath, "ID" },
        { StaticDataManager.BoxDatasPath, "Datas[3].ID" },
    };

    [Theory]
    [MemberData(nameof(MissingIds))]
    public void EveryDatabaseAndRecordNeedsItsId(string path, string field)
    {
        using var host = new TestHost();
        foreach (bool blank in new[] { false, true })
        {
            JsonNode root = Shipped(path);
            JsonNode id = Find(root, field);
            // A blank ID and an absent one must give the same message. Removing the key "ID" from
            // the parent works because each path in MissingIds ends in ID.
            if (blank) id.ReplaceWith(JsonValue.Create("  "));
            else id.Parent!.AsObject().Remove("ID");
            ContentException e = Assert.Throws<ContentException>(() => Parse(path, root.ToJsonString()));
            Assert.Equal(field, e.Field);
            Assert.Equal($"{path}: {field}: must not be empty", e.Message);
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void MissingFileStopsTheStartNamingIt(string path)
    {
        using var host = new TestHost();
        DirectoryInfo root = Directory.CreateTempSubdirectory("peekbox-data");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Datas"));
            // Copies the data files except the one under test, so that its absence is the only
            // difference from the shipped set.
            foreach (string f in Directory.GetFiles(DataFolder, "*.json"))
                if ("Datas/" + Path.GetFileNameWithoutExtension(f) != path)
                    File.Copy(f, Path.Combine(root.FullName, "Datas", Path.GetFileName(f)));
            host.Engine.GetService<ResourceRegistry>().AssetsRoot = root.FullName;

            ContentException e = Assert.Throws<ContentException>(() => ContentPreflight.Check());
            Assert.Equal(path, e.File);
            // When the file as a whole is at fault there is no field to name, and "(file)" takes
            // its place.
            Assert.Equal("(file)", e.Field);
            Assert.StartsWith($"{path}: (file): is missing", e.Message, StringComparison.Ordinal);
        }
        finally { root.Delete(true); }
    }

    /// <summary>The field path of every string in the file except the record kinds.</summary>
    [Theory]
    [InlineData("Datas/ModeDatabase")]
    [InlineData("Datas/BotDatabase")]
    [InlineData("Maps/Map_House")]
    public void FileCutShortStopsTheStartInTheSameFormForDataAndMaps(string path)
    {
        using var host = new TestHost();
        DirectoryInfo root = Directory.CreateTempSubdirectory("peekbox-cut");
        try
        {
            string assets = Path.Combine(AppContext.BaseDirectory, "assets");
            // Both folders are copied whole, because a cut map is only reached once the data check
            // has passed and returned the modes that CheckMaps needs.
            foreach (string dir in new[] { "Datas", "Maps" })
            {
                Directory.CreateDirectory(Path.Combine(root.FullName, dir));
                foreach (string f in Directory.GetFiles(Path.Combine(assets, dir), "*.json"))
                    File.Copy(f, Path.Combine(root.FullName, dir, Path.GetFileName(f)));
            }
            string target = Path.Combine(root.FullName, path + ".json");
            string text = File.ReadAllText(target);
            // Half the text stops in the middle of the JSON, so the reader runs out of input
            // partway. Unlike a missing file, this error must name the field reached and a line
            // number.
            File.WriteAllText(target, text[..(text.Length / 2)]);
            host.Engine.GetService<ResourceRegistry>().AssetsRoot = root.FullName;

            ContentException e = Assert.Throws<ContentException>(() =>
            {
                ModeDatabase modes = ContentPreflight.Check();
                ContentPreflight.CheckMaps(host.Engine.GetService<Peekbox.Game.Content.Maps.MapHealth>(), Path.Combine(root.FullName, "Maps"), modes, modes.GetData("house"));
            });
            Assert.Equal(path, e.File);
            Assert.NotEqual("(file)", e.Field);
            Assert.Matches($@"^{path}: [^:]+: line \d+: .+\(the file ends early: is it cut short\?\)$", e.Message);
        }
        finally { root.Delete(true); }
    }

    /// <summary>
    /// Builds paths in the form the loader's errors use, such as Datas[0].Name, so they can be
    /// compared with e.Field. Nulls, numbers and booleans add nothing, and $type is passed over
    /// because it selects the record type.
    /// </summary>
    private static void Collect(JsonNode node, string field, List<string> into)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (KeyValuePair<string, JsonNode?> p in o)
                    if (p.Value != null && p.Key != "$type") Collect(p.Value, field.Length == 0 ? p.Key : field + "." + p.Key, into);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                    if (a[i] != null) Collect(a[i]!, $"{field}[{i}]", into);
                break;
            case JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.String:
                into.Add(field);
                break;
        }
    }

    /// <summary>The node at a field path such as "Datas[0].ItemData.ID".</summary>
    private static JsonNode Find(JsonNode root, string field)
    {
        JsonNode node = root;
        // "Datas[0].ItemData.ID" splits into three parts; the first gives the key Datas and then
        // index 0. The inner loop goes on to further brackets, so a part like a[1][2] works too. A
        // key that itself contains a dot or a bracket cannot be reached.
        foreach (string part in field.Split('.'))
        {
            int bracket = part.IndexOf('[', StringComparison.Ordinal);
            string key = bracket < 0 ? part : part[..bracket];
            if (key.Length > 0) node = node[key]!;
            for (int b = bracket; b >= 0; b = part.IndexOf('[', b + 1))
                node = node[int.Parse(part[(b + 1)..part.IndexOf(']', b)], System.Globalization.CultureInfo.InvariantCulture)]!;
        }
        return node;
    }
}
