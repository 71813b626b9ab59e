namespace Peekbox.Engine;

/// <summary>The finger that went down on this object lifted, wherever it is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
