using VelaExtension.Common.Audio;

namespace VelaExtension.GUI;

/// <summary>
/// A button that shrinks while held and plays the click sound. The shrink eases by a fixed share of the gap each
/// frame (not by frame time); it follows the finger, so sliding off a held button lets it grow back, and a button
/// hidden mid-press comes back at full size.
/// </summary>
public class ButtonScale : Button
{
    public const float DefaultZoomInScale = 0.9f;
    public const float DefaultZoomSpeed = 0.5f;

    public float zoomInScale = DefaultZoomInScale;
    public float zoomSpeed = DefaultZoomSpeed;

    [NonSerialized] private bool isPressed;

    /// <summary>Raised when the held-down starts on an interactable button.</summary>
    [NonSerialized] public Action? OnPointerDownCallback;

    /// <summary>Raised after every press-scaling button's click with its object's name.</summary>
    public static event Action<string>? OnClickButtonCallback;

    public bool IsPressed => isPressed;

    /// <summary>The node that shrinks: the tinted graphic under colour tint, otherwise the button itself.</summary>
    public Transform ScaleNode =>
        transition == SelectionTransition.ColorTint && targetGraphic != null && !targetGraphic.IsDestroyed
            ? targetGraphic.transform
            : transform;

    protected override void Awake()
    {
        base.Awake();
        // The toolkit's own press scale would fight this one over the same node.
        if (transition == SelectionTransition.Scale) transition = SelectionTransition.None;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        // Taken before the click runs: a listener may close the screen, yet the press still counted.
        bool counts = eventData.button == PointerButton.Left && IsActive() && IsInteractable();
        base.OnPointerClick(eventData);
        if (!counts) return;
        OnClickButtonCallback?.Invoke(name);
        AudioManager.Ins?.PlayButtonClickSFX();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != PointerButton.Left || !IsInteractable()) return;
        OnPointerDownCallback?.Invoke();
        isPressed = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (eventData.button != PointerButton.Left) return;
        isPressed = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isPressed = false;
        Transform node = ScaleNode;
        if (!node.IsDestroyed) node.localScale = Vector3.One;
    }

    protected override void LateUpdate()
    {
        float shrunk = float.IsFinite(zoomInScale) ? MathF.Max(0f, zoomInScale) : DefaultZoomInScale;
        float t = float.IsFinite(zoomSpeed) ? Mathf.Clamp01(zoomSpeed) : DefaultZoomSpeed;
        float want = isPressed && isPointerInside && IsInteractable() ? shrunk : 1f;
        Transform node = ScaleNode;
        Vector3 now = node.localScale;
        var target = new Vector3(want);
        if (now == target) return;
        Vector3 next = now + (target - now) * t;
        // Settle exactly instead of creeping by ever smaller steps.
        if (MathF.Abs(next.X - want) < 0.0005f && MathF.Abs(next.Y - want) < 0.0005f && MathF.Abs(next.Z - want) < 0.0005f)
            next = target;
        node.localScale = next;
    }
}
