using API.Ads;

namespace Peekbox.Tests.GameLayer.Services;

/// <summary>
/// An ad manager on a scripted network in a fresh headless engine. Units are "banner", "full", "reward" and "aoa";
/// <see cref="Start"/> creates the manager (after any stored record a test put in place).
/// </summary>
internal sealed class AdTestRig : IDisposable
{
    public const string Key = "test-sdk-key-0123456789";
    public static readonly AdInfo Info = new("ScriptNet", "unit", "", "FORMAT", 0.01);

    public AdTestRig(DateTime? wallClockUtc = null) => Host = new TestHost(wallClockUtc: wallClockUtc);

    public TestHost Host { get; }
    public ScriptedAdMediation Network { get; } = new();
    public AdManager Ads { get; private set; } = null!;

    public static AdsSetting Configured(string key = Key) => new()
    {
        SDK_KEY = key,
        BANNER_ID = "banner",
        FULL_ID = "full",
        REWARD_ID = "reward",
        AOA_ID = "aoa",
    };

    /// <summary>Creates the manager with <paramref name="setting"/> (the configured record) and runs one frame.</summary>
    public AdManager Start(AdsSetting? setting = null, bool autoLoadFull = true, Action<AdManager>? configure = null)
    {
        var go = new GameObject("AdManager");
        go.SetActive(false);
        Ads = go.AddComponent<AdManager>();
        Ads.Setting = setting ?? Configured();
        Ads.isAutoLoadFull = autoLoadFull;
        Ads.Mediation = Network;
        configure?.Invoke(Ads);
        go.SetActive(true);
        Host.Step();
        return Ads;
    }

    /// <summary><see cref="Start"/>, then the network reports it is initialised.</summary>
    public AdManager StartInitialized(AdsSetting? setting = null, bool autoLoadFull = true)
    {
        Start(setting, autoLoadFull);
        Network.Initialized();
        return Ads;
    }

    public void Dispose() => Host.Dispose();
}
