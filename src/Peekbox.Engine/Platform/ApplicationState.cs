using System.Reflection;

namespace Peekbox.Engine;

/// <summary>
/// What the host tells the game about the application (data folder, version, network) and what the game asks
/// of the host (quit, open a link). One per engine; the <see cref="Application"/> facade reads the current one.
/// </summary>
public sealed class ApplicationState : EngineService
{
    private NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The data folder; empty until the host sets it (tests and headless checks without --data-dir).</summary>
    public string PersistentDataPath { get; set; } = "";

    public string ProductName { get; set; } = "Peekbox";

    /// <summary>Frames per second the host aims for; 0 or less lets the host choose (vsync).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Refresh rate of the display the window is on, set by the host; 60 headless.</summary>
    public int RefreshRate { get; set; } = 60;

    /// <summary>False asks the host to keep the screen awake while the game runs.</summary>
    public bool AllowScreenSleep { get; set; } = true;

    /// <summary>The game's version text, from the entry assembly unless the host sets it.</summary>
    public string Version { get; set; } = DefaultVersion();

    public RuntimePlatform Platform { get; set; } = CurrentPlatform();

    /// <summary>True when nothing is drawn (headless runs): work that only feeds the picture may be skipped.</summary>
    public bool IsBatchMode { get; set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host loop reads it and stops after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Opens an http or https link; null on a host that cannot (headless), where the link is only logged.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>The host (or a test) sets this when the network comes or goes.</summary>
    public NetworkReachability InternetReachability
    {
        get => reachability;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "unknown reachability");
            reachability = value;
        }
    }

    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Debug.Log("[Application] quit requested");
    }

    /// <summary>Logs the link and hands it to <see cref="UrlOpener"/> only when it is an absolute http or https URL.</summary>
    public void OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"[Application] not opening '{url}': only http and https links are opened");
            return;
        }
        Debug.Log($"[Application] open URL {uri.AbsoluteUri}");
        if (UrlOpener == null) return;
        try { UrlOpener(uri.AbsoluteUri); }
        catch (Exception e) { Debug.LogError($"[Application] cannot open {uri.AbsoluteUri}: {e.Message}"); }
    }

    private static string DefaultVersion()
    {
        Assembly? a = Assembly.GetEntryAssembly();
        Version? v = a?.GetName().Version;
        return v == null ? "0.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }

    private static RuntimePlatform CurrentPlatform()
    {
        if (OperatingSystem.IsWindows()) return RuntimePlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS()) return RuntimePlatform.OSXPlayer;
        return RuntimePlatform.LinuxPlayer;
    }
}
