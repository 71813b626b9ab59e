namespace Peekbox.Engine;

/// <summary>
/// The root of a UI tree. A canvas with no canvas above it covers the whole screen: the layout pass sizes its
/// rectangle to the screen divided by its scale factor (from a <see cref="CanvasScaler"/> on the same object).
/// Canvases draw in ascending <see cref="sortingOrder"/>, ties in hierarchy order; a canvas nested in another
/// draws and hit-tests as part of its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Kept for screens that hand their canvas the scene camera; screen-space canvases ignore it.</summary>
    public Camera? worldCamera;

    public float planeDistance = 100f;

    [SerializeField] private int sortOrder;

    internal CanvasScaler? scaler;
    internal GraphicRaycaster? raycaster;
    internal int enableStamp;

    public int sortingOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            UISystem.NoteStructureChanged();
        }
    }

    public RectTransform rectTransform => UIUtility.EnsureRect(this);

    /// <summary>Canvas units to screen pixels.</summary>
    public float scaleFactor => (isRootCanvas ? this : rootCanvas).CurrentScale;

    internal float CurrentScale { get; private set; } = 1f;

    public bool isRootCanvas => FindParentCanvas() == null;

    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = FindParentCanvas(); c != null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>The screen area this canvas covers, in pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            InputSystem input = gameObject.Engine.GetService<InputSystem>();
            return new Rect(0, 0, input.ScreenWidth, input.ScreenHeight);
        }
    }

    private Canvas? FindParentCanvas()
    {
        for (Transform? t = transform.parent; t != null; t = t.parent)
        {
            Canvas? c = t.gameObject.GetComponent<Canvas>();
            if (c != null && c.enabled) return c;
        }
        return null;
    }

    protected override void Awake() => UIUtility.EnsureRect(this);

    protected override void OnEnable() => gameObject.Engine.GetService<UISystem>().Register(this);

    protected override void OnDisable()
    {
        gameObject.Engine.GetService<UISystem>().Unregister(this);
        rectTransform.ReleaseFromCanvas();
    }

    internal void PlaceOnScreen(int width, int height)
    {
        float s = scaler != null && scaler.isActiveAndEnabled ? scaler.ComputeScaleFactor(width, height) : 1f;
        if (!(s > 0f) || float.IsInfinity(s)) s = 1f;
        CurrentScale = s;
        rectTransform.DriveAsScreen(new Vector2(width, height), s);
    }
}
