namespace Peekbox.Game.Items.Boosters;

/// <summary>An amount of one thing.</summary>
public class QuantityData<T>
{
    public T? Data;
    public int Quantity;
}
