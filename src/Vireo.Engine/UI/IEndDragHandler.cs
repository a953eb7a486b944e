namespace Vireo.Engine.UI;

/// <summary>Called when a drag that began on this object is released; the first object up the hierarchy from the hit that has the handler receives it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
