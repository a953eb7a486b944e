namespace Vireo.Engine.UI;

/// <summary>Called when the pointer moves during a drag that began on this object; the first object up the hierarchy from the hit that has the handler receives it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
