/*
 * Drives a text field through simulated taps, typing, keys and clipboard, then checks its text,
 * caret, events and placeholder. MakeField builds the field with its label and placeholder, and a
 * tap at (100, 30) focuses it before any editing. Input is queued on the fixture's device and
 * takes effect only when the fixture steps a frame, so each action is followed by a step.
 */
namespace Peekbox.Tests.EngineLayer.UI;

public class InputFieldTests
{
    // Script steps: "t:TEXT" types, a key name taps that key, "paste:TEXT" sets the clipboard and presses Ctrl+V.
    [Theory]
    [InlineData("", 0, "t:abc", "abc", 3)]
    [InlineData("", 0, "t:abc LeftArrow LeftArrow t:X", "aXbc", 2)]
    [InlineData("abc", 0, "Home Backspace", "abc", 0)]
    [InlineData("abc", 0, "Home Delete", "bc", 0)]
    [InlineData("abc", 0, "Delete", "abc", 3)]
    [InlineData("abc", 0, "Backspace Backspace", "a", 1)]
    [InlineData("abc", 0, "Home RightArrow RightArrow RightArrow RightArrow End LeftArrow", "abc", 2)]
    [InlineData("", 5, "t:abcdefg", "abcde", 5)]
    [InlineData("ab", 6, "paste:12\n34567", "ab1234", 6)]
    [InlineData("ab", 0, "Home paste:x\r\ny", "xyab", 2)]
    [InlineData("abc", 3, "Backspace t:XY", "abX", 3)]
    public void Editing_follows_the_keys(string start, int limit, string script, string text, int caret)
    {
        // Focusing puts the caret at the end of the text: with "abc", Delete changes nothing and
        // two Backspaces leave "a". A limit of 0 means no limit. Pasting drops line breaks before
        // the limit applies, so "ab" with limit 6 takes 1234 out of 1234567.
        using var ui = new UiFixture();
        (InputField field, _) = MakeField(ui, start, limit);
        ui.Tap(new Vector2(100, 30));
        Assert.True(field.isFocused);

        int changes = 0;
        // Added after MakeField has assigned the start text, so only the script's edits are
        // counted.
        field.onValueChanged.AddListener(_ => changes++);
        // Steps are split at spaces, so typed or pasted text in a script cannot contain one.
        foreach (string step in script.Split(' '))
        {
            if (step.StartsWith("t:", StringComparison.Ordinal)) ui.Device.Type(step[2..]);
            else if (step.StartsWith("paste:", StringComparison.Ordinal))
            {
                ui.Device.Clipboard = step[6..].Replace("\\n", "\n");
                ui.Device.SetKey(KeyCode.LeftControl, true);
                ui.Device.TapKey(KeyCode.V);
            }
            else ui.Device.TapKey(Enum.Parse<KeyCode>(step));
            ui.Step();
            ui.Device.SetKey(KeyCode.LeftControl, false);
            ui.Step(); // release, so the next tap is a fresh press
        }

        Assert.Equal(text, field.text);
        Assert.Equal(caret, field.caretPosition);
        Assert.Equal(text, field.textComponent!.text);
        // Keys with no effect, such as Backspace at the start of the text, must not raise the
        // change event.
        Assert.Equal(text != start, changes > 0);
    }

    [Theory]
    [InlineData("Enter", "abcX", true)]
    [InlineData("Escape", "abc", false)]
    [InlineData("press elsewhere", "abcX", false)]
    public void An_edit_ends_once_with_its_text(string how, string final, bool submitted)
    {
        using var ui = new UiFixture();
        (InputField field, Image placeholder) = MakeField(ui, "abc", 0);
        // Collects every end-of-edit text, so the comparison with a one-item array also proves
        // that the event came only once.
        var ended = new List<string>();
        int submits = 0;
        field.onEndEdit.AddListener(ended.Add);
        field.onSubmit.AddListener(_ => submits++);

        ui.Tap(new Vector2(100, 30));
        ui.Device.Type("X");
        ui.Step();
        // (900, 600) is outside the 400 by 60 field, so the press takes the focus away. This keeps
        // the typed X but does not count as a submit, while Escape restores "abc".
        if (how == "press elsewhere") ui.Tap(new Vector2(900, 600));
        else
        {
            ui.Device.TapKey(Enum.Parse<KeyCode>(how));
            ui.Step();
        }
        ui.Device.Type("Z"); // typing after the edit ended changes nothing
        ui.Step(3);

        Assert.False(field.isFocused);
        Assert.Equal(new[] { final }, ended);
        Assert.Equal(final, field.text);
        Assert.Equal(submitted ? 1 : 0, submits);
        Assert.Null(ui.Events.currentSelectedGameObject);
        Assert.False(placeholder.enabled);
    }

    [Fact]
    public void Placeholder_shows_only_while_empty_and_the_limit_also_trims_assigned_text()
    {
        using var ui = new UiFixture();
        (InputField field, Image placeholder) = MakeField(ui, "", 4);
        Assert.True(placeholder.enabled);
        // Assigned text is cut to the 4 character limit, which leaves "line" and loses the line
        // break and all that follows.
        field.text = "line\none two";
        Assert.Equal("line", field.text);
        Assert.False(placeholder.enabled);
        field.text = "";
        Assert.True(placeholder.enabled);
    }

    private static (InputField, Image) MakeField(UiFixture ui, string start, int limit)
    {
        Image bg = UiFixture.Box("Field", ui.Canvas.transform, 0, 0, 400, 60);
        InputField field = bg.gameObject.AddComponent<InputField>();
        RectTransform textRt = UiFixture.Rect("Text", bg.transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Text label = textRt.gameObject.AddComponent<Text>();
        // Label and placeholder both cover the field, so they are taken out of hit testing to let
        // taps reach the background that carries the InputField.
        label.raycastTarget = false;
        Image placeholder = UiFixture.Box("Placeholder", bg.transform, 0, 0, 400, 60);
        placeholder.raycastTarget = false;
        field.textComponent = label;
        field.placeholder = placeholder;
        // Set before the text, so that the start value is held to the limit as well.
        field.characterLimit = limit;
        field.text = start;
        return (field, placeholder);
    }
}
