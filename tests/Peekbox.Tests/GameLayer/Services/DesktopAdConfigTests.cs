/*
 * Checks where DesktopAdConfig.Load takes the SDK key and the ad options from, and that the key
 * stays out of the log. The tests write the settings file into a temporary folder, put variables
 * into a dictionary, then call Load and look at the config and at the host's log lines. The last
 * test goes further: it builds the main scene with the loaded config and shows ads before
 * searching the log for the key.
 */
using API.Ads;
using API.Ads.Desktop;
using Peekbox.Game.Content.MainScene;

namespace Peekbox.Tests.GameLayer.Services;

/// <summary>Where the SDK key comes from, and that it never reaches the log.</summary>
public sealed class DesktopAdConfigTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("peekbox-ads-").FullName;
    private readonly Dictionary<string, string> env = new();

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Given to Load in place of the process environment; a name not in the dictionary gives null,
    /// as an unset variable would.
    /// </summary>
    private string? Env(string name) => env.TryGetValue(name, out string? v) ? v : null;

    private string FilePath => Path.Combine(folder, DesktopAdConfig.FileName);

    /// <summary>
    /// Contains is true for an empty string on any line, so an empty key is ruled out first.
    /// </summary>
    private bool KeyLogged(string key) => key.Length > 0 && host.Lines.Exists(l => l.Text.Contains(key, StringComparison.Ordinal));

    [Fact]
    public void AnInstallationWithoutAKeyGetsItsOwnPrivateFileAndKeepsItsKey()
    {
        DesktopAdConfig first = DesktopAdConfig.Load(folder, Env);
        Assert.Equal("generated", first.KeySource);
        Assert.Equal(DesktopAdConfig.GeneratedKeyLength, first.SdkKey.Length);
        Assert.True(first.SdkKey.All(char.IsAsciiLetterOrDigit));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));

        // The second Load finds what the first one stored: the key stays the same while its source
        // changes from "generated" to the file name.
        DesktopAdConfig again = DesktopAdConfig.Load(folder, Env);
        Assert.Equal(first.SdkKey, again.SdkKey);
        Assert.Equal(DesktopAdConfig.FileName, again.KeySource);
        Assert.False(KeyLogged(first.SdkKey));
    }

    [Fact]
    public void TheEnvironmentWinsOverTheFileAndSetsTheFill()
    {
        // File and variables disagree on key and fill, so each assertion shows which one won. The
        // spaces around ENV-KEY-456 must be trimmed off.
        File.WriteAllText(FilePath, "{\"sdkKey\":\"FILE-KEY-123\",\"fill\":\"always\",\"fillRate\":7,\"instant\":true}");
        env[DesktopAdConfig.SdkKeyVariable] = " ENV-KEY-456 ";
        env[DesktopAdConfig.FillVariable] = "never";

        DesktopAdConfig config = DesktopAdConfig.Load(folder, Env);
        Assert.Equal("ENV-KEY-456", config.SdkKey);
        Assert.Equal(DesktopAdFill.Never, config.Options.Fill);
        // No variable is set for this option, so the file's value holds: the sources are merged
        // option by option, not swapped as a whole.
        Assert.True(config.Options.Instant);
        Assert.Equal(1f, config.Options.FillRate); // out of range: clamped

        env.Remove(DesktopAdConfig.SdkKeyVariable);
        // An unknown word is reported in the log and then passed over, so the fill falls back to
        // the file's "always".
        env[DesktopAdConfig.FillVariable] = "sometimes";
        DesktopAdConfig fromFile = DesktopAdConfig.Load(folder, Env);
        Assert.Equal("FILE-KEY-123", fromFile.SdkKey);
        Assert.Equal(DesktopAdFill.Always, fromFile.Options.Fill);
        Assert.True(host.Logged("must be rate, always or never"));
        Assert.False(KeyLogged("FILE-KEY-123") || KeyLogged("ENV-KEY-456"));
    }

    [Theory]
    [InlineData("{\"sdkKey\":\"SECRET-IN-BROKEN-FILE\",")]
    [InlineData("[\"SECRET-IN-BROKEN-FILE\"]")]
    public void AnUnreadableFileIsLeftAsItIsAndGivesNoKey(string text)
    {
        File.WriteAllText(FilePath, text);
        DesktopAdConfig config = DesktopAdConfig.Load(folder, Env);

        Assert.Equal("", config.SdkKey);
        // A generated key written here would destroy the text the user may still want to repair.
        Assert.Equal(text, File.ReadAllText(FilePath));
        Assert.True(host.Logged(DesktopAdConfig.FileName));
        Assert.False(KeyLogged("SECRET-IN-BROKEN-FILE"));
    }

    [Fact]
    public void WithNoDataFolderAndNoVariableThereIsNoKeyAndNoAd()
    {
        // An empty folder name leaves nowhere to keep a generated key, so none is made up for the
        // run.
        DesktopAdConfig config = DesktopAdConfig.Load("", Env);
        Assert.Equal("", config.SdkKey);
        Assert.Equal("none", config.KeySource);
    }

    [Fact]
    public void AWholeRunWithAdsOfEveryKindNeverLogsTheKey()
    {
        env[DesktopAdConfig.SdkKeyVariable] = DesktopAdConfig.GenerateKey();
        env[DesktopAdConfig.InstantVariable] = "1";
        env[DesktopAdConfig.FillVariable] = "always";
        DesktopAdConfig config = DesktopAdConfig.Load(folder, Env);
        MainSceneBuilder.Build(host.Engine, config);
        AdManager ads = AdManager.Ins!;
        ((DesktopAdNetwork)ads.Mediation!).AutoComplete = true;

        host.StepSeconds(4f);
        var answers = new List<bool>();
        ads.ShowRewardedVideo("win_ads", answers.Add);
        host.StepSeconds(1f);
        ads.ShowFull("home", null);
        host.StepSeconds(1f);
        host.Engine.SetApplicationFocused(false);
        // Only the wall clock moves while the application is out of focus, so the return looks
        // like one after a minute away.
        host.Wall.Advance(TimeSpan.FromMinutes(1));
        host.Engine.SetApplicationFocused(true);
        host.StepSeconds(2f);
        ads.LogID();

        Assert.Equal(new[] { true }, answers);
        Assert.True(host.Logged("ShowAOA"));
        Assert.True(host.Logged("Show inter"));
        Assert.False(KeyLogged(config.SdkKey));
        Assert.DoesNotContain(config.SdkKey, AdSavedSettings.SettingsText);
    }
}
