namespace Peekbox.Engine;

/// <summary>Called every frame, after pointer events, while this object is selected.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
