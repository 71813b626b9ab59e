namespace Peekbox.Game.Content.UIKit;

/// <summary>
/// A built pill: the darker <see cref="Rim"/> on the root, the <see cref="Face"/> on it, a white outlined
/// <see cref="Label"/> and an optional <see cref="Icon"/>. On its own it is a badge; <see cref="UiKit.Button"/> makes it press.
/// </summary>
public sealed record UiPill(Image Rim, Image Face, Text Label, Image? Icon)
{
    public RectTransform Root => Rim.rectTransform;

    /// <summary>Recolours face, rim and label outline together (for example greyed out while not usable).</summary>
    public void SetColor(Color face)
    {
        Face.color = face;
        Rim.color = UiPalette.Lip(face);
        Label.effectColor = UiPalette.Lip(face);
    }
}
