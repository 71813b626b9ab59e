namespace Peekbox.Game.Content.UIKit;

/// <summary>A built panel: <see cref="Root"/> places it, <see cref="Body"/> is the rounded face content goes on, <see cref="Shadow"/> sits under it.</summary>
public sealed record UiPanel(RectTransform Root, Image? Shadow, Image Body);
