/*
 * Checks the typed helpers on top of SettingsStore: booleans kept as integers, dates and records
 * kept as JSON, vectors kept as three floats, and the VelaSettings switches. The tests often write
 * through one layer and read through the other, so they fix the stored format as well as the round
 * trip. A missing or unreadable value has to give the caller's default back.
 */
using VelaExtension;

namespace Peekbox.Tests.GameLayer.Data;

public class SettingsStoreExtensionTests
{
    /// <summary>
    /// Values are stored by public field name, so these names are part of the tests: one looks for
    /// "count" in the JSON and another stores text under it to make the read fail.
    /// </summary>
    public class Record
    {
        public int count;
        public string label = "";
        public float ratio;
    }

    /// <summary>
    /// Null means the key is never written, the one case where the default decides. Any stored
    /// number overrides it, so 2 and -1 read as false even with a default of true.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]   // only a stored 1 is true
    [InlineData(-1, true, false)]
    public void GetBoolIsTrueOnlyForAStoredOne(int? stored, bool defaultValue, bool expected)
    {
        using var host = new TestHost();
        if (stored.HasValue) SettingsStore.SetInt("flag", stored.Value);
        Assert.Equal(expected, SettingsStoreExtension.GetBool("flag", defaultValue));
    }

    [Fact]
    public void SetBoolWritesOneOrZero()
    {
        using var host = new TestHost();
        SettingsStoreExtension.SetBool("a", true);
        SettingsStoreExtension.SetBool("b", false);
        Assert.Equal(1, SettingsStore.GetInt("a", -1));
        Assert.Equal(0, SettingsStore.GetInt("b", -1));
    }

    [Fact]
    public void DateTimesRoundTripAsTheirBinaryForm()
    {
        using var host = new TestHost();
        // The 890 milliseconds plus 1234 ticks of 100 nanoseconds make sure that a format which
        // drops small fractions fails the comparison.
        var utc = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc).AddTicks(1234);
        SettingsStoreExtension.SetDateTime("utc", utc);
        // ToBinary packs the ticks and the Kind into one number, which is how the Kind survives
        // storage.
        Assert.Equal("{\"value\":" + utc.ToBinary() + "}", SettingsStore.GetString("utc"));
        DateTime back = SettingsStoreExtension.GetDateTime("utc", DateTime.MinValue);
        Assert.Equal(utc, back);
        // DateTime equality ignores the Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Utc, back.Kind);

        DateTime local = utc.ToLocalTime();
        SettingsStoreExtension.SetDateTime("local", local);
        DateTime localBack = SettingsStoreExtension.GetDateTime("local", DateTime.MinValue);
        Assert.Equal(DateTimeKind.Local, localBack.Kind);
        // Compared in UTC so that the result does not depend on the time zone of the machine
        // running the test.
        Assert.Equal(utc, localBack.ToUniversalTime());

        var fallback = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(fallback, SettingsStoreExtension.GetDateTime("never", fallback));
        SettingsStore.SetString("empty", "");
        Assert.Equal(fallback, SettingsStoreExtension.GetDateTime("empty", fallback));
    }

    /// <summary>
    /// In turn: broken syntax, a JSON null, an array where an object is expected, and an object
    /// whose fields hold text instead of numbers. The last one has a bad field for the date and
    /// another for the record, so the same string fails both reads.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"value\":\"soon\",\"count\":\"many\"}")]
    public void UnreadableStoredJsonFallsBackToTheDefaultWithAWarning(string stored)
    {
        using var host = new TestHost();
        SettingsStore.SetString("when", stored);
        SettingsStore.SetString("rec", stored);
        var fallback = new DateTime(2001, 2, 3, 0, 0, 0, DateTimeKind.Utc);
        var defaultRecord = new Record { count = -1 };

        Assert.Equal(fallback, SettingsStoreExtension.GetDateTime("when", fallback));
        // The caller gets its own default instance back, not a copy or a half-filled record.
        Assert.Same(defaultRecord, SettingsStoreExtension.GetValue("rec", defaultRecord));
        // The JSON null case parses without error and has its own message, so either wording is
        // accepted.
        Assert.True(host.Logged("'when' does not hold a readable JsonDateTime") || host.Logged("'when' holds null"));
        Assert.True(host.Logged("'rec'"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ValuesRoundTripByPublicFieldName()
    {
        using var host = new TestHost();
        SettingsStoreExtension.SetValue("rec", new Record { count = 3, label = "hi", ratio = 0.5f });
        Assert.Contains("\"count\":3", SettingsStore.GetString("rec"));
        Record back = SettingsStoreExtension.GetValue("rec", new Record());
        Assert.Equal((3, "hi", 0.5f), (back.count, back.label, back.ratio));
        Assert.Equal(7, SettingsStoreExtension.GetValue("missing", 7));
    }

    [Fact]
    public void Vector3IsThreeFloatKeysEachDefaultingToItsComponent()
    {
        using var host = new TestHost();
        SettingsStoreExtension.SetVector3("pos", new Vector3(1, 2, 3));
        Assert.Equal(2f, SettingsStore.GetFloat("pos_y"));
        Assert.Equal(new Vector3(1, 2, 3), SettingsStoreExtension.GetVector3("pos", Vector3.Zero));
        // Only the x key is written, so y and z come from the default (4, 5, 6) and the result is
        // (9, 5, 6).
        SettingsStore.SetFloat("half_x", 9);
        Assert.Equal(new Vector3(9, 5, 6), SettingsStoreExtension.GetVector3("half", new Vector3(4, 5, 6)));
    }

    [Fact]
    public void VibrateSwitchDefaultsOnAndReportsTheStoredValue()
    {
        using var host = new TestHost();
        var seen = new List<bool>();
        Action<bool> listen = seen.Add;
        VelaSettings.OnChangeVibrateSettingCallback += listen;
        try
        {
            Assert.True(VelaSettings.CanVibrate);
            Assert.False(VelaSettings.IsRatedApp);
            VelaSettings.CanVibrate = false;
            VelaSettings.IsRatedApp = true;
            // One entry only: changing IsRatedApp must not raise the vibrate callback.
            Assert.Equal(new[] { false }, seen);
            Assert.Equal(0, SettingsStore.GetInt("CAN_VIBRATE", -1));
            Assert.Equal(1, SettingsStore.GetInt("IS_RATED_APP", -1));
            // Written past the property: 2 is not a stored 1, so the switch reads as off even
            // though it defaults to on.
            SettingsStore.SetInt("CAN_VIBRATE", 2);
            Assert.False(VelaSettings.CanVibrate);
        }
        finally { VelaSettings.OnChangeVibrateSettingCallback -= listen; }
    }
}
