using Peekbox.Game.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>
/// The pause pop-up over a match: game time stops while it is open (the timer, the countdown and every character)
/// and runs again when it closes. Home leaves the match with game time running again. The match's sounds follow:
/// what is sounding when the pause opens holds there and goes on when it closes; the music and the menu's clicks play on.
/// </summary>
public class PauseGUI : BasePopupGUI
{
    public Button? homeButton;

    [NonSerialized] private Action? onHome;
    // Room for every voice there can be, so pausing a noisy moment holds them without growing the list.
    [NonSerialized] private readonly List<AudioSource> held = new(AudioSystem.DefaultMaxVoices);

    public override void SetUp()
    {
        base.SetUp();
        onHome ??= OnHomeButtonClick;
        homeButton?.onClick.AddListenerOnce(onHome);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        Time.timeScale = 0f;
        HoldSounds();
    }

    public override void Close(Action? finish)
    {
        bool wasOpen = IsOpen;
        base.Close(finish);
        ReleaseSounds();
        // A close of a pause that is not open leaves the clock to whoever holds it (the how-to-play panel).
        if (wasOpen) Time.timeScale = 1f;
    }

    public override void OnClickClose()
    {
        if (!IsOpen) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        base.OnClickClose();
    }

    /// <summary>The match's sounding sources, paused while the pause shows.</summary>
    public int HeldSoundCount => held.Count;

    private void HoldSounds()
    {
        AudioSystem sound = gameObject.Engine.GetService<AudioSystem>();
        AudioManager? audio = AudioManager.Ins;
        AudioSource? music = audio?.BGAudioItem?.Source;
        for (int i = 0; i < sound.VoiceCount; i++)
        {
            AudioVoice v = sound.GetVoice(i);
            if (v.IsPaused) continue;
            AudioSource src = v.Source;
            if (src == music || (audio != null && v.Clip == audio.buttonClickAudio) || held.Contains(src)) continue;
            held.Add(src);
        }
        for (int i = 0; i < held.Count; i++) held[i].Pause();
    }

    private void ReleaseSounds()
    {
        for (int i = 0; i < held.Count; i++)
            if (!held[i].IsDestroyed) held[i].UnPause();
        held.Clear();
    }

    public void OnHomeButtonClick()
    {
        if (!IsOpen) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        Time.timeScale = 1f;
        GameManager.Ins?.ExitGame();
        GUIController.Ins?.ShowGUI(UIConfig.Home);
        Close(null);
    }
}
