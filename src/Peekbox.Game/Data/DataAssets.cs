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
        T? asset = Resources.Load<T>(path);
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
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(file)" : e.Path.StartsWith("$.", StringComparison.Ordinal) ? e.Path[2..] : e.Path;
            throw new ContentException(path, field, "is not valid: " + FirstSentence(e.Message), e);
        }
        catch (NotSupportedException e) { throw new ContentException(path, "(file)", "is not valid: " + FirstSentence(e.Message), e); }
        if (asset == null) throw new ContentException(path, "(file)", "holds no data");
        Validate(path, asset);
        return asset;
    }

    /// <summary>Checks an asset built in memory, as a loaded one is checked.</summary>
    public static void Validate(string path, IDataAsset asset) => asset.Validate(new ContentCheck(path));

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
