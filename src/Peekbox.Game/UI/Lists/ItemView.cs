namespace VelaExtension.GUI;

/// <summary>One on-screen item bound to one record. Subclasses call the base SetData first, then draw.</summary>
public class ItemView<T> : MonoBehaviour
{
    [NonSerialized] private T? holdingData;

    /// <summary>The record last given to <see cref="SetData"/>.</summary>
    public T? HoldingData
    {
        get => holdingData;
        protected set => holdingData = value;
    }

    public virtual void SetData(T data) => holdingData = data;

    // A spare view forgets its record so nothing reads a record it no longer shows.
    internal void ForgetData() => holdingData = default;
}
