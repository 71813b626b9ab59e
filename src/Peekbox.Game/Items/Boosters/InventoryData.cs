using System.Globalization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Items.Boosters;

/// <summary>
/// A countable stock kept in the settings store under "INVENTORY_QUANTITIES" + <see cref="BaseData.ID"/>. Every
/// change but a plain <see cref="Quantity"/> set is announced on <see cref="OnChangeQuantity"/>.
/// </summary>
public class InventoryData : BaseData
{
    public const string QuantityKeyPrefix = "INVENTORY_QUANTITIES";

    public int defaultQuantity;

    /// <summary>(inventory, isAdd): raised after every add, set and consumption of any inventory.</summary>
    public static event Action<InventoryData, bool>? OnChangeQuantity;

    public string QuantityKey => QuantityKeyPrefix + ID;

    /// <summary>The stored quantity; a negative number in the store (a damaged entry) reads as 0.</summary>
    public int Quantity
    {
        get
        {
            int q = SettingsStore.GetInt(QuantityKey, defaultQuantity);
            if (q >= 0) return q;
            Debug.LogWarning($"[Inventory] '{QuantityKey}' holds {q.ToString(CultureInfo.InvariantCulture)}; reading it as 0");
            return 0;
        }
        set => SettingsStore.SetInt(QuantityKey, Math.Max(0, value));
    }

    public void AddQuantity(int n)
    {
        Quantity = Quantity + n;
        OnChangeQuantity?.Invoke(this, true);
    }

    public void SetQuantity(int n)
    {
        Quantity = n;
        OnChangeQuantity?.Invoke(this, true);
    }

    /// <summary>Takes <paramref name="n"/> when the stock holds that many; otherwise changes and raises nothing.</summary>
    public bool TryConsume(int n)
    {
        int q = Quantity;
        if (n < 0 || q < n) return false;
        Quantity = q - n;
        LastConsumed = n;
        OnComsume();
        OnChangeQuantity?.Invoke(this, false);
        return true;
    }

    /// <summary>The amount the latest consumption took; read by <see cref="OnComsume"/>.</summary>
    protected int LastConsumed { get; private set; }

    /// <summary>Runs after a consumption has been stored, before the change is announced.</summary>
    public virtual void OnComsume()
    {
    }
}
