namespace Vireo.Engine.UI;

/// <summary>Called when the pointer moves onto this object or one of its children (every object on the path from the hit upwards is told).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
