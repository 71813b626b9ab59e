using Peekbox.Game.UI.Screens.Match;
using VelaExtension.GUI;
using VelaExtension.UI;

namespace Peekbox.Game.Items.Boosters;

/// <summary>
/// Shows a refilling stock as "quantity/cap" with the time to its next unit. It refills the stock from the wall
/// clock whenever it is shown, when the stock changes, when the window regains focus and when the countdown ends.
/// </summary>
public class LimitedInventoryBar : MonoBehaviour
{
    public LimitedInventory? inventoryData;
    public Button? getButton;
    public Transform? spawnPos;
    public Text? quantityText;
    public GameObject? plusIcon;
    public GetPointBar? getPointBar;
    public VelaExtension.GUI.Timer? HeartTimer;

    [NonSerialized] private Action<InventoryData, bool>? onChange;
    [NonSerialized] private Action? onTimerEnd;
    [NonSerialized] private bool calculating;

    /// <summary>Seconds to the next unit as last worked out; 0 when full.</summary>
    public int SecondsToNext { get; private set; }

    protected override void OnEnable()
    {
        CalculateHeart();
        onChange ??= OnChangeQuantity;
        InventoryData.OnChangeQuantity -= onChange;
        InventoryData.OnChangeQuantity += onChange;
    }

    protected override void OnDisable()
    {
        if (onChange != null) InventoryData.OnChangeQuantity -= onChange;
        HeartTimer?.StopCountDown(true);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && isActiveAndEnabled) CalculateHeart();
    }

    private void OnChangeQuantity(InventoryData inventory, bool isAdd)
    {
        _ = isAdd;
        if (inventoryData == null || !inventory.HasSameID(inventoryData)) return;
        Debug.Log("Calculate heart");
        CalculateHeart();
    }

    public void OnAddHeart() => CalculateHeart();

    public void CalculateHeart()
    {
        LimitedInventory? inv = inventoryData;
        if (inv == null || calculating) return;
        // Refill may store a new quantity; the change event it could raise must not re-enter here.
        calculating = true;
        try
        {
            int seconds = inv.Refill();
            bool full = inv.IsFull;
            SecondsToNext = full ? 0 : seconds;
            plusIcon?.SetActive(!full);
            HeartTimer?.gameObject.SetActive(!full);
            if (getButton != null) getButton.interactable = !full;
            if (quantityText != null)
                quantityText.text = CountText.Of(inv.Quantity, inv.MaxQuantity);
            if (HeartTimer == null) return;
            if (full)
            {
                HeartTimer.StopCountDown(true);
                return;
            }
            onTimerEnd ??= CalculateHeart;
            HeartTimer.CountDown(seconds, onTimerEnd);
        }
        finally
        {
            calculating = false;
        }
    }
}
