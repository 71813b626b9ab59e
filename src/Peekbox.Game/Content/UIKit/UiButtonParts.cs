namespace Peekbox.Game.Content.UIKit;

/// <summary>A built pill button: the <see cref="Button"/> on the pill's root, which squashes while pressed.</summary>
public sealed record UiButtonParts(Button Button, UiPill Pill)
{
    public RectTransform Root => Button.rectTransform;

    public Text Label => Pill.Label;
}
