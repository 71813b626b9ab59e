namespace Peekbox.Game.Content.UIKit;

/// <summary>A built progress bar: the rounded <see cref="Track"/> and the <see cref="Fill"/> image (Filled, Horizontal, from the left).</summary>
public sealed record UiProgressBar(Image Track, Image Fill)
{
    public RectTransform Root => Track.rectTransform;
}
