namespace VelaExtension;

public static class GameExtensions
{
    /// <summary>The product name in lower case with spaces as underscores.</summary>
    public static string ProductNameSimplified => Application.productName.ToLowerInvariant().Replace(' ', '_');

    /// <summary>Runs at the display's refresh rate and keeps the screen awake.</summary>
    public static void OnGameStart()
    {
        SetMobileFPS();
        Application.allowScreenSleep = false;
    }

    public static void SetMobileFPS() => Application.targetFrameRate = Math.Max(30, Application.refreshRate);
}
