using System.Globalization;
using VelaExtension.Common.Audio;
using VelaExtension.UI;

namespace Peekbox.Game.Items.Boosters;

/// <summary>Shows one inventory's stock and follows every change to it; can fly reward icons into itself.</summary>
public class InventoryBar : MonoBehaviour
{
    public InventoryData? data;
    public Text? quantityText;
    public GetPointBar? getPointBar;
    public AudioClip? getSound;

    [NonSerialized] private Action<InventoryData, bool>? onChange;
    [NonSerialized] private int shown = int.MinValue;

    protected override void OnEnable()
    {
        Refresh();
        onChange ??= OnChangeQuantity;
        InventoryData.OnChangeQuantity -= onChange;
        InventoryData.OnChangeQuantity += onChange;
    }

    protected override void OnDisable()
    {
        if (onChange != null) InventoryData.OnChangeQuantity -= onChange;
    }

    private void OnChangeQuantity(InventoryData inventory, bool isAdd)
    {
        _ = isAdd;
        if (data != null && inventory.HasSameID(data)) Refresh();
    }

    /// <summary>
    /// Flies five icons from <paramref name="position"/> into
    /// the bar, then plays the get sound and calls <paramref name="complete"/>. The caller adds the amount itself.
    /// </summary>
    public void Get(Vector3 position, int quantities, Action? complete)
    {
        _ = quantities;
        if (getPointBar == null)
        {
            complete?.Invoke();
            Refresh();
            return;
        }
        getPointBar.PlayGetPointEffect(position, 5, null, () =>
        {
            AudioManager.Ins?.PlaySFX(getSound);
            complete?.Invoke();
            Refresh();
        });
    }

    public void Refresh()
    {
        if (data == null || quantityText == null) return;
        int q = data.Quantity;
        if (q == shown) return;
        shown = q;
        quantityText.text = q.ToString(CultureInfo.InvariantCulture);
    }
}
