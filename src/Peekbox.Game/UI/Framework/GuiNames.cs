namespace VelaExtension.GUI;

public static class GuiNames
{
    /// <summary>Reserved for a library rating pop-up; the game never opens it.</summary>
    public const string Rate = "RateGUI";
}
