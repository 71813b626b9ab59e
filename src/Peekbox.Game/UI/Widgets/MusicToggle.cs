using VelaExtension.Common.Audio;

namespace VelaExtension.GUI;

/// <summary>The background-music switch.</summary>
public class MusicToggle : SettingToggle
{
    public override bool StartState => SettingsStore.GetInt(AudioManager.MusicOnKey, 1) == 1;

    /// <summary>Flips the music only when it differs from the button, so button and setting never drift apart.</summary>
    public override void OnToggle(bool value)
    {
        AudioManager? audio = AudioManager.Ins;
        if (audio == null)
        {
            SettingsStore.SetInt(AudioManager.MusicOnKey, value ? 1 : 0);
            return;
        }
        if (audio.IsBGMusicOn != value) audio.ToggleBGMusic();
    }
}
