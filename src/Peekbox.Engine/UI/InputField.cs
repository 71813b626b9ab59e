/*
 * Edits a single line of text while the field is selected. OnSelect starts an edit,
 * OnUpdateSelected polls the keyboard during it, and OnDeselect, Enter, Escape or disabling the
 * field ends it; the focused flag gates all of this. Text changes go through SetText, Insert or
 * Remove, which keep the caret within the text and refresh the visuals before raising the change
 * event, so listeners see a consistent field.
 */
namespace Peekbox.Engine;

/// <summary>
/// A one-line text field. Pressing it selects it and starts editing (caret at the pressed character); while
/// editing it takes typed text, Backspace, Delete, Left/Right, Home/End, Ctrl+V (or Shift+Insert) paste with
/// line breaks removed, and keeps to <see cref="characterLimit"/>. Enter submits and ends the edit, Escape
/// restores the text from before the edit and ends it, pressing anywhere else ends it.
/// <see cref="onValueChanged"/> runs on every change, <see cref="onEndEdit"/> once per edit.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;
    /// <summary>
    /// The caret shows for the first half of each period: 0.5 s on, 0.5 s off.
    /// </summary>
    private const float CaretBlinkPeriod = 1f;

    [SerializeField] private string textValue = "";
    public Text? textComponent;
    public Graphic? placeholder;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;
    /// <summary>
    /// Blocks typing, pasting, Backspace and Delete. Setting text from code, moving the caret,
    /// copying and submitting still work.
    /// </summary>
    public bool readOnly;

    [NonSerialized] private UIEvent<string> changed = new();
    [NonSerialized] private UIEvent<string> endEdit = new();
    [NonSerialized] private UIEvent<string> submit = new();
    [NonSerialized] private bool focused;
    /// <summary>
    /// A gap between characters, from 0 (before the first) to the text's length (after the last).
    /// Insert slices the text here, so a value outside that range would throw.
    /// </summary>
    [NonSerialized] private int caret;
    [NonSerialized] private string originalText = "";
    /// <summary>
    /// Only the key pressed last repeats; a new press takes over from the one before.
    /// </summary>
    [NonSerialized] private KeyCode repeatKey;
    [NonSerialized] private float repeatAt;
    [NonSerialized] private float caretStart;

    /// <summary>
    /// Assigning null installs an empty event, so Invoke needs no null check.
    /// </summary>
    public UIEvent<string> onValueChanged { get => changed; set => changed = value ?? new UIEvent<string>(); }
    public UIEvent<string> onEndEdit { get => endEdit; set => endEdit = value ?? new UIEvent<string>(); }
    public UIEvent<string> onSubmit { get => submit; set => submit = value ?? new UIEvent<string>(); }

    public bool isFocused => focused;

    public string text
    {
        get => textValue;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public int caretPosition
    {
        get => caret;
        // Restarting the blink keeps the caret visible right after it moves. The clamp lets the
        // arrow keys pass caret - 1 or caret + 1 unchecked.
        set { caret = Math.Clamp(value, 0, textValue.Length); caretStart = Time.unscaledTime; }
    }

    /// <summary>Whether the caret shows this frame (it blinks while editing).</summary>
    public bool IsCaretVisible => focused && ((Time.unscaledTime - caretStart) % CaretBlinkPeriod) < CaretBlinkPeriod * 0.5f;

    private void SetText(string? value, bool notify)
    {
        string clean = Clean(value ?? "");
        // The limit applies after cleaning, so removed line breaks use up no room. Text that ends
        // up unchanged raises no event.
        if (characterLimit > 0 && clean.Length > characterLimit) clean = clean[..characterLimit];
        if (clean == textValue) return;
        textValue = clean;
        caret = Math.Min(caret, textValue.Length);
        Refresh();
        if (notify) changed.Invoke(textValue);
    }

    private static string Clean(string s)
    {
        if (s.IndexOfAny(LineBreaks) < 0) return s;
        var chars = new char[s.Length];
        int n = 0;
        foreach (char c in s)
            if (c != '\n' && c != '\r') chars[n++] = c == '\t' ? ' ' : c;
        return new string(chars, 0, n);
    }

    /// <summary>
    /// Tab belongs here too: Clean returns early when none of these occur, and would otherwise
    /// leave tabs in place instead of turning them into spaces.
    /// </summary>
    private static readonly char[] LineBreaks = { '\n', '\r', '\t' };

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (textComponent != null) textComponent.editor = this;
        Refresh();
    }

    protected override void OnDisable()
    {
        // Disabling the field in mid-edit still raises onEndEdit.
        if (focused) DeactivateInputField();
        base.OnDisable();
    }

    private void Refresh()
    {
        if (textComponent != null && !textComponent.IsDestroyed) textComponent.text = textValue;
        if (placeholder != null && !placeholder.IsDestroyed) placeholder.enabled = textValue.Length == 0;
    }

    /// <summary>Starts editing with the caret at the end.</summary>
    public void ActivateInputField()
    {
        // A second call during an edit must do nothing, or it would overwrite originalText and
        // Escape would restore the wrong text.
        if (focused || !IsInteractable()) return;
        focused = true;
        originalText = textValue;
        caretPosition = textValue.Length;
        repeatKey = KeyCode.None;
    }

    /// <summary>Ends editing and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        // Cleared before the event runs, so a deselect or a listener that calls back here finds
        // the edit already over and onEndEdit is not raised twice.
        focused = false;
        endEdit.Invoke(textValue);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Checked after the base call, so if that call selects the field, the same press also
        // moves the caret from the end to the pressed character.
        if (!focused || textComponent == null) return;
        Vector3 local = textComponent.rectTransform.InverseTransformPoint(new Vector3(eventData.position, 0f));
        caretPosition = textComponent.GetCaretIndexAt(local.X);
    }

    /// <summary>
    /// Empty, but implementing the interface makes the field a click handler, so a handler search
    /// stops here instead of climbing to a parent.
    /// </summary>
    public virtual void OnPointerClick(PointerEventData eventData) { }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused) return;
        InputSystem input = gameObject.Engine.GetService<InputSystem>();
        bool ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);

        if (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            // onSubmit runs while the field is still focused, before onEndEdit.
            submit.Invoke(textValue);
            EndByKey();
            return;
        }
        if (input.GetKeyDown(KeyCode.Escape))
        {
            // Restoring raises onValueChanged if the text differs, and onEndEdit then receives the
            // restored text.
            SetText(originalText, true);
            EndByKey();
            return;
        }
        if ((ctrl && input.GetKeyDown(KeyCode.V)) || (shift && input.GetKeyDown(KeyCode.Insert)))
        {
            Insert(input.clipboard);
            return;
        }
        if (ctrl && input.GetKeyDown(KeyCode.C))
        {
            // There is no selection range, so the whole text is copied.
            input.clipboard = textValue;
            return;
        }

        // At most one of these keys acts per frame. With "abc" and the caret at 2, Backspace
        // leaves "ac" with the caret at 1, while Delete leaves "ab" with the caret still at 2.
        if (Repeats(input, KeyCode.Backspace)) { if (!readOnly && caret > 0) Remove(caret - 1); }
        else if (Repeats(input, KeyCode.Delete)) { if (!readOnly && caret < textValue.Length) Remove(caret); }
        else if (Repeats(input, KeyCode.LeftArrow)) caretPosition = caret - 1;
        else if (Repeats(input, KeyCode.RightArrow)) caretPosition = caret + 1;
        else if (input.GetKeyDown(KeyCode.Home)) caretPosition = 0;
        else if (input.GetKeyDown(KeyCode.End)) caretPosition = textValue.Length;

        ReadOnlySpan<char> typed = input.TypedText;
        // Typed text goes in after any caret move of the same frame, and is ignored while Ctrl is
        // held.
        if (typed.Length > 0 && !ctrl) Insert(typed);
    }

    private void EndByKey()
    {
        DeactivateInputField();
        EventSystem es = gameObject.Engine.GetService<EventSystem>();
        // A listener may have selected another object by now; the check leaves that selection
        // alone.
        if (es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
    }

    // True on the press, then after a delay at a steady rate while held.
    private bool Repeats(InputSystem input, KeyCode key)
    {
        float now = Time.unscaledTime;
        if (input.GetKeyDown(key))
        {
            repeatKey = key;
            // A key pressed at 10.00 s acts at once, then on the first frame from 10.45 s, then
            // 0.04 s or more after each repeat. Later times count from the current frame, so a
            // slow frame gives one repeat, not a burst.
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (repeatKey != key) return false;
        if (!input.GetKey(key))
        {
            repeatKey = KeyCode.None;
            return false;
        }
        if (now < repeatAt) return false;
        repeatAt = now + RepeatInterval;
        return true;
    }

    private void Insert(ReadOnlySpan<char> chars)
    {
        if (readOnly) return;
        // One call takes at most 256 characters, which bounds the stack buffer; skipped line
        // breaks don't count.
        Span<char> clean = stackalloc char[Math.Min(chars.Length, 256)];
        int n = 0;
        foreach (char c in chars)
        {
            if (n == clean.Length) break;
            if (c == '\n' || c == '\r') continue;
            clean[n++] = c == '\t' ? ' ' : c;
        }
        // With a limit of 10 and 8 characters present, only the first 2 new ones fit. The inner
        // Max covers text already longer than the limit.
        if (characterLimit > 0) n = Math.Min(n, Math.Max(0, characterLimit - textValue.Length));
        if (n == 0) return;
        string next = string.Concat(textValue.AsSpan(0, caret), clean[..n], textValue.AsSpan(caret));
        // Written directly because the caretPosition setter would clamp to the old, shorter text.
        // Inserting "XY" into "held" at 2 gives "heXYld" with the caret at 4.
        caret += n;
        textValue = next;
        caretStart = Time.unscaledTime;
        Refresh();
        changed.Invoke(textValue);
    }

    private void Remove(int index)
    {
        // The index must lie inside the text, which callers check first. The text is shortened
        // before the caret is set, so the clamp uses the new length.
        textValue = textValue.Remove(index, 1);
        caretPosition = index;
        Refresh();
        changed.Invoke(textValue);
    }
}
