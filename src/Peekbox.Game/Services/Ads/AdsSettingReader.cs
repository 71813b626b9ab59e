using System.Text.Json;
using System.Text.Json.Nodes;

namespace API.Ads;

/// <summary>
/// Reads a pacing record from outside (the remote value, the stored entry) and checks it before anything uses it:
/// a JSON object whose fields have their types, intervals and caps in sane ranges. Fields the text leaves out take
/// the record's defaults, except the unit identifiers, which keep the current ones unless the text gives a new one.
/// The SDK key never comes from such a record and is never written into one.
/// </summary>
public static class AdsSettingReader
{
    public const int MaxIdLength = 256;
    public const int MaxClicks = 1000;
    public const int MaxShowFullSeconds = 3600;
    public const int MaxRefocusSeconds = 86400;
    public const float MaxLoadAOASeconds = 120f;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
    };

    private static readonly JsonSerializerOptions WriteOptions = new() { IncludeFields = true };

    /// <summary>
    /// The record in <paramref name="text"/> merged over <paramref name="current"/>'s identifiers, or false with the
    /// reason when the text is not a valid record.
    /// </summary>
    public static bool TryRead(string? text, AdsSetting current, out AdsSetting result, out string why)
    {
        result = current;
        if (string.IsNullOrWhiteSpace(text))
        {
            why = "empty";
            return false;
        }
        AdsSetting? read;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject obj)
            {
                why = "not a JSON object";
                return false;
            }
            read = obj.Deserialize<AdsSetting>(Options);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            why = "malformed (" + e.Message + ")";
            return false;
        }
        if (read == null)
        {
            why = "null";
            return false;
        }
        if (!InRange(read, out why)) return false;

        read.SDK_KEY = current.SDK_KEY;
        read.BANNER_ID = Keep(read.BANNER_ID, current.BANNER_ID);
        read.FULL_ID = Keep(read.FULL_ID, current.FULL_ID);
        read.REWARD_ID = Keep(read.REWARD_ID, current.REWARD_ID);
        read.AOA_ID = Keep(read.AOA_ID, current.AOA_ID);
        result = read;
        why = "";
        return true;
    }

    /// <summary>The JSON kept in the settings store: the whole record without the SDK key.</summary>
    public static string ToStoredJson(AdsSetting setting)
    {
        AdsSetting copy = setting.Clone();
        copy.SDK_KEY = "";
        return JsonSerializer.Serialize(copy, WriteOptions);
    }

    private static string Keep(string? given, string current) => string.IsNullOrWhiteSpace(given) ? current : given.Trim();

    private static bool InRange(AdsSetting s, out string why)
    {
        why = "";
        if (!Enum.IsDefined(s.BannerPosition)) why = $"BannerPosition {(int)s.BannerPosition} is not a position (0-8)";
        else if (!Enum.IsDefined(s.BannerColor)) why = $"BannerColor {(int)s.BannerColor} is not a colour (0-1)";
        else if (!Within(s.MaxClickBanner, 0, MaxClicks)) why = $"MaxClickBanner {s.MaxClickBanner} is outside 0-{MaxClicks}";
        else if (!Within(s.MaxClickFull, 0, MaxClicks)) why = $"MaxClickFull {s.MaxClickFull} is outside 0-{MaxClicks}";
        else if (!Within(s.MaxClickVideo, 0, MaxClicks)) why = $"MaxClickVideo {s.MaxClickVideo} is outside 0-{MaxClicks}";
        else if (!Within(s.TimeBetweenShowFull, 0, MaxShowFullSeconds)) why = $"TimeBetweenShowFull {s.TimeBetweenShowFull} is outside 0-{MaxShowFullSeconds} s";
        else if (!Within(s.TimeBetweenRefocusShow, 0, MaxRefocusSeconds)) why = $"TimeBetweenRefocusShow {s.TimeBetweenRefocusShow} is outside 0-{MaxRefocusSeconds} s";
        else if (!float.IsFinite(s.MaxTimeLoadAOAInStart) || s.MaxTimeLoadAOAInStart < 0f || s.MaxTimeLoadAOAInStart > MaxLoadAOASeconds)
            why = $"MaxTimeLoadAOAInStart {s.MaxTimeLoadAOAInStart} is outside 0-{MaxLoadAOASeconds} s";
        else if (TooLong(s.BANNER_ID) || TooLong(s.FULL_ID) || TooLong(s.REWARD_ID) || TooLong(s.AOA_ID))
            why = $"an ad unit identifier is longer than {MaxIdLength} characters";
        return why.Length == 0;
    }

    private static bool Within(int v, int min, int max) => v >= min && v <= max;

    private static bool TooLong(string? id) => id != null && id.Length > MaxIdLength;
}
