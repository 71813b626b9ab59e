/*
 * Turns pointer and selection events into one visual state for a control. The handlers only set
 * flags; currentSelectionState folds those flags and the interactable check into a state, and
 * ApplyState moves the tint or scale towards it on each Update. OnEnable records the resting scale
 * that ApplyState multiplies, so it has to come before any scaling. OnDisable clears the flags and
 * undoes the visuals, which lets the next enable start from rest.
 */
namespace Peekbox.Engine;

/// <summary>
/// Base of every control: interactable flag (also switched off by a canvas group above), pointer state and the
/// state transition on its target graphic (colour tint) or its own scale. Pointer handlers are virtual so a
/// derived control runs the base handling first and then adds its own.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    [SerializeField] private bool interactableValue = true;
    public SelectionTransition transition = SelectionTransition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public Graphic? targetGraphic;

    /// <summary>Scale while pressed, for <see cref="SelectionTransition.Scale"/>.</summary>
    public float pressedScale = 0.92f;

    [NonSerialized] private bool pointerInside;
    [NonSerialized] private bool pointerDown;
    [NonSerialized] private bool hasSelection;
    /// <summary>
    /// Colour last written by the fade, kept so that a state change halfway through continues from
    /// what is on screen.
    /// </summary>
    [NonSerialized] private Color tintNow = Color.white;
    /// <summary>
    /// Factor on restScale, not an absolute scale; 1 means at rest.
    /// </summary>
    [NonSerialized] private float scaleNow = 1f;
    [NonSerialized] private Vector3 restScale = Vector3.One;

    public bool interactable
    {
        get => interactableValue;
        set => interactableValue = value;
    }

    public RectTransform rectTransform => UIUtility.EnsureRect(this);

    /// <summary>
    /// Reads as null when the target graphic is some other kind of Graphic; setting it replaces the
    /// target graphic itself.
    /// </summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    protected bool isPointerInside => pointerInside;
    protected bool isPointerDown => pointerDown;

    /// <summary>Interactable and not disabled by a canvas group above.</summary>
    public virtual bool IsInteractable() => interactableValue && CanvasGroup.AllowsInteraction(transform);

    public bool IsActive() => isActiveAndEnabled;

    public SelectionState currentSelectionState
    {
        // The first match wins, so the order is the priority: a held control stays Pressed even
        // after the pointer leaves it, and a selected one does not show Highlighted.
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        UIUtility.EnsureRect(this);
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        // Must precede ApplyState, which scales relative to this value.
        restScale = transform.localScale;
        ApplyState(true);
    }

    protected override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        hasSelection = false;
        if (targetGraphic != null && !targetGraphic.IsDestroyed) targetGraphic.tint = Color.white;
        // Without this, disabling while pressed at 0.92 would make the next OnEnable record 0.92
        // as the resting scale, and each such cycle would shrink the control further.
        if (transition == SelectionTransition.Scale && scaleNow != 1f) transform.localScale = restScale;
        scaleNow = 1f;
    }

    /// <summary>
    /// Polling the state means a change to interactable or to a canvas group shows up without any
    /// event.
    /// </summary>
    protected override void Update() => ApplyState(false);

    private void ApplyState(bool instant)
    {
        SelectionState state = currentSelectionState;
        float dt = Time.unscaledDeltaTime;
        // Share of the remaining gap closed this frame: 0.02 s with a 0.1 s fade gives 0.2, so the
        // change eases out rather than running linearly. A duration of zero or less jumps straight
        // to the goal and avoids the division.
        float k = instant || colors.fadeDuration <= 0f ? 1f : Mathf.Clamp01(dt / colors.fadeDuration);
        if (transition == SelectionTransition.ColorTint && targetGraphic != null && !targetGraphic.IsDestroyed)
        {
            Color want = StateColor(state) * colors.colorMultiplier;
            tintNow = k >= 1f ? want : Color.Lerp(tintNow, want, k);
            targetGraphic.tint = tintNow;
        }
        else if (transition == SelectionTransition.Scale)
        {
            float want = state == SelectionState.Pressed ? pressedScale : 1f;
            if (scaleNow == want) return;
            scaleNow = k >= 1f ? want : Mathf.Lerp(scaleNow, want, k);
            // Lerp alone only creeps towards the goal; snapping lets the equality test above end
            // the work and leave the transform alone.
            if (MathF.Abs(scaleNow - want) < 0.001f) scaleNow = want;
            transform.localScale = restScale * scaleNow;
        }
    }

    private Color StateColor(SelectionState s) => s switch
    {
        SelectionState.Highlighted => colors.highlightedColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Selected => colors.selectedColor,
        SelectionState.Disabled => colors.disabledColor,
        _ => colors.normalColor,
    };

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        pointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    public virtual void OnSelect(BaseEventData eventData) => hasSelection = true;

    public virtual void OnDeselect(BaseEventData eventData) => hasSelection = false;

    /// <summary>Makes this the selected object of the event system.</summary>
    public virtual void Select() => gameObject.Engine.GetService<EventSystem>().SetSelectedGameObject(gameObject);
}
