namespace Peekbox.Engine;

/// <summary>A finger landed (or the mouse button went down) on this object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
