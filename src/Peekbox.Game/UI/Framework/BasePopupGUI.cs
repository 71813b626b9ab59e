namespace VelaExtension.GUI;

/// <summary>
/// A screen that pops up over others. <see cref="OpeningCount"/> counts the pop-ups that are open: each pop-up
/// counts once while open, however often it is opened, and leaves the count when it closes or is destroyed.
/// </summary>
public class BasePopupGUI : BaseGUI
{
    public List<Button> closeButtons = new();

    [NonSerialized] private bool counted;
    [NonSerialized] private Action? onClose;

    public static int OpeningCount { get; private set; }

    public static bool HasOpeningPopup => OpeningCount > 0;

    public override void SetUp()
    {
        base.SetUp();
        onClose ??= OnClickClose;
        for (int i = 0; i < closeButtons.Count; i++)
        {
            Button b = closeButtons[i];
            if (b == null) continue;
            b.onClick.AddListenerOnce(onClose);
        }
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        if (counted) return;
        counted = true;
        OpeningCount++;
    }

    public override void Close(Action? finish)
    {
        base.Close(finish);
        Uncount();
    }

    public virtual void OnClickClose() => Close(null);

    protected override void OnDestroy()
    {
        Uncount();
        base.OnDestroy();
    }

    private void Uncount()
    {
        if (!counted) return;
        counted = false;
        OpeningCount = Math.Max(0, OpeningCount - 1);
    }
}
