/*
 * Keeps the switch's state in VelaSettings, read on each enable and written on each click.
 */
namespace VelaExtension.GUI;

/// <summary>The vibration switch.</summary>
public class VibrateToggler : SettingToggle
{
    public override bool StartState => VelaSettings.CanVibrate;

    public override void OnToggle(bool value) => VelaSettings.CanVibrate = value;
}
