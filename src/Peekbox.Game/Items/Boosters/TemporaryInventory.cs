namespace Peekbox.Game.Items.Boosters;

/// <summary>An amount of one inventory that is asked for or handed out.</summary>
public class TemporaryInventory : QuantityData<InventoryData>
{
    public bool HasEnoughQuantity => Data != null && Data.Quantity >= Quantity;

    public void AddQuantity() => Data?.AddQuantity(Quantity);

    public void SubtractQuantity()
    {
        if (HasEnoughQuantity) Data!.TryConsume(Quantity);
    }
}
