using VelaExtension.GUI;

namespace Peekbox.Game.UI.WorldAnchored;

/// <summary>
/// A follower showing a short text over its object, such as a hider bot's name. Every hand-out starts from the
/// template's text and colours, whatever the last user set.
/// </summary>
public class FollowerLabel : TransformFollowerUI
{
    public Text? label;

    /// <summary>The coloured plate behind the text, if any.</summary>
    public Image? background;

    private string defaultText = "";
    private Color defaultTextColor;
    private Color defaultBackground;
    private bool defaultsKept;
    private int shownNumber;
    private bool showsNumber;

    protected override void Awake()
    {
        base.Awake();
        KeepDefaults();
    }

    public override void OnSpawn()
    {
        base.OnSpawn();
        // A clone of an inactive template is handed out before its Awake: its fields are the template's anyway.
        KeepDefaults();
        showsNumber = false;
        if (label != null)
        {
            label.text = defaultText;
            label.color = defaultTextColor;
        }
        if (background != null) background.color = defaultBackground;
    }

    private void KeepDefaults()
    {
        if (defaultsKept) return;
        defaultsKept = true;
        if (label != null)
        {
            defaultText = label.text;
            defaultTextColor = label.color;
        }
        if (background != null) defaultBackground = background.color;
    }

    public string Text => label != null ? label.text : "";

    public FollowerLabel SetText(string? text)
    {
        showsNumber = false;
        if (label != null) label.text = text ?? "";
        return this;
    }

    /// <summary>Shows a whole number; formats only when it changed, so a counter can be fed every frame.</summary>
    public FollowerLabel SetNumber(int value)
    {
        if (showsNumber && value == shownNumber) return this;
        SetText(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        showsNumber = true;
        shownNumber = value;
        return this;
    }

    public FollowerLabel SetTextColor(Color color)
    {
        if (label != null) label.color = color;
        return this;
    }

    public FollowerLabel SetBackgroundColor(Color color)
    {
        if (background != null) background.color = color;
        return this;
    }
}
