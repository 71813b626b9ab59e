using Peekbox.Game.Content.UIKit;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Widgets;

/// <summary>
/// Builds the widgets in the kit's look for screens made in code. Each widget is assembled on an inactive root and
/// only then shown, so its first enable already sees every configured field.
/// </summary>
public static class WidgetBuilder
{
    /// <summary>A kit pill whose root is a <see cref="ButtonScale"/>: it shrinks while held and plays the click sound.</summary>
    public static ButtonScale PressButton(Transform parent, string name, string label, Color color, Vector2 size, Sprite? icon = null, int fontSize = 30)
    {
        UiPill pill = UiKit.Pill(parent, name, label, color, size, icon, fontSize);
        GameObject go = pill.Root.gameObject;
        go.SetActive(false);
        pill.Rim.raycastTarget = true;
        ButtonScale button = go.AddComponent<ButtonScale>();
        button.targetGraphic = pill.Rim;
        button.transition = SelectionTransition.None;
        go.SetActive(true);
        return button;
    }

    /// <summary>
    /// A press button that switches a stored setting (<see cref="MusicToggle"/>, <see cref="SFXToggle"/>,
    /// <see cref="VibrateToggler"/>): its label reads <paramref name="onTitle"/> or <paramref name="offTitle"/>, and
    /// with both sprites given an icon before the label swaps between them.
    /// </summary>
    public static ToggleButton SettingSwitch<T>(Transform parent, string name, string onTitle, string offTitle, Color color,
        Vector2 size, Sprite? onIcon = null, Sprite? offIcon = null) where T : SettingToggle, new()
    {
        UiPill pill = UiKit.Pill(parent, name, onTitle, color, size, onIcon != null && offIcon != null ? onIcon : null);
        GameObject go = pill.Root.gameObject;
        go.SetActive(false);
        pill.Rim.raycastTarget = true;
        ButtonScale button = go.AddComponent<ButtonScale>();
        button.targetGraphic = pill.Rim;
        button.transition = SelectionTransition.None;
        ToggleButton toggle = go.AddComponent<ToggleButton>();
        toggle.button = button;
        toggle.titleText = pill.Label;
        toggle.mainImage = pill.Icon;
        toggle.activeSettings = new ToggleButtonSetting { Background = onIcon, Title = onTitle };
        toggle.disableSettings = new ToggleButtonSetting { Background = offIcon, Title = offTitle };
        go.AddComponent<T>();
        go.SetActive(true);
        return toggle;
    }

    /// <summary>A kit counter chip showing the coin balance.</summary>
    public static CoinBarController CoinBar(Transform parent, string name, Sprite icon, Color color, Vector2 size)
    {
        Text value = UiKit.Counter(parent, name, icon, color, size, out RectTransform root);
        root.gameObject.SetActive(false);
        CoinBarController bar = root.gameObject.AddComponent<CoinBarController>();
        bar.coinText = value;
        root.gameObject.SetActive(true);
        return bar;
    }

    /// <summary>A kit counter chip showing the gem balance.</summary>
    public static GemBarController GemBar(Transform parent, string name, Sprite icon, Color color, Vector2 size)
    {
        Text value = UiKit.Counter(parent, name, icon, color, size, out RectTransform root);
        root.gameObject.SetActive(false);
        GemBarController bar = root.gameObject.AddComponent<GemBarController>();
        bar.gemText = value;
        root.gameObject.SetActive(true);
        return bar;
    }
}
