namespace Vireo.Engine.UI;

/// <summary>Called when a press and release both land on this object; the first object up the hierarchy from the hit that has the handler receives it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
