namespace API.Ads;

/// <summary>
/// The room the banner ad takes, in canvas units of the 1280x720 reference, so screens and the HUD can keep their
/// controls clear of it. Zero while no banner is on screen. <see cref="OnChanged"/> is raised when it moves.
/// </summary>
public static class BannerSpace
{
    /// <summary>Height taken at the bottom edge.</summary>
    public static float Bottom { get; private set; }

    /// <summary>Height taken at the top edge.</summary>
    public static float Top { get; private set; }

    /// <summary>Height of a banner placed across the middle (neither edge).</summary>
    public static float Middle { get; private set; }

    public static event Action? OnChanged;

    /// <summary>Set by the network's banner when it appears, moves or goes.</summary>
    public static void Set(float top, float bottom, float middle = 0f)
    {
        top = Math.Max(0f, top);
        bottom = Math.Max(0f, bottom);
        middle = Math.Max(0f, middle);
        if (top == Top && bottom == Bottom && middle == Middle) return;
        Top = top;
        Bottom = bottom;
        Middle = middle;
        OnChanged?.Invoke();
    }

    public static void Clear() => Set(0f, 0f, 0f);
}
