using System.Text.Json;

namespace Peekbox.Game.Data;

/// <summary>
/// Reads data assets ("Datas/ModeDatabase" is assets/Datas/ModeDatabase.json) and checks them before anyone sees them.
/// Malformed JSON and bad values both come out as <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class DataAssets
{
    /// <summary>The checked asset at the resource path, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : class, IDataAsset
    {
        T? asset;
        try { asset = Resources.Load<T>(path); }
        catch (ContentException e) when (e.File != path)
        {
            // The loader names the file on disk ("Datas/ModeDatabase.json"); every data error names it as its checks do.
            if (e.InnerException is JsonException json) throw JsonError(path, json);
            throw new ContentException(path, e.Field == "(root)" ? "(file)" : e.Field, e.Problem, e);
        }
        if (asset != null) Validate(path, asset);
        return asset;
    }

    /// <summary>The error for a data file that is not there, in the same form as a broken one's.</summary>
    public static ContentException Missing(string path) =>
        new(path, "(file)", $"is missing (no {path}.json in the assets folder)");

    /// <summary>The checked asset at the resource path; a missing file is a <see cref="ContentException"/> too.</summary>
    public static T Require<T>(string path) where T : class, IDataAsset => Load<T>(path) ?? throw Missing(path);

    /// <summary>Reads and checks an asset from JSON text, read as resource files are; <paramref name="path"/> names it in errors.</summary>
    public static T Parse<T>(string path, string json) where T : class, IDataAsset
    {
        T? asset;
        try { asset = JsonSerializer.Deserialize<T>(json, ResourceRegistry.JsonOptions); }
        catch (JsonException e) { throw JsonError(path, e); }
        catch (NotSupportedException e) { throw new ContentException(path, "(file)", "is not valid: " + Describe(e.Message), e); }
        if (asset == null) throw new ContentException(path, "(file)", "holds no data");
        Validate(path, asset);
        return asset;
    }

    /// <summary>Checks an asset built in memory, as a loaded one is checked.</summary>
    public static void Validate(string path, IDataAsset asset) => asset.Validate(new ContentCheck(path));

    /// <summary>A JSON fault of a data or map file in the one form: the file, the field, the line and the parser's words.</summary>
    public static ContentException JsonError(string file, JsonException e)
    {
        string? p = e.Path;
        string field = string.IsNullOrEmpty(p) || p == "$" ? "(file)" : p.StartsWith("$.", StringComparison.Ordinal) ? p[2..] : p.TrimStart('$');
        string words = Describe(e.Message);
        // The reader's two ways of saying the text stops before the document does.
        if (words.Contains("end of data", StringComparison.Ordinal) || words.Contains("depth to be zero", StringComparison.Ordinal))
            words += " (the file ends early: is it cut short?)";
        return new ContentException(file, field, $"line {(e.LineNumber ?? 0) + 1}: {words}", e);
    }

    /// <summary>The parser's words without the path and position it appends (those are reported apart).</summary>
    private static string Describe(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }
}
