namespace Vireo.Engine.UI;

/// <summary>Called when a press on this object moves past the drag threshold; the first object up the hierarchy from the hit that has the handler receives it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
