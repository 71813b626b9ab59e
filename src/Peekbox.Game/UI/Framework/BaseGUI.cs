using VelaExtension.Animation;

namespace VelaExtension.GUI;

/// <summary>
/// Base of every screen. Open activates the screen and plays its open animation with input off until the animation
/// ends; Close plays the close animation and then deactivates. A newer Open or Close supersedes an older one's
/// completion, so a quick close-then-open never leaves the screen hidden or deaf.
/// </summary>
public class BaseGUI : MonoBehaviour
{
    public GUIAnim? anim;

    [NonSerialized] private Canvas? mainCanvas;
    [NonSerialized] private GraphicRaycaster? raycaster;
    [NonSerialized] private int transition;
    [NonSerialized] private static long openStamp;

    /// <summary>The button keyboard and gamepad focus starts on when the screen opens; null picks the largest.</summary>
    public Selectable? mainButton;

    /// <summary>When this screen last opened, in opening order: of two open screens on one layer, the later is on top.</summary>
    [NonSerialized] public long OpenedOrder;

    public Canvas? MainCanvas => mainCanvas != null && !mainCanvas.IsDestroyed ? mainCanvas : mainCanvas = GetComponent<Canvas>();

    public GraphicRaycaster? Raycaster =>
        raycaster != null && !raycaster.IsDestroyed ? raycaster : raycaster = GetComponent<GraphicRaycaster>();

    /// <summary>True from Open until the next Close starts.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake() => SetUp();

    public virtual void SetUp() => anim ??= GetComponent<GUIAnim>();

    public virtual void Open(object[]? initParams, Action? finish)
    {
        IsOpen = true;
        OpenedOrder = ++openStamp;
        int token = ++transition;
        gameObject.SetActive(true);
        if (anim == null || anim.IsDestroyed)
        {
            finish?.Invoke();
            return;
        }
        SetInput(false);
        bool done = false;
        anim.Open(() =>
        {
            if (done || token != transition) return;
            done = true;
            SetInput(true);
            finish?.Invoke();
        });
    }

    public virtual void Close(Action? finish)
    {
        IsOpen = false;
        int token = ++transition;
        if (anim == null || anim.IsDestroyed || !gameObject.activeInHierarchy)
        {
            gameObject.SetActive(false);
            finish?.Invoke();
            return;
        }
        SetInput(false);
        bool done = false;
        anim.Close(() =>
        {
            if (done || token != transition) return;
            done = true;
            SetInput(true);
            gameObject.SetActive(false);
            finish?.Invoke();
        });
    }

    private void SetInput(bool on)
    {
        GraphicRaycaster? r = Raycaster;
        if (r != null) r.enabled = on;
    }
}
