/*
 * Follows events from the game and from the ad hooks through AnalyticsLogger and AttributionLogger
 * into local services, whose journals show what was sent. The analytics logger holds events back
 * until the remote configuration fetch completes, then sends a login event and after it the
 * waiting ones. A test that expects entries therefore starts the remote manager, steps the host,
 * and only then raises ad notifications. The last tests exercise name formatting, text cleaning
 * and the journal's capacity directly.
 */
using API.Ads;
using API.LogEvent;
using API.RemoteConfig;

namespace Peekbox.Tests.GameLayer.Services;

public sealed class AnalyticsLoggerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ScriptedRemoteConfigService remote = new();
    private readonly LocalAnalyticsService analytics = new();
    private readonly LocalAttributionService attribution = new();
    private readonly AnalyticsLogger logger;
    private RemoteConfigManager? manager;

    public AnalyticsLoggerTests()
    {
        // The service is assigned before any frame runs, so the logger never sends to another one
        // during a test.
        logger = host.Create<AnalyticsLogger>("Analytics");
        logger.Service = analytics;
    }

    public void Dispose() => host.Dispose();

    // The ad manager on a scripted network, initialised with country "VN"; units "full" and "reward".
    private ScriptedAdMediation StartAds()
    {
        // Wired by hand because AdTestRig creates a TestHost of its own, while the manager has to
        // live in the same host as the loggers.
        var network = new ScriptedAdMediation();
        var go = new GameObject("AdManager");
        // Inactive until the setting and the network are assigned, so the component wakes fully
        // configured.
        go.SetActive(false);
        AdManager ads = go.AddComponent<AdManager>();
        ads.Setting = AdTestRig.Configured();
        ads.isAutoLoadFull = true;
        ads.Mediation = network;
        go.SetActive(true);
        network.Initialized("VN");
        return network;
    }

    private void StartRemote(bool hold = false)
    {
        // Set before the manager exists, so the fetch cannot finish early; a held fetch completes
        // only at remote.Release.
        remote.HoldFetch = hold;
        manager = host.Create<RemoteConfigManager>("RemoteConfig");
        manager.Service = remote;
    }

    [Fact]
    public void NothingIsSentBeforeTheFetchCompletesThenLoginGoesFirstAndEarlyEventsFollowInOrder()
    {
        StartRemote(hold: true);
        // One event is logged before the first frame and one after ten, so the order is checked
        // across events queued at different times.
        logger.LogAnalyticsEvent("unlock_hat", new AnalyticsParameter("id", "hat_cap"));
        host.Step(10);
        logger.LogAnalyticsEvent("use_hat", new AnalyticsParameter("id", "hat_cap"));
        host.Step(10);

        Assert.Equal(0, analytics.Journal.Count);
        Assert.False(logger.IsInitialized);
        Assert.False(analytics.CollectionEnabled);

        remote.Release();
        host.Step();

        // A single frame after the release is enough to send the login and empty the whole queue.
        Assert.Equal(new[] { "login", "unlock_hat", "use_hat" }, analytics.Journal.Names());
        Assert.Equal("hat_cap", analytics.Journal[1].Value("id"));
        Assert.Equal("Google", analytics.UserProperties["sign_up_method"]);
        Assert.Equal(TimeSpan.FromMinutes(30), analytics.SessionTimeout);

        logger.LogAnalyticsEvent("use_box");
        host.Step();
        Assert.Equal(new[] { "login", "unlock_hat", "use_hat", "use_box" }, analytics.Journal.Names());
    }

    [Fact]
    public void WithoutACompletedFetchNoEventIsEverSent()
    {
        remote.Available = false;
        StartRemote();
        logger.LogAnalyticsEvent("unlock_hat");
        // The event is neither sent nor thrown away: after 20 s without a completed fetch it still
        // counts as pending.
        host.StepSeconds(20f);

        Assert.Equal(0, analytics.Journal.Count);
        Assert.Equal(1, logger.PendingCount);
    }

    [Fact]
    public void AdNotificationsBecomeTheShowAndImpressionEventsWithTheirParametersInOrder()
    {
        var attributionLogger = host.Create<AttributionLogger>("Attribution");
        attributionLogger.Service = attribution;
        StartRemote();
        // Lets the fetch complete first, so the login takes index 0 and the ad events follow from
        // index 1.
        host.Step();
        ScriptedAdMediation network = StartAds();
        AdManager ads = AdManager.Ins!;

        // No "reward" unit has been marked ready, so this request is reported with has_ads False,
        // while the interstitial below reports True.
        ads.ShowRewardedVideo("revive", null);
        network.Ready.Add("full");
        ads.ShowFull("end_match", null);
        network.Interstitial.RaiseRevenuePaid("full", new AdInfo("NetA", "unit-1", "end_match", "INTER", 0.0125));
        host.Step();

        Assert.Equal(new[] { "login", "show_rewarded_ads", "show_interstitial_ads", "ad_impression" }, analytics.Journal.Names());
        AnalyticsJournalEntry rewarded = analytics.Journal[1];
        Assert.Equal("has_ads=False, placement=revive", string.Join(", ", rewarded.Parameters));
        Assert.Equal("True", analytics.Journal[2].Value("has_ads"));

        AnalyticsJournalEntry impression = analytics.Journal[3];
        var names = new List<string>();
        foreach (AnalyticsParameter p in impression.Parameters) names.Add(p.Name);
        // The order counts as well as the names, and the index 4 used below is the position of
        // "value" in this list.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "currency", "value", "placement", "country_code", "ad_format" }, names);
        Assert.Equal("NetA", impression.Value("ad_source"));
        Assert.Equal("USD", impression.Value("currency"));
        // Analytics gets the amount as a number, while attribution below gets the same amount as
        // the text "0.0125".
        Assert.True(impression.Parameters[4].IsNumber);
        Assert.Equal(0.0125, impression.Parameters[4].Number);
        Assert.Equal("VN", impression.Value("country_code"));

        // Only the paid impression reaches attribution; the two show requests leave no entry
        // there.
        Assert.Equal(1, attribution.Journal.Count);
        AnalyticsJournalEntry revenue = attribution.Journal[0];
        Assert.Equal("0.0125", revenue.Value("revenue"));
        Assert.Equal("USD", revenue.Value("currency"));
        Assert.Equal("NetA", revenue.Value("network"));
        Assert.Equal("unit-1", revenue.Value("unit"));
        Assert.Equal("end_match", revenue.Value("placement"));
    }

    [Fact]
    public void RepeatedImpressionsAreJournaledAndLoggedWithoutAllocatingAndAChangedOneIsNotStale()
    {
        var attributionLogger = host.Create<AttributionLogger>("Attribution");
        attributionLogger.Service = attribution;
        StartRemote();
        host.Step();
        ScriptedAdMediation network = StartAds();
        // One instance serves the warm-up and the loop, because creating a record for each
        // impression would itself be counted as an allocation.
        var banner = new AdInfo("NetA", "banner", "", "BANNER", 0.0004);
        // Warm: the first impression builds its frozen parameters and lines.
        network.Banner.RaiseRevenuePaid("banner", banner);
        host.Step();
        int journaled = analytics.Journal.Count;
        const int impressions = 20;
        // The test host keeps every log line: room for them, so only the game's own allocations count.
        host.Lines.Capacity = host.Lines.Count + impressions * 16;
        long bytes = 0;
        for (int i = 0; i < impressions; i++)
        {
            // Only the notification and its frame are measured, on this thread; the assertions
            // stay outside the loop because they may allocate.
            long before = GC.GetAllocatedBytesForCurrentThread();
            network.Banner.RaiseRevenuePaid("banner", banner);
            host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
        Assert.Equal(journaled + impressions, analytics.Journal.Count);
        // The warm-up plus 20 repeats gives 21. The analytics count above starts from a number
        // that already includes the login and the warm-up.
        Assert.Equal(1 + impressions, attribution.Journal.Count);
        Assert.Equal("0.0004", analytics.Journal[analytics.Journal.Count - 1].Value("value"));

        // Another unit and amount: its own event, never the cached one.
        network.Banner.RaiseRevenuePaid("banner", new AdInfo("NetA", "banner-2", "", "BANNER", 0.0009));
        host.Step();
        AnalyticsJournalEntry last = analytics.Journal[analytics.Journal.Count - 1];
        Assert.Equal("banner-2", last.Value("ad_unit_name"));
        Assert.Equal("0.0009", last.Value("value"));
        Assert.Equal("banner-2", attribution.Journal[attribution.Journal.Count - 1].Value("unit"));
        // The entry before it still reads 0.0004, so the new impression did not overwrite
        // parameters shared with earlier entries.
        Assert.Equal("0.0004", analytics.Journal[analytics.Journal.Count - 2].Value("value"));
    }

    [Fact]
    public void OutsideValuesAreBoundedAndInvalidRevenueIsDropped()
    {
        var attributionLogger = host.Create<AttributionLogger>("Attribution");
        attributionLogger.Service = attribution;
        StartRemote();
        host.Step();
        ScriptedAdMediation network = StartAds();

        // The name is 107 characters long and the value 500, so both must be cut to their limits.
        logger.LogAnalyticsEvent("unlock_" + new string('x', 100), new AnalyticsParameter("id", new string('y', 500)));
        // Three marks form one separator run and become "_", which is still a name and is sent.
        // The empty name on the next line stays empty and is dropped.
        logger.LogAnalyticsEvent("!!!" );
        logger.LogAnalyticsEvent("");
        // Neither NaN nor a negative amount may produce an entry in either journal.
        network.Banner.RaiseRevenuePaid("banner", new AdInfo("NetA", "u", "p", "BANNER", double.NaN));
        network.Banner.RaiseRevenuePaid("banner", new AdInfo("NetA", "u", "p", "BANNER", -1));
        host.Step();

        Assert.Equal(3, analytics.Journal.Count); // login, the long unlock, "_"
        Assert.Equal(AnalyticsNameFormatter.MaxLength, analytics.Journal[1].Name.Length);
        Assert.Equal(AnalyticsLogger.MaxParameterValueLength, analytics.Journal[1].Value("id").Length);
        Assert.Equal("_", analytics.Journal[2].Name);
        Assert.Equal(0, attribution.Journal.Count);
    }

    [Fact]
    public void ADestroyedLoggerStopsListeningToTheAdHooks()
    {
        var attributionLogger = host.Create<AttributionLogger>("Attribution");
        attributionLogger.Service = attribution;
        StartRemote();
        host.Step();
        ScriptedAdMediation network = StartAds();
        EngineObject.Destroy(logger.gameObject);
        EngineObject.Destroy(attributionLogger.gameObject);
        // The ad manager lives on and still raises its hooks, so the loggers must have
        // unsubscribed by the end of this frame.
        host.Step();

        network.Banner.RaiseRevenuePaid("banner", new AdInfo("NetA", "u", "p", "BANNER", 0.5));
        host.Step();
        Assert.Equal(new[] { "login" }, analytics.Journal.Names());
        Assert.Equal(0, attribution.Journal.Count);
    }

    /// <summary>
    /// A run of characters other than a-z and digits becomes one underscore, also at the ends: in
    /// "café_ñ" the last three characters form a single run, giving "caf_". Null gives an empty
    /// name.
    /// </summary>
    [Theory]
    [InlineData("ad_impression", "ad_impression")]
    [InlineData("show_rewarded_ads", "show_rewarded_ads")]
    [InlineData("unlock_Hat", "unlock_hat")]
    [InlineData("use__box", "use_box")]
    [InlineData("a--b", "a_b")]
    [InlineData(" Use Skin! ", "_use_skin_")]
    [InlineData("café_ñ", "caf_")]
    [InlineData(null, "")]
    public void NamesAreFormattedToLowerCaseWithSeparatorRunsCollapsed(string? input, string expected) =>
        Assert.Equal(expected, AnalyticsNameFormatter.ToAnalyticsEvent(input));

    /// <summary>
    /// Only carriage returns go and line feeds stay, so "\r\n" becomes "\n" and a text of nothing
    /// but carriage returns becomes empty.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}\r\n", "{\"a\":1}\n")]
    [InlineData("\r\r", "")]
    [InlineData(null, "")]
    public void RemoteTextLosesCarriageReturns(string? input, string expected) =>
        Assert.Equal(expected, MyAPIExtention.CheckCorrect(input));

    [Fact]
    public void TheJournalKeepsOnlyTheNewestEntriesUpToItsCapacity()
    {
        var journal = new AnalyticsJournal(3);
        // Five names into three places push out "a" and "b", which is why Dropped is 2. Null
        // stands for an entry without parameters.
        foreach (string n in new[] { "a", "b", "c", "d", "e" }) journal.Add(n, null);
        Assert.Equal(new[] { "c", "d", "e" }, journal.Names());
        Assert.Equal(2, journal.Dropped);
    }
}
