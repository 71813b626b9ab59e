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
    [NonSerialized] private readonly List<ScreenTransition> transitions = new(2);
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

    public virtual void SetUp()
    {
        anim ??= GetComponent<GUIAnim>();
        // An open and the close that cuts it short: the two a screen has out at once in ordinary play.
        while (transitions.Count < 2) transitions.Add(new ScreenTransition(this));
    }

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
        anim.Open(Transition(token, false, finish).Invoke);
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
        anim.Close(Transition(token, true, finish).Invoke);
    }

    /// <summary>A transition record the animation has answered, or a new one when all are still out.</summary>
    private ScreenTransition Transition(int token, bool close, Action? finish)
    {
        ScreenTransition? free = null;
        for (int i = 0; i < transitions.Count && free == null; i++)
            if (transitions[i].Answered) free = transitions[i];
        if (free == null)
        {
            free = new ScreenTransition(this);
            transitions.Add(free);
        }
        free.Take(token, close, finish);
        return free;
    }

    /// <summary>The animation of <paramref name="token"/> ended; a transition superseded since is ignored.</summary>
    internal void EndTransition(int token, bool closing, Action? finish)
    {
        if (token != transition) return;
        SetInput(true);
        if (closing) gameObject.SetActive(false);
        finish?.Invoke();
    }

    private void SetInput(bool on)
    {
        GraphicRaycaster? r = Raycaster;
        if (r != null) r.enabled = on;
    }
}
