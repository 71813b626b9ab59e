namespace Peekbox.Game.Items.Boosters;

/// <summary>A bundle of amounts (a price of several stocks, a reward of several). Callers check before they take.</summary>
public class ListTemporaryInventory
{
    public List<TemporaryInventory> Temporaries = new();

    public bool HasEnoughQuantities
    {
        get
        {
            for (int i = 0; i < Temporaries.Count; i++)
                if (!Temporaries[i].HasEnoughQuantity) return false;
            return true;
        }
    }

    /// <summary>Takes each entry in order; one without enough is skipped and the rest are still taken.</summary>
    public void SubtractQuantity()
    {
        for (int i = 0; i < Temporaries.Count; i++) Temporaries[i].SubtractQuantity();
    }

    public void AddQuantity()
    {
        for (int i = 0; i < Temporaries.Count; i++) Temporaries[i].AddQuantity();
    }

    /// <summary>The first inventory that lacks its amount, or null when every one has enough.</summary>
    public InventoryData? GetNotEnoughInventory()
    {
        for (int i = 0; i < Temporaries.Count; i++)
            if (!Temporaries[i].HasEnoughQuantity) return Temporaries[i].Data;
        return null;
    }
}
