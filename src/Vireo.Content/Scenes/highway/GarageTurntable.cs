using Vireo.Game.highway;

namespace Vireo.Content.Scenes;

/// <summary>Turns the garage's disc and the car on show with it; the car keeps its own height, so it settles on its wheels.</summary>
public sealed class GarageTurntable : Behaviour
{
    public const float DegreesPerSecond = 18f;

    public Vireo_MainMenuHandler? garage;
    public Transform? disc;

    private float yaw;

    protected override void LateUpdate()
    {
        yaw = (yaw + (DegreesPerSecond * Time.DeltaTime)) % 360f;
        var turn = Rotation.Euler(0f, yaw, 0f);
        if (disc != null)
        {
            disc.Rotation = turn;
        }

        if (garage?.currentCar is not { } car || garage.carSpawnLocation is not { } spot)
        {
            return;
        }

        var p = car.Transform.Position;
        car.Transform.SetPositionAndRotation(new Vector3(spot.Position.X, p.Y, spot.Position.Z), spot.Rotation * turn);
    }
}
