namespace Vireo.Engine.UI;

/// <summary>Called when the press that started on this object is released; the first object up the hierarchy from the hit that has the handler receives it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
