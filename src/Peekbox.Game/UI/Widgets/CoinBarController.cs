/*
 * Feeds the coin count into the base counter, which reads it once the store has loaded and then
 * passes each change through Show to the text.
 */
using Peekbox.Game.Data;

namespace Peekbox.Game.UI.Widgets;

/// <summary>The coin balance on a screen.</summary>
public class CoinBarController : BalanceCounter
{
    public Text? coinText;

    public void UpdateCoinText(int num)
    {
        // The counter can outlive its label, so a change arriving then is dropped.
        if (coinText != null && !coinText.IsDestroyed) coinText.text = Format(num);
    }

    protected override int Read(DynamicDataManager store) => store.NumCoin;

    protected override void Listen(DynamicDataManager store, Action<int> onChange) => store.OnNumCoinChange += onChange;

    protected override void Unlisten(DynamicDataManager store, Action<int> onChange) => store.OnNumCoinChange -= onChange;

    protected override void Show(int num) => UpdateCoinText(num);
}
