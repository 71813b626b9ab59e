/*
 * Assembles the controls pop-up in code and hands its parts to a ControlsGUI component. Register
 * stores Build as the template for Path; Build creates the shell, fills two columns, wires the
 * component's fields and returns the active root. The small helpers each create and place one kind
 * of control, then return the buttons and labels that Build stores. Rows in both columns share the
 * RowY grid, so the columns line up.
 */
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Settings;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// The controls and display pop-up at "GUI/ControlsUI": on the left a column of steppers and switches (UI size,
/// camera speed and inversion, three volumes), on the right the safe cone colours and reduced motion switches under the binding of one action at a time with its key and
/// gamepad slots, a line for what happened, and "Restore defaults".
/// </summary>
public static class ControlsScreenBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.Controls;
    public static readonly Vector2 CardSize = new(980, 620);
    /// <summary>
    /// Rows step down by 66 units from Top. Changing any of these moves both columns, and the
    /// lowest row must still fit within CardSize.
    /// </summary>
    private const float RowHeight = 58f, RowGap = 8f, Top = -78f;
    /// <summary>
    /// Horizontal centres that the column offsets are added to; the offsets below assume these
    /// widths, so a shifted column moves as a whole.
    /// </summary>
    private const float LeftX = -250f, RightX = 290f;
    private static readonly Vector2 Small = new(64, 54);

    /// <summary>
    /// Passes the method itself, so registering builds no screen.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        PopupShell shell = PopupShell.Build(UIConfig.Controls, "Controls", UiPalette.SkyDeep, CardSize, ScreenOrder.Popup + 5);
        GameObject root = shell.Root;
        // The root stays inactive until the fields are wired, so ControlsGUI does not become
        // active with references still missing.
        root.SetActive(false);
        RectTransform card = shell.Card;
        ControlsGUI gui = root.AddComponent<ControlsGUI>();

        (gui.uiSmaller, gui.uiValue, gui.uiLarger) = Stepper(card, 0, "UI size");
        (gui.camSlower, gui.camValue, gui.camFaster) = Stepper(card, 1, "Camera speed");
        (gui.invertX, gui.invertXValue) = Switch(card, 2, "Invert left-right");
        (gui.invertY, gui.invertYValue) = Switch(card, 3, "Invert up-down");
        (gui.masterDown, gui.masterValue, gui.masterUp) = Stepper(card, 4, "Master volume");
        (gui.musicDown, gui.musicValue, gui.musicUp) = Stepper(card, 5, "Music volume");
        (gui.effectsDown, gui.effectsValue, gui.effectsUp) = Stepper(card, 6, "Effects volume");

        // The right column: one action at a time.
        Text heading = UiKit.Label(card, "KeysHeading", "Keys and buttons", 28, UiPalette.Navy);
        UiKit.Place(heading.rectTransform, UiKit.Top, new Vector2(RightX, Top), new Vector2(400, RowHeight));
        gui.actionPrev = SmallButton(card, "ActionPrev", "<", new Vector2(RightX - 150, RowY(1)));
        gui.actionNext = SmallButton(card, "ActionNext", ">", new Vector2(RightX + 150, RowY(1)));
        gui.actionName = UiKit.Label(card, "ActionName", "", 28, UiPalette.Navy);
        // The name is 230 wide and fits between the arrow buttons, whose inner edges lie 118 from
        // the column centre. Widening it would run under them.
        UiKit.Place(gui.actionName.rectTransform, UiKit.Top, new Vector2(RightX, RowY(1)), new Vector2(230, RowHeight));
        (gui.keyButton, gui.keyValue) = Slot(card, "Key", "Keyboard", RowY(2));
        (gui.padButton, gui.padValue) = Slot(card, "Pad", "Gamepad", RowY(3));
        // Starts empty and wraps, since the messages shown here vary in length.
        gui.hintText = UiKit.Label(card, "Hint", "", 24, UiPalette.NavySoft, TextAnchor.MiddleCenter, wrap: true);
        gui.hintText.font = UiKit.LightFont;
        UiKit.Place(gui.hintText.rectTransform, UiKit.Top, new Vector2(RightX, RowY(4)), new Vector2(420, RowHeight));
        var defaultsSize = new Vector2(300, Small.Y);
        UiButtonParts defaults = UiKit.Button(card, "Defaults", "Restore defaults", UiPalette.Coral, defaultsSize, null, 28);
        UiKit.Place(defaults.Root, UiKit.Top, new Vector2(RightX, RowY(5)), defaultsSize);
        gui.defaultsButton = defaults.Button;
        Text cones = UiKit.Label(card, "SafeConesLabel", "Safe cone colours", 26, UiPalette.Navy, TextAnchor.MiddleLeft);
        UiKit.Place(cones.rectTransform, UiKit.Top, new Vector2(RightX - 80, RowY(6)), new Vector2(220, RowHeight));
        var coneSize = new Vector2(150, Small.Y);
        UiButtonParts coneSwitch = UiKit.Button(card, "SafeCones", "Off", UiPalette.Lavender, coneSize, null, 26);
        UiKit.Place(coneSwitch.Root, UiKit.Top, new Vector2(RightX + 115, RowY(6)), coneSize);
        gui.safeCones = coneSwitch.Button;
        // The value label is the button's own caption, so changing its text changes what the
        // switch reads. "Off" is only the starting text.
        gui.safeConesValue = coneSwitch.Pill.Label;
        Text calm = UiKit.Label(card, "ReduceMotionLabel", "Reduce flashing and motion", 24, UiPalette.Navy, TextAnchor.MiddleLeft, wrap: true);
        UiKit.Place(calm.rectTransform, UiKit.Top, new Vector2(RightX - 80, RowY(7)), new Vector2(220, RowHeight));
        UiButtonParts calmSwitch = UiKit.Button(card, "ReduceMotion", "Off", UiPalette.Lavender, coneSize, null, 26);
        UiKit.Place(calmSwitch.Root, UiKit.Top, new Vector2(RightX + 115, RowY(7)), coneSize);
        gui.reduceMotion = calmSwitch.Button;
        gui.reduceMotionValue = calmSwitch.Pill.Label;

        gui.anim = shell.Anim;
        gui.closeButtons.Add(shell.Close);
        // Must follow the first Stepper call, which fills uiLarger; any earlier and this would
        // store null.
        gui.mainButton = gui.uiLarger;
        // Comes last, once the component has its controls, animation and close button.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Offsets are negative because rows run downwards: row 0 is at -78, row 1 at -144 and row 7 at
    /// -540.
    /// </summary>
    private static float RowY(int row) => Top - row * (RowHeight + RowGap);

    /// <summary>
    /// The label text also serves as the object's name, so two rows with the same label would share
    /// a name.
    /// </summary>
    private static Text RowLabel(RectTransform card, int row, string label)
    {
        Text t = UiKit.Label(card, label, label, 26, UiPalette.Navy, TextAnchor.MiddleLeft);
        UiKit.Place(t.rectTransform, UiKit.Top, new Vector2(LeftX - 85, RowY(row)), new Vector2(250, RowHeight));
        return t;
    }

    /// <summary>
    /// Returns the parts in the order less, value, more. Both ends are Buttons, so swapping them at
    /// the call would compile and reverse the stepper. The value stays blank until the component
    /// fills it.
    /// </summary>
    private static (Button, Text, Button) Stepper(RectTransform card, int row, string label)
    {
        RowLabel(card, row, label);
        float y = RowY(row);
        Button less = SmallButton(card, label + " -", "-", new Vector2(LeftX + 95, y));
        Text value = UiKit.Label(card, label + " value", "", 26, UiPalette.Navy);
        UiKit.Place(value.rectTransform, UiKit.Top, new Vector2(LeftX + 170, y), new Vector2(86, RowHeight));
        Button more = SmallButton(card, label + " +", "+", new Vector2(LeftX + 245, y));
        return (less, value, more);
    }

    private static (Button, Text) Switch(RectTransform card, int row, string label)
    {
        RowLabel(card, row, label);
        // Width 214 matches a whole stepper: its buttons, 64 wide and centred at 95 and 245, span
        // 63 to 277, and the switch centred at 170 covers the same range.
        var size = new Vector2(214, Small.Y);
        UiButtonParts b = UiKit.Button(card, label + " switch", "Off", UiPalette.Lavender, size, null, 26);
        UiKit.Place(b.Root, UiKit.Top, new Vector2(LeftX + 170, RowY(row)), size);
        return (b.Button, b.Pill.Label);
    }

    /// <summary>
    /// Takes a ready y instead of a row number, unlike Stepper and Switch, and works in the right
    /// column. The label ends 10 left of the column centre, exactly where the button begins. The
    /// caption is blank until a binding is written into it.
    /// </summary>
    private static (Button, Text) Slot(RectTransform card, string name, string label, float y)
    {
        Text t = UiKit.Label(card, name + "Label", label, 26, UiPalette.Navy, TextAnchor.MiddleLeft);
        UiKit.Place(t.rectTransform, UiKit.Top, new Vector2(RightX - 100, y), new Vector2(180, RowHeight));
        var size = new Vector2(190, Small.Y);
        UiButtonParts b = UiKit.Button(card, name, "", UiPalette.Sky, size, null, 26);
        UiKit.Place(b.Root, UiKit.Top, new Vector2(RightX + 85, y), size);
        return (b.Button, b.Pill.Label);
    }

    /// <summary>
    /// The same Small size goes to the button and to its placement; keep both equal so the drawn
    /// pill matches its rectangle.
    /// </summary>
    private static Button SmallButton(RectTransform card, string name, string label, Vector2 at)
    {
        UiButtonParts b = UiKit.Button(card, name, label, UiPalette.SkyDeep, Small, null, 32);
        UiKit.Place(b.Root, UiKit.Top, at, Small);
        return b.Button;
    }
}
