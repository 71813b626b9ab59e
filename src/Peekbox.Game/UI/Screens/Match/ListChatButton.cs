using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>The quick-chat phrases of the match overlay; <see cref="Picked"/> hears every phrase pressed.</summary>
public class ListChatButton : ListItemView<ChatButton, string>
{
    [NonSerialized] private Action<string>? onPicked;

    /// <summary>Raised after a phrase was shown over the user's hider.</summary>
    [NonSerialized] public Action<string>? Picked;

    protected override void OnItemSpawned(ChatButton item) => item.OnPicked = onPicked ??= RaisePicked;

    private void RaisePicked(string text) => Picked?.Invoke(text);
}
