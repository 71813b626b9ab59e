namespace VelaExtension.GUI;

/// <summary>Screen names; the template of each is found at "GUI/" + name.</summary>
public static class UIConfig
{
    public const string Home = "HomeUI";
    public const string Gameplay = "GameplayUI";
    public const string Setting = "SettingUI";
    public const string Pause = "PauseGUI";
    public const string Win = "WinUI";
    public const string Lose = "LoseUI";
    public const string Revive = "ReviveGUI";
    public const string AddTime = "AddTimeGUI";
    public const string Shop = "ShopUI";
    public const string Unlock = "UnlockUI";
    public const string NotEnough = "NotEnoughUI";
    public const string Rate = "RateUI";
    public const string QuitConfirm = "QuitConfirmUI";
    public const string Controls = "ControlsUI";
    public const string ProfileSetup = "ProfileUI";

    /// <summary>Reserved; the game never opens it.</summary>
    public const string SkinRoll = "SkinRollUI";
}
