using System.Globalization;
using Peekbox.Game.Data;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Popups;

/// <summary>
/// Asks the player to pay gems for something. Opened with [title, price (int), on-paid action (optional)]: yes with
/// enough gems takes the price, runs the action once and closes; with too few it opens the not-enough pop-up for
/// gems on top and takes nothing.
/// </summary>
public class UnlockUIController : BasePopupGUI
{
    public Text? titleText;
    public Text? priceText;
    public Button? yesButton;

    [NonSerialized] public int unlockPrice;
    [NonSerialized] public Action? OnSucess;
    [NonSerialized] private bool offerLive;
    [NonSerialized] private Action? onYes;

    public override void SetUp()
    {
        base.SetUp();
        onYes ??= OnYesButtonClick;
        yesButton?.onClick.AddListenerOnce(onYes);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        offerLive = false;
        OnSucess = null;
        if (initParams == null || initParams.Length < 2 || initParams[1] is not int price || price < 0)
        {
            // Nothing to sell: a caller that forgot the price must not get a free unlock or a crash.
            Debug.LogError("[UnlockUI] Open needs [title, price >= 0 (int), action?]; got " + Describe(initParams));
            Close(null);
            return;
        }
        unlockPrice = price;
        if (titleText != null) titleText.text = initParams[0]?.ToString() ?? "";
        if (priceText != null) priceText.text = price.ToString(CultureInfo.InvariantCulture);
        OnSucess = initParams.Length > 2 ? initParams[2] as Action : null;
        offerLive = true;
    }

    public void OnYesButtonClick()
    {
        if (!offerLive) return;
        DynamicDataManager? store = DynamicDataManager.Ins;
        if (store == null || !store.TrySpendGems(unlockPrice))
        {
            GUIController.Ins?.ShowGUI(UIConfig.NotEnough, new object[] { Currency.Gem });
            return;
        }
        // One payment, one unlock: a second press while the pop-up closes finds the offer spent.
        offerLive = false;
        Action? paid = OnSucess;
        OnSucess = null;
        paid?.Invoke();
        Close(null);
    }

    private static string Describe(object[]? pars) => pars == null ? "nothing" : "[" + string.Join(", ", pars) + "]";
}
