namespace Peekbox.Engine;

/// <summary>The current engine's application state, in the words the game code uses.</summary>
public static class Application
{
    private static ApplicationState State => Engine.Current.GetService<ApplicationState>();

    /// <summary>The data folder (settings store, log); empty when the host set none.</summary>
    public static string persistentDataPath => State.PersistentDataPath;

    /// <summary>True while the window has the input focus (always true headless).</summary>
    public static bool isFocused => Engine.Current.HasFocus;

    public static string version => State.Version;

    public static string productName => State.ProductName;

    public static int targetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Refresh rate of the current display, in Hz.</summary>
    public static int refreshRate => State.RefreshRate;

    public static bool allowScreenSleep
    {
        get => State.AllowScreenSleep;
        set => State.AllowScreenSleep = value;
    }

    public static RuntimePlatform platform => State.Platform;

    public static NetworkReachability internetReachability => State.InternetReachability;

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => State.RequestQuit();

    /// <summary>True when nothing is drawn (headless runs).</summary>
    public static bool isBatchMode => State.IsBatchMode;

    /// <summary>Opens an http or https link in the browser where the host can; anything else is refused and logged.</summary>
    public static void OpenURL(string url) => State.OpenUrl(url);
}
