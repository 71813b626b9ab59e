using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace API.Ads.Desktop;

/// <summary>
/// The SDK key and the desktop network's behaviour for this installation: from the environment, else from
/// "ads.json" in the data folder. An installation with neither gets a file with a fresh key of its own (readable by
/// the user only). The key is never logged, and a file that cannot be read is left as it is, with no ads this run.
/// </summary>
public sealed class DesktopAdConfig
{
    public const string FileName = "ads.json";
    public const string SdkKeyVariable = "PEEKBOX_ADS_SDK_KEY";
    public const string FillVariable = "PEEKBOX_ADS_FILL";
    public const string InstantVariable = "PEEKBOX_ADS_INSTANT";
    public const int GeneratedKeyLength = 86;

    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public string SdkKey { get; private set; } = "";
    public DesktopAdOptions Options { get; private set; } = new();

    /// <summary>Where the key came from, for the log: "environment", the file name, "generated" or "none".</summary>
    public string KeySource { get; private set; } = "none";

    /// <summary>A configuration given in code (tests, tools): the key and options as they are.</summary>
    public static DesktopAdConfig Of(string sdkKey, DesktopAdOptions options) =>
        new() { SdkKey = sdkKey ?? "", Options = (options ?? new DesktopAdOptions()).Sanitized(), KeySource = "given" };

    /// <summary>Reads the configuration; <paramref name="dataFolder"/> may be empty (no file then).</summary>
    public static DesktopAdConfig Load(string? dataFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var config = new DesktopAdConfig();
        var options = new DesktopAdOptions();
        string? path = string.IsNullOrEmpty(dataFolder) ? null : Path.Combine(dataFolder, FileName);

        if (path != null && File.Exists(path)) config.ReadFile(path, options);
        string envKey = (environment(SdkKeyVariable) ?? "").Trim();
        if (envKey.Length > 0)
        {
            config.SdkKey = envKey;
            config.KeySource = "environment";
        }
        else if (path != null && !File.Exists(path))
        {
            config.SdkKey = GenerateKey();
            config.KeySource = config.WriteFile(path, options) ? "generated" : "none";
            if (config.KeySource == "none") config.SdkKey = "";
        }

        string fill = (environment(FillVariable) ?? "").Trim();
        if (fill.Length > 0)
        {
            if (TryParseFill(fill, out DesktopAdFill f)) options.Fill = f;
            else Debug.LogWarning($"[Ads] {FillVariable} must be rate, always or never; ignored");
        }
        string instant = (environment(InstantVariable) ?? "").Trim();
        if (instant.Length > 0) options.Instant = instant == "1" || instant.Equals("true", StringComparison.OrdinalIgnoreCase);

        config.Options = options.Sanitized();
        return config;
    }

    /// <summary>A key of letters and digits from a cryptographic source.</summary>
    public static string GenerateKey()
    {
        Span<char> chars = stackalloc char[GeneratedKeyLength];
        for (int i = 0; i < chars.Length; i++) chars[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new string(chars);
    }

    public static bool TryParseFill(string text, out DesktopAdFill fill) =>
        Enum.TryParse(text, ignoreCase: true, out fill) && Enum.IsDefined(fill);

    private void ReadFile(string path, DesktopAdOptions options)
    {
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject obj)
            {
                Debug.LogWarning($"[Ads] {FileName} is not a JSON object; left as it is, no SDK key from it");
                return;
            }
            string key = ((string?)obj["sdkKey"] ?? "").Trim();
            if (key.Length > 0)
            {
                SdkKey = key;
                KeySource = FileName;
            }
            if (obj["fill"] is JsonValue fv && fv.TryGetValue(out string? fillText) && !TryParseFill(fillText, out options.Fill))
                Debug.LogWarning($"[Ads] {FileName}: fill must be rate, always or never; using rate");
            options.Instant = Read(obj, "instant", options.Instant);
            options.FillRate = Read(obj, "fillRate", options.FillRate);
            options.FailureRate = Read(obj, "failureRate", options.FailureRate);
            options.InitSeconds = Read(obj, "initSeconds", options.InitSeconds);
            options.LoadSeconds = Read(obj, "loadSeconds", options.LoadSeconds);
            options.InterstitialSeconds = Read(obj, "interstitialSeconds", options.InterstitialSeconds);
            options.RewardedSeconds = Read(obj, "rewardedSeconds", options.RewardedSeconds);
            options.RewardedClosableAfter = Read(obj, "rewardedClosableAfter", options.RewardedClosableAfter);
            options.AppOpenSeconds = Read(obj, "appOpenSeconds", options.AppOpenSeconds);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            // The message of a parse error may quote the file, and the file holds the key.
            Debug.LogWarning($"[Ads] {FileName} cannot be read ({e.GetType().Name}); left as it is, no SDK key from it");
        }
    }

    private static float Read(JsonObject obj, string name, float fallback) =>
        obj[name] is JsonValue v && v.TryGetValue(out double d) ? (float)d : fallback;

    private static bool Read(JsonObject obj, string name, bool fallback) =>
        obj[name] is JsonValue v && v.TryGetValue(out bool b) ? b : fallback;

    private bool WriteFile(string path, DesktopAdOptions options)
    {
        var obj = new JsonObject
        {
            ["sdkKey"] = SdkKey,
            ["fill"] = options.Fill.ToString().ToLowerInvariant(),
            ["fillRate"] = options.FillRate,
            ["failureRate"] = options.FailureRate,
            ["instant"] = options.Instant,
        };
        try
        {
            var file = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) file.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(path, file))
            using (var writer = new StreamWriter(stream))
                writer.Write(obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            Debug.Log($"[Ads] Wrote {FileName} with a new SDK key for this installation");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[Ads] Cannot write {FileName} ({e.GetType().Name}); no ads this run");
            return false;
        }
    }
}
