namespace VelaExtension;

/// <summary>An item and its weight for <see cref="WeightRandomer{T}"/>.</summary>
[Serializable]
public class WeightData<T>
{
    public T Data;
    public int Weight;

    public WeightData(T data, int weight)
    {
        Data = data;
        Weight = weight;
    }
}
