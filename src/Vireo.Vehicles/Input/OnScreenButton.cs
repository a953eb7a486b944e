namespace Vireo.Vehicles;

/// <summary>An on-screen control that is held while the pointer is down on it.</summary>
public sealed class OnScreenButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Held { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Held = true;

    public void OnPointerUp(PointerEventData eventData) => Held = false;

    public void Release() => Held = false;

    protected override void OnDisable() => Held = false;
}
