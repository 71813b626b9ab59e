namespace Peekbox.Engine;

/// <summary>A finger went down and up on this object without starting a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
