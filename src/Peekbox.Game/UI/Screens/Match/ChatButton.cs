using Peekbox.Game.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>A quick-chat phrase: a press shows it in the bubble over the user's hider.</summary>
public class ChatButton : ItemView<string>
{
    public Text? contentText;
    public Button? button;

    [NonSerialized] private Action? onClick;

    /// <summary>Set by the list that made this button; told the phrase after each press.</summary>
    [NonSerialized] public Action<string>? OnPicked;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        onClick ??= OnClick;
        button?.onClick.AddListenerOnce(onClick);
    }

    public override void SetData(string data)
    {
        base.SetData(data);
        if (contentText != null) contentText.text = data;
    }

    public void OnClick()
    {
        string? text = HoldingData;
        if (string.IsNullOrEmpty(text)) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        GameManager.Ins?.Player?.ChatBox?.ShowText(text);
        OnPicked?.Invoke(text);
    }
}
