namespace VelaExtension.GUI;

/// <summary>The look of one state of a <see cref="ToggleButton"/>.</summary>
[Serializable]
public class ToggleButtonSetting
{
    public Sprite? Background;
    public string Title = "";
}
