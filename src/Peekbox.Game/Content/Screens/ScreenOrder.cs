namespace Peekbox.Game.Content.Screens;

/// <summary>Canvas sorting orders: screens at the bottom, pop-ups over them, then the curtain, then the loading screen over all.</summary>
public static class ScreenOrder
{
    public const int Screen = 10;
    public const int Popup = 100;
    public const int Curtain = 900;
    public const int Loading = 1000;
}
