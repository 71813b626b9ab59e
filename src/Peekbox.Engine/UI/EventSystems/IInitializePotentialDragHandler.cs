namespace Peekbox.Engine;

/// <summary>A press landed on this drag target; a drag may follow (set useDragThreshold here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
