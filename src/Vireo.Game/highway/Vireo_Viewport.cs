using Vireo.Vehicles;

namespace Vireo.Game.highway;

/// <summary>A UI element that follows the car on screen, a metre to its left or right.</summary>
public class Vireo_Viewport : Behaviour
{
    public Transform? target;
    public bool leftSide;

    // Looked up once: the element is placed every frame.
    private RectTransform? rect;

    protected override void LateUpdate()
    {
        if (target == null)
        {
            target = VehicleManager.FindPlayerVehicle()?.Transform;
            return;
        }

        if (Camera.Main is not { } camera)
        {
            return;
        }

        var p = target.Position;
        var screen = camera.WorldToScreenPoint(new Vector3(p.X + (leftSide ? -1f : 1f), p.Y, p.Z));
        if (rect == null)
        {
            rect = GetComponent<RectTransform>();
        }

        if (rect is { Canvas: { } canvas })
        {
            rect.AnchoredPosition = canvas.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
        }
    }
}
