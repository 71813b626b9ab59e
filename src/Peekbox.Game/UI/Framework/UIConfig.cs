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

    /// <summary>
    /// The pop-ups of the home screen and its menus. None of them belongs to a match: opening one closes them all.
    /// </summary>
    public static readonly string[] MenuPopups =
        { Rate, Unlock, NotEnough, Setting, Controls, Shop, ProfileSetup, QuitConfirm };

    /// <summary>The screens a running match may open: built while the match loads, never in the frame that opens one.</summary>
    public static readonly string[] MatchScreens = { Gameplay, Pause, Win, Lose, Revive, AddTime };

    /// <summary>Reserved; the game never opens it.</summary>
    public const string SkinRoll = "SkinRollUI";
}
