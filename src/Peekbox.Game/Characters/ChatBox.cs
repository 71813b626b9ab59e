namespace Peekbox.Game.Characters;

/// <summary>
/// A hider's speech bubble: <see cref="ShowText"/> pops the bubble open in 0.5 s, holds it 2 s and closes it in
/// 0.5 s; a new text restarts the whole cycle. The text scales with the bubble and hides while it is shut.
/// </summary>
public class ChatBox : MonoBehaviour
{
    public const float OpenSeconds = 0.5f;
    public const float HoldSeconds = 2f;

    /// <summary>The bubble's node, scaled from 0 (shut) to 1 (open).</summary>
    public Transform? box;
    public TextLabel3D? chatText;

    [NonSerialized] private TweenHandle scaleTween;
    [NonSerialized] private TweenHandle pendingClose;
    [NonSerialized] private Action? onOpened;
    [NonSerialized] private Action? turnOffText;
    [NonSerialized] private float textSize = -1f;
    [NonSerialized] private float shownScale = -1f;

    public bool IsOpen => box != null && box.localScale.X > 0.001f;
    public string Text => chatText?.text ?? "";

    protected override void Awake()
    {
        base.Awake();
        if (chatText != null) textSize = chatText.size;
    }

    public void ShowText(string? text)
    {
        CancelClose();
        if (box == null) return;
        box.localScale = Vector3.Zero;
        if (chatText != null) chatText.text = text ?? "";
        scaleTween.Kill();
        onOpened ??= OnOpened;
        scaleTween = box.TweenScale(1f, OpenSeconds).SetEase(Ease.OutBack).OnComplete(onOpened).SetRecyclable().Handle;
        SyncText();
    }

    public void TurnOffText()
    {
        CancelClose();
        if (box == null) return;
        scaleTween.Kill();
        scaleTween = box.TweenScale(0f, OpenSeconds).SetEase(Ease.InBack).SetRecyclable().Handle;
    }

    /// <summary>Shut at once, with nothing pending.</summary>
    public void TurnOff()
    {
        CancelClose();
        scaleTween.Kill();
        scaleTween = default;
        if (box != null) box.localScale = Vector3.Zero;
        SyncText();
    }

    private void OnOpened()
    {
        CancelClose();
        turnOffText ??= TurnOffText;
        pendingClose = Tween.DelayedCall(HoldSeconds, turnOffText, ignoreTimeScale: false).SetTarget(this).SetRecyclable().Handle;
    }

    private void CancelClose()
    {
        pendingClose.Kill();
        pendingClose = default;
    }

    protected override void LateUpdate() => SyncText();

    protected override void OnDisable()
    {
        TurnOff();
        base.OnDisable();
    }

    private void SyncText()
    {
        if (chatText == null || box == null) return;
        float s = box.localScale.X;
        if (s == shownScale) return;
        shownScale = s;
        if (textSize < 0f) textSize = chatText.size;
        chatText.size = textSize * MathF.Max(s, 0f);
        chatText.enabled = s > 0.05f;
    }
}
