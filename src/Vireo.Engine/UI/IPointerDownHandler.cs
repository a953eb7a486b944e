namespace Vireo.Engine.UI;

/// <summary>Called when the pointer is pressed over this object (after the press focused it); the first object up the hierarchy from the hit that has the handler receives it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
