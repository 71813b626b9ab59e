using Peekbox.Game.Content.UIKit;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// Builds the full-screen curtain that fades in and out around a change of screens: one sky gradient image
/// (the transition fades its colour's alpha), under the loading screen and over everything else.
/// </summary>
public static class TransitionScreenBuilder
{
    public static TransitionGUI Build(Transform? parent = null)
    {
        Canvas canvas = UiKit.Canvas("TransitionGUI", ScreenOrder.Curtain, parent);
        GameObject root = canvas.gameObject;
        root.SetActive(false);
        // The curtain is a child: the transition switches it off between runs, never its own object.
        Image curtain = UiKit.Backdrop(root.transform, UiPalette.SkyDeep, UiPalette.Sky, "Curtain");
        curtain.color = Color.white.WithAlpha(0f);
        TransitionGUI transition = root.AddComponent<TransitionGUI>();
        transition.curtain = curtain;
        transition.timeShow = 0.3f;
        transition.timeWait = 0.1f;
        root.SetActive(true);
        return transition;
    }
}
