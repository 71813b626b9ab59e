/*
 * Exercises RemoteConfigManager from start-up to the values it hands out. Most tests give it a
 * ScriptedRemoteConfigService with chosen remote values, let the host step so it checks
 * availability, sets defaults and fetches, and then read the results through RemoteConfigHelper,
 * bound objects or the log. A counter on the static OnFetchComplete event shows how often
 * completion was raised. Stored settings and the scripted service must be ready before the first
 * step, since the fetch happens while stepping.
 */
using API.RemoteConfig;

namespace Peekbox.Tests.GameLayer.Services;

public sealed class RemoteConfigManagerTests : IDisposable
{
    private const string AdsKey = "test_android";
    private readonly TestHost host = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate the constructor added.
    /// </summary>
    private readonly Action onFetch;
    private int fetchEvents;

    public RemoteConfigManagerTests()
    {
        onFetch = () => fetchEvents++;
        RemoteConfigManager.OnFetchComplete += onFetch;
    }

    public void Dispose()
    {
        // The event is static and outlives the test; a handler left on it would keep this instance
        // alive and run during later tests.
        RemoteConfigManager.OnFetchComplete -= onFetch;
        host.Dispose();
    }

    private RemoteConfigManager Create(IRemoteConfigService? service = null)
    {
        var manager = host.Create<RemoteConfigManager>("RemoteConfig");
        // Set before any frame is stepped, so the manager's first call already goes to this
        // service. Without one the manager uses its own.
        if (service != null) manager.Service = service;
        return manager;
    }

    [Fact]
    public void TheDesktopServiceCompletesOnceWithTheStoredSettingsAsDefault()
    {
        SettingsStore.SetString("Settings", "{\"interval\":30}");
        RemoteConfigManager manager = Create();
        Assert.False(manager.IsFetchedDatas);

        host.Step();
        // An explicit Init and a Bind after the first frame must not start a second round, so the
        // event count below stays at 1.
        manager.Init();
        manager.Bind(new BoundSettings());
        host.Step(5);

        Assert.Equal(1, fetchEvents);
        Assert.True(manager.IsFetchedDatas);
        Assert.Equal("{\"interval\":30}", RemoteConfigHelper.GetString(AdsKey));
        Assert.True(host.Logged("==========="));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(1, false)] // answers once
    [InlineData(3, false)] // answers three times: still one completion
    [InlineData(0, true)]  // never answers: completes after the timeout
    public void FetchCompletionIsRaisedExactlyOnceHoweverOftenTheServiceAnswers(int answers, bool needsTimeout)
    {
        var service = new ScriptedRemoteConfigService { FetchAnswers = answers };
        RemoteConfigManager manager = Create(service);
        // The limit lies between the three frames stepped first and the three seconds after them.
        // With no answer, completion is thus missing at the first check and there at the second.
        manager.fetchTimeoutSeconds = 2f;

        host.Step(3);
        Assert.Equal(needsTimeout ? 0 : 1, fetchEvents);
        host.StepSeconds(3f);

        Assert.Equal(1, fetchEvents);
        Assert.True(manager.IsFetchedDatas);
        Assert.Equal(1, service.FetchCalls);
        Assert.Equal(needsTimeout, host.Logged("did not answer in time"));
    }

    [Fact]
    public void AnUnavailableClientLogsOneErrorAndNeverCompletes()
    {
        var service = new ScriptedRemoteConfigService { Available = false };
        RemoteConfigManager manager = Create(service);
        host.StepSeconds(15f);

        Assert.Equal(0, fetchEvents);
        Assert.False(manager.IsFetchedDatas);
        Assert.True(manager.IsUnavailable);
        // The manager stops at the availability check, so the service is never given any defaults.
        Assert.Null(service.DefaultsSeen);
        Assert.Single(host.Errors);
    }

    /// <summary>
    /// The second row lacks its closing brace and fails to parse; the last two are valid JSON but
    /// not objects, which gives a different reason.
    /// </summary>
    [Theory]
    [InlineData("{\"interval\":45}", true, "")]
    [InlineData("{\"interval\":45", false, "malformed JSON")]
    [InlineData("[1,2]", false, "not a JSON object")]
    [InlineData("45", false, "not a JSON object")]
    public void TheAdsValueMustBeAJsonObjectOrTheStoredDefaultIsKept(string remote, bool accepted, string why)
    {
        SettingsStore.SetString("Settings", "{\"interval\":30}");
        var service = new ScriptedRemoteConfigService();
        service.Remote[AdsKey] = remote;
        Create(service);
        host.Step(2);

        Assert.Equal(1, fetchEvents);
        Assert.Equal(accepted ? remote : "{\"interval\":30}", RemoteConfigHelper.GetString(AdsKey));
        // For the accepted row the reason is empty, so this looks for the bare message start and
        // proves that no rejection of this key was logged at all.
        Assert.Equal(!accepted, host.Logged($"Rejected remote value of '{AdsKey}': {why}"));
    }

    [Theory]
    [InlineData("{\"interval\":45")]
    [InlineData("[1,2]")]
    public void AStoredTextRejectedAsTheAdsValueIsNeverHandedOutAsItsDefault(string stored)
    {
        // No remote value: the service holds the stored text as its default, and that is what gets rejected.
        SettingsStore.SetString("Settings", stored);
        Create(new ScriptedRemoteConfigService());
        host.Step(2);

        Assert.True(host.Logged($"Rejected remote value of '{AdsKey}'"));
        Assert.Equal("", RemoteConfigHelper.GetString(AdsKey));
        // TryGetText returning false tells a missing value apart from one that is present but
        // empty.
        Assert.False(RemoteConfigManager.Ins!.TryGetText(AdsKey, out _));
    }

    [Fact]
    public void SecretsInsideTheAdsValueNeverReachTheLog()
    {
        var service = new ScriptedRemoteConfigService();
        // One secret sits at the top level and one inside a nested object, so masking has to go
        // through the whole value.
        service.Remote[AdsKey] = "{\"SdkKey\":\"S3CRET-123\",\"interval\":45,\"nested\":{\"api_token\":\"T0KEN\"}}";
        service.Remote["ads_secret"] = "HIDDEN-VALUE";
        Create(service);
        host.Step(2);

        // A harmless entry still shows up, so the value is logged with its secrets masked and not
        // simply left out.
        Assert.True(host.Logged("\"interval\":45"));
        Assert.False(host.Logged("S3CRET-123"));
        Assert.False(host.Logged("T0KEN"));
        Assert.False(host.Logged("HIDDEN-VALUE"));
    }

    [Fact]
    public void BoundObjectsAreFilledWithConvertedValuesAndContributeFirstWinsDefaults()
    {
        var service = new ScriptedRemoteConfigService();
        service.Remote["speed"] = "2.25";
        service.Remote["hard"] = "true";
        service.Remote["title"] = "remote title";
        service.Remote["ratio"] = "9.5";
        service.Remote["lives"] = "99999999999"; // beyond 32 bits: clamped, not wrapped
        RemoteConfigManager manager = Create(service);
        // Added before Bind, so 7 stands as the default for "speed" and the bound object's own 1.5
        // does not replace it. Nothing was added for "lives", so its 3 is taken.
        manager.AddDefault("speed", 7f);
        var bound = new BoundSettings();
        manager.Bind(bound);
        host.Step(2);

        Assert.Equal(7f, service.DefaultsSeen!["speed"]);
        Assert.Equal(3, service.DefaultsSeen["lives"]);
        Assert.Equal(int.MaxValue, bound.Lives);
        Assert.Equal(2.25f, bound.Speed);
        Assert.True(bound.hard);
        Assert.Equal("remote title", bound.title);
        Assert.Equal(2.0, bound.ratio); // unsupported type: no value, kept as it was
        Assert.Null(manager.GetValue(typeof(double), "ratio"));
        Assert.Null(manager.GetValue(typeof(List<int>), "ratio"));

        // Bound after the fetch has completed: the values are filled in during Bind itself, with
        // no further step.
        var late = new BoundSettings();
        manager.Bind(late);
        Assert.Equal(2.25f, late.Speed);
    }

    [Fact]
    public void AnUnparsableNumberIsRejectedAndTheMemberKeepsItsValue()
    {
        var service = new ScriptedRemoteConfigService();
        service.Remote["lives"] = "lots";
        // NaN is a text that float parsing accepts, so it takes a separate check for finite
        // numbers to reject it.
        service.Remote["speed"] = "NaN";
        RemoteConfigManager manager = Create(service);
        var bound = new BoundSettings();
        manager.Bind(bound);
        host.Step(2);

        Assert.Equal(3, bound.Lives);
        Assert.Equal(1.5f, bound.Speed);
        Assert.True(host.Logged("Rejected remote value of 'lives': not an integer"));
        Assert.True(host.Logged("Rejected remote value of 'speed': not a finite number"));
        // The helper falls back to the default of 3, which came from the bound object's initial
        // value.
        Assert.Equal(3, RemoteConfigHelper.GetInt("lives"));
    }
}
