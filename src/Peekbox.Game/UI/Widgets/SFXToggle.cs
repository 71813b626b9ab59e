using VelaExtension.Common.Audio;

namespace VelaExtension.GUI;

/// <summary>The sound-effects switch.</summary>
public class SFXToggle : SettingToggle
{
    public override bool StartState => SettingsStore.GetInt(AudioManager.SfxOnKey, 1) == 1;

    /// <summary>Flips the effects only when they differ from the button, so button and setting never drift apart.</summary>
    public override void OnToggle(bool value)
    {
        AudioManager? audio = AudioManager.Ins;
        if (audio == null)
        {
            SettingsStore.SetInt(AudioManager.SfxOnKey, value ? 1 : 0);
            return;
        }
        if (audio.IsSFXOn != value) audio.ToggleSFX();
    }
}
