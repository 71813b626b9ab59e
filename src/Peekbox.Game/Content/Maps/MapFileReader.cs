using System.Text.Json;
using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>
/// Reads and checks map files. Broken JSON, unknown or missing fields and bad values all come out as
/// <see cref="ContentException"/> naming the file ("Maps/Map_Park") and the field ("Props[12].Radius").
/// </summary>
public static class MapFileReader
{
    public const string Folder = "Maps";

    public static JsonSerializerOptions JsonOptions { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // "NaN" and "Infinity" get through parsing so validation can name the field they are in.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.Converters.Add(new MapVector2Converter());
        o.Converters.Add(new MapVector3Converter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>The resource-style name of a map file, as errors name it: "Maps/Map_Park".</summary>
    public static string FileName(string path) => Folder + "/" + Path.GetFileNameWithoutExtension(path);

    /// <summary>Reads a map file from disk.</summary>
    public static MapFile Read(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException e) { throw new ContentException(FileName(path), "(file)", "cannot be read: " + e.Message, e); }
        catch (UnauthorizedAccessException e) { throw new ContentException(FileName(path), "(file)", "cannot be read: " + e.Message, e); }
        return Parse(FileName(path), text);
    }

    /// <summary>Reads and checks map JSON; <paramref name="file"/> names it in errors.</summary>
    public static MapFile Parse(string file, string json)
    {
        MapFile? map;
        try { map = JsonSerializer.Deserialize<MapFile>(json, JsonOptions); }
        catch (JsonException e) { throw DataAssets.JsonError(file, e); }
        catch (NotSupportedException e) { throw new ContentException(file, "(file)", "is not valid: " + e.Message, e); }
        if (map == null) throw new ContentException(file, "(file)", "holds no map");
        map.Validate(new ContentCheck(file));
        return map;
    }
}
