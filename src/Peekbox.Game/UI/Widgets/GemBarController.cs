/*
 * Supplies the gem count and its change event to the base counter, which decides when to attach,
 * show and detach.
 */
using Peekbox.Game.Data;

namespace Peekbox.Game.UI.Widgets;

/// <summary>The gem balance on a screen.</summary>
public class GemBarController : BalanceCounter
{
    public Text? gemText;

    public void UpdateGemText(int num)
    {
        if (gemText != null && !gemText.IsDestroyed) gemText.text = Format(num);
    }

    protected override int Read(DynamicDataManager store) => store.NumGem;

    protected override void Listen(DynamicDataManager store, Action<int> onChange) => store.OnNumGemChange += onChange;

    /// <summary>
    /// Removal works because the base passes the same stored delegate here that it gave to Listen.
    /// </summary>
    protected override void Unlisten(DynamicDataManager store, Action<int> onChange) => store.OnNumGemChange -= onChange;

    protected override void Show(int num) => UpdateGemText(num);
}
