namespace Vireo.Game.parking;

/// <summary>An on-screen button that reports its <see cref="direction"/> in <see cref="buttonPressed"/> while held, 0 otherwise.</summary>
public class MobileButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public int buttonPressed;
    public int direction;
    public bool farwardPressed;
    public bool sprintPressed;
    public bool backPressed;

    public void OnPointerDown(PointerEventData eventData) => buttonPressed = direction;

    public void OnPointerUp(PointerEventData eventData) => buttonPressed = 0;

    protected override void OnDisable() => buttonPressed = 0;
}
