namespace Peekbox.Game.UI.Screens.Shop;

/// <summary>
/// Hints that the shop grid scrolls: the down arrow while more waits below, the up arrow while more waits above,
/// neither when the content is at most <see cref="Slack"/> units taller than the view.
/// </summary>
public class ShopScrollArrowController : MonoBehaviour
{
    public const float Slack = 10f;

    public GameObject? upArrow;
    public GameObject? downArrow;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public RectTransform? scrollRectTrans;

    [NonSerialized] private Action<Vector2>? onScroll;
    [NonSerialized] private bool settleNextFrame;

    protected override void Start()
    {
        if (scrollRect != null)
        {
            onScroll ??= UpdatePos;
            scrollRect.onValueChanged.RemoveListener(onScroll);
            scrollRect.onValueChanged.AddListener(onScroll);
        }
        settleNextFrame = true;
    }

    protected override void OnEnable() => settleNextFrame = true;

    // One frame after set-up (and after each showing) the content has its size: start at the top.
    protected override void Update()
    {
        if (!settleNextFrame) return;
        settleNextFrame = false;
        upArrow?.SetActive(false);
        downArrow?.SetActive(Overflow() > Slack);
    }

    public void UpdatePos(Vector2 scrollPos)
    {
        if (Overflow() <= Slack)
        {
            upArrow?.SetActive(false);
            downArrow?.SetActive(false);
            return;
        }
        float y = scrollPos.Y;
        upArrow?.SetActive(y < 0.8f);
        downArrow?.SetActive(y > 0.2f);
    }

    private float Overflow()
    {
        if (content == null || scrollRectTrans == null) return 0f;
        return content.rect.height - scrollRectTrans.rect.height;
    }
}
