using Vireo.Vehicles;

namespace Vireo.Game.highway;

/// <summary>The on-screen horn button: held down, it sets the player car's high-beam flag, which sounds the horn.</summary>
public class Vireo_Horn : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool isPressing;

    protected override void OnEnable()
    {
        if (!VehicleManager.IsMobileController)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (VehicleManager.PlayerVehicle is CarController car)
        {
            car.HighBeam = isPressing;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => isPressing = true;

    public void OnPointerUp(PointerEventData eventData) => isPressing = false;
}
