/*
 * Builds the question asked before leaving the game, on the shared PopupShell frame. Build adds
 * the text and two equal buttons, then wires them to QuitConfirmGUI while the root is off;
 * Register ties Build to its resource path.
 */
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Popups;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>The quit question at "GUI/QuitConfirmUI": a line, Stay (the main button) and Quit.</summary>
public static class QuitConfirmScreenBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.QuitConfirm;
    public static readonly Vector2 CardSize = new(560, 340);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        // Order 120 puts it over the pop-ups at 100 and 110.
        PopupShell shell = PopupShell.Build(UIConfig.QuitConfirm, "Leaving?", UiPalette.Coral, CardSize, ScreenOrder.Popup + 20);
        GameObject root = shell.Root;
        root.SetActive(false);
        RectTransform card = shell.Card;

        Text line = UiKit.Label(card, "Line", "Quit the game now?", 32, UiPalette.NavySoft, TextAnchor.MiddleCenter, wrap: true);
        UiKit.Place(line.rectTransform, UiKit.Top, new Vector2(0, -120), new Vector2(CardSize.X - 100, 70));

        var size = new Vector2(220, 84);
        UiButtonParts stay = UiKit.Button(card, "Stay", "Stay", UiPalette.Mint, size, null, 36);
        // Centres at -125 and 125 with width 220 leave 30 between the buttons.
        UiKit.Place(stay.Root, UiKit.Bottom, new Vector2(-125, 40), size);
        UiButtonParts quit = UiKit.Button(card, "Quit", "Quit", UiPalette.Coral, size, null, 36);
        UiKit.Place(quit.Root, UiKit.Bottom, new Vector2(125, 40), size);

        QuitConfirmGUI gui = root.AddComponent<QuitConfirmGUI>();
        gui.anim = shell.Anim;
        gui.closeButtons.Add(shell.Close);
        // Stay counts as a closing button and is also the main one; Quit goes only into its own
        // field.
        gui.closeButtons.Add(stay.Button);
        gui.quitButton = quit.Button;
        gui.mainButton = stay.Button;
        root.SetActive(true);
        return root;
    }
}
