namespace Peekbox.Game.Content.Screens;

/// <summary>Registers the templates of the screens outside the match under "GUI/" + their names.</summary>
public static class ScreenTemplates
{
    public static void Register()
    {
        HomeScreenBuilder.Register();
        ProfileScreenBuilder.Register();
        ShopScreenBuilder.Register();
        UnlockScreenBuilder.Register();
        NotEnoughScreenBuilder.Register();
        SettingScreenBuilder.Register();
        RateScreenBuilder.Register();
        QuitConfirmScreenBuilder.Register();
        ControlsScreenBuilder.Register();
    }
}
