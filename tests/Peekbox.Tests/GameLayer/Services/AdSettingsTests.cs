/*
 * Checks how an AdManager settles on its pacing record out of three sources: the configured one,
 * text kept in the settings store and text fetched from remote configuration. Stored text is read
 * at start, so a test must write it before the manager is created; remote text is applied some
 * frames later, once the RemoteConfigManager has fetched it. The tests then compare the record in
 * force with the one written back to the store, and look in the log for the reason of a rejection.
 */
using API.Ads;
using API.RemoteConfig;

namespace Peekbox.Tests.GameLayer.Services;

/// <summary>The pacing record from remote configuration and from the store: checked before it is applied or kept.</summary>
public sealed class AdSettingsTests : IDisposable
{
    /// <summary>
    /// Must match the name the game asks for, or the remote text would not be found.
    /// </summary>
    private const string RemoteKey = "test_android";
    private readonly AdTestRig rig = new();
    private readonly ScriptedRemoteConfigService remote = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Null leaves the key out of the remote service, which is a different case from empty text.
    /// The two extra frames let the fetch finish and its result be applied.
    /// </summary>
    private AdManager StartWithRemote(string? remoteText)
    {
        if (remoteText != null) remote.Remote[RemoteKey] = remoteText;
        rig.Host.Create<RemoteConfigManager>("RemoteConfig").Service = remote;
        AdManager ads = rig.Start();
        rig.Host.Step(2);
        return ads;
    }

    [Fact]
    public void APartialRemoteRecordAppliesItsPacingKeepsTheIdsAndIsStoredWithoutTheKey()
    {
        AdManager ads = StartWithRemote("{\"TimeBetweenShowFull\":45,\r\n\"FULL_ID\":\"\",\"REWARD_ID\":\"reward-2\",\"SDK_KEY\":\"REMOTE-KEY\"}");

        Assert.Equal(45, ads.Setting.TimeBetweenShowFull);
        Assert.Equal("full", ads.Setting.FULL_ID);       // empty: kept
        Assert.Equal("banner", ads.Setting.BANNER_ID);   // missing: kept
        Assert.Equal("reward-2", ads.Setting.REWARD_ID); // given: taken
        Assert.Equal(AdTestRig.Key, ads.Setting.SDK_KEY); // the key is configuration, never remote
        Assert.Equal(3, ads.Setting.MaxClickFull);       // missing: the record's default

        // The store receives the merged record, so "full" is there although the remote text sent
        // that id empty.
        string stored = AdSavedSettings.SettingsText;
        Assert.Contains("\"TimeBetweenShowFull\":45", stored);
        Assert.Contains("\"FULL_ID\":\"full\"", stored);
        Assert.DoesNotContain(AdTestRig.Key, stored);
        Assert.DoesNotContain("REMOTE-KEY", stored);
        Assert.False(rig.Host.Logged("REMOTE-KEY"));
    }

    /// <summary>
    /// Each row pairs a bad record with a fragment its log line must contain; for most range
    /// failures that is the field and its value, as in "BannerPosition 12".
    /// </summary>
    [Theory]
    [InlineData("{\"TimeBetweenShowFull\":45", "malformed")]
    [InlineData("[1,2,3]", "not a JSON object")]
    [InlineData("{\"TimeBetweenShowFull\":\"soon\"}", "malformed")]
    [InlineData("{\"TimeBetweenShowFull\":-5}", "TimeBetweenShowFull -5")]
    [InlineData("{\"MaxClickFull\":100000}", "MaxClickFull 100000")]
    [InlineData("{\"BannerPosition\":12}", "BannerPosition 12")]
    [InlineData("{\"BannerColor\":5}", "BannerColor 5")]
    [InlineData("{\"MaxTimeLoadAOAInStart\":1e9}", "MaxTimeLoadAOAInStart")]
    [InlineData("{\"TimeBetweenRefocusShow\":-1}", "TimeBetweenRefocusShow -1")]
    public void ABrokenOrOutOfRangeRecordIsNeitherAppliedNorStored(string text, string why)
    {
        // 30 differs from the configured 20, so finding 30 afterwards proves the stored record
        // survived and not that the manager fell back to its configuration.
        SettingsStore.SetString(AdSavedSettings.SettingsKey, "{\"TimeBetweenShowFull\":30}");
        AdManager ads = StartWithRemote(text);

        Assert.Equal(30, ads.Setting.TimeBetweenShowFull); // the stored record stays in force
        Assert.Equal("full", ads.Setting.FULL_ID);
        // Read back through the reader, so the test depends on the kept value and not on the exact
        // stored text.
        Assert.True(AdsSettingReader.TryRead(AdSavedSettings.SettingsText, new AdsSetting(), out AdsSetting kept, out _));
        Assert.Equal(30, kept.TimeBetweenShowFull);
        Assert.True(rig.Host.Logged(why));
    }

    [Fact]
    public void AnEmptyRemoteValueKeepsTheStoredRecord()
    {
        // Both values differ from the configured 20 and "aoa", so they can only have come from the
        // store.
        SettingsStore.SetString(AdSavedSettings.SettingsKey, "{\"TimeBetweenShowFull\":30,\"AOA_ID\":\"aoa-stored\"}");
        AdManager ads = StartWithRemote("");
        Assert.Equal(30, ads.Setting.TimeBetweenShowFull);
        Assert.Equal("aoa-stored", ads.Setting.AOA_ID);
    }

    [Theory]
    [InlineData("{\"TimeBetweenShowFull\":")]
    [InlineData("{\"MaxClickVideo\":-3}")]
    [InlineData("null")]
    public void AStoredRecordThatFailsTheCheckIsIgnoredAndReplacedByTheConfiguredOne(string stored)
    {
        SettingsStore.SetString(AdSavedSettings.SettingsKey, stored);
        AdManager ads = rig.Start();

        Assert.Equal(20, ads.Setting.TimeBetweenShowFull);
        Assert.Equal(3, ads.Setting.MaxClickVideo);
        Assert.Equal("reward", ads.Setting.REWARD_ID);
        // The rejected text must also be gone from the store, which now has to pass the same
        // check.
        Assert.True(AdsSettingReader.TryRead(AdSavedSettings.SettingsText, new AdsSetting(), out AdsSetting now, out _));
        Assert.Equal("reward", now.REWARD_ID);
        Assert.True(rig.Host.Logged("stored ad settings were ignored"));

        // The remote fetch offers the stored text as its default; the rejected text is never applied.
        rig.Host.Create<RemoteConfigManager>("RemoteConfig").Service = remote;
        rig.Host.Step(2);
        Assert.Equal(20, ads.Setting.TimeBetweenShowFull);
    }
}
