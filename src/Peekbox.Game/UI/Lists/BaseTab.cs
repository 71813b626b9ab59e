/// <summary>One tab button of a <see cref="GroupGUI{T}"/>; raises <see cref="OnSelect"/> when clicked while not selected.</summary>
public class BaseTab<T> : MonoBehaviour
{
    public Text? titleText;
    public Image? bgImage;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public float selectedYPos;
    public float unselectedYPos;

    [NonSerialized] public bool isSelected;
    [NonSerialized] private T? data;
    [NonSerialized] private Button? button;
    [NonSerialized] private Action? onClick;

    public event Action<BaseTab<T>>? OnSelect;

    public T? Data => data;

    // Hooked on waking rather than on the first frame so a tab made and clicked in one frame still answers;
    // the remove-then-add keeps one registration however often this runs.
    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button == null) return;
        onClick ??= OnClick;
        button.onClick.AddListenerOnce(onClick);
    }

    public virtual void OnClick()
    {
        if (isSelected) return;
        OnSelect?.Invoke(this);
    }

    public virtual void SetData(T data) => this.data = data;

    public void SetSelect(bool isSelect)
    {
        isSelected = isSelect;
        if (bgImage == null || bgImage.IsDestroyed) return;
        bgImage.sprite = isSelect ? selectedSprite : unselectedSprite;
        Transform bg = bgImage.transform;
        Vector3 p = bg.localPosition;
        bg.localPosition = new Vector3(p.X, isSelect ? selectedYPos : unselectedYPos, p.Z);
        bgImage.SetNativeSize();
    }

    /// <summary>Shows the title with each "_" as a line break, so two joined words sit on two lines.</summary>
    public void SetTitle(string? title)
    {
        if (titleText == null) return;
        titleText.text = (title ?? "").Replace("_", "\n", StringComparison.Ordinal);
    }
}
