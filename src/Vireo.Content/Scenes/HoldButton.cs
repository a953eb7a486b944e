namespace Vireo.Content.Scenes;

/// <summary>An on-screen button that reports press and release, for controls held down (nitro).</summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action<bool>? Held;

    public void OnPointerDown(PointerEventData eventData) => Held?.Invoke(true);

    public void OnPointerUp(PointerEventData eventData) => Held?.Invoke(false);
}
