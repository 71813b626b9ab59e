namespace Peekbox.Engine;

/// <summary>
/// Something drawn on a canvas. At most one graphic per object is drawn (the last enabled). The drawn colour is
/// <see cref="color"/> times the state tint of a control using it times the alpha of canvas groups above.
/// A graphic with <see cref="raycastTarget"/> catches pointers inside its rectangle, whatever its alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color colorValue = Color.white;
    [SerializeField] private bool raycastTargetValue = true;

    // Colour a selectable puts on its target graphic to show its state.
    [NonSerialized] internal Color tint = Color.white;

    public bool raycastTarget
    {
        get => raycastTargetValue;
        set
        {
            if (raycastTargetValue == value) return;
            raycastTargetValue = value;
            UISystem.NoteHitAreasChanged();
        }
    }

    public virtual Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    public RectTransform rectTransform => UIUtility.EnsureRect(this);

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour to draw with, tint and group alpha included.</summary>
    public Color EffectiveColor(float groupAlpha)
    {
        Color c = colorValue * tint;
        return c with { a = c.a * groupAlpha };
    }

    public virtual void SetNativeSize() { }

    /// <summary>Whether a screen point hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    protected override void Awake() => UIUtility.EnsureRect(this);

    protected override void OnEnable()
    {
        rectTransform.graphic = this;
        UISystem.NoteHitAreasChanged();
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.graphic == this) rt.graphic = null;
        UISystem.NoteHitAreasChanged();
    }
}
