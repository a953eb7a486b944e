/*
 * Does the showroom's work of each frame: the back key, the turntable spin, dragging and the
 * easing of the stat bars. Update stops after the back key when no model is on show. Drag steers
 * the spin through autoRotateVehicles: a press on the model halts it, and release brings it back
 * if _autoRotate, recorded in Start, was on.
 */
namespace Vireo.Game.career;

public partial class Vireo_MenuManager
{
    private bool raycastTarget;
    private float rotateDir = 1f;

    protected override void Update()
    {
        if (Input.BackPressed && !is_loading)
        {
            BackToMainMenu();
        }

        if (CurrentVehicle?.vehicle is not { } model)
        {
            return;
        }

        if (autoRotateVehicles)
        {
            model.Rotate(Vector3.UnitY, rotateSpeed * Time.DeltaTime * rotateDir);
        }

        if (rotateVehicleByDrag)
        {
            Drag(model);
        }

        var target = CurrentVehicle;
        // At 60 frames a second the step is about 0.05, so a bar at 0.2 heading for 0.8 gains
        // 0.03. The clamp keeps a frame longer than a third of a second from overshooting.
        var step = Math.Clamp(Time.DeltaTime * 3f, 0f, 1f);
        MoveBar(speed, target.speed, step);
        MoveBar(accel, target.acceleration, step);
        MoveBar(handling, target.handling, step);
        MoveBar(braking, target.braking, step);
    }

    private void Drag(Transform model)
    {
        if (Input.GetButtonDown("Fire1"))
        {
            if (PointerHits(model))
            {
                autoRotateVehicles = false;
                raycastTarget = true;
            }
            else
            {
                raycastTarget = false;
                autoRotateVehicles = autoRotateVehicles || _autoRotate;
            }
        }
        else if (Input.GetButtonUp("Fire1"))
        {
            // The flag tells whether the press began on the model, so it is read here before being
            // cleared below.
            if (raycastTarget && Camera.Main is { } camera)
            {
                // Let go on the left half and the turntable carries on the way it was flicked.
                rotateDir = camera.ScreenToViewportPoint(Input.MousePosition).X < 0.5f ? 1f : -1f;
            }

            autoRotateVehicles = autoRotateVehicles || _autoRotate;
            raycastTarget = false;
        }
        else if (raycastTarget && Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
            {
                model.Rotate(Vector3.UnitY, -touch.DeltaPosition.X);
            }
        }
    }

    private static bool PointerHits(Transform model)
    {
        if (Camera.Main is not { } camera)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(Input.MousePosition);
        // The collider may sit on any part of the vehicle, hence the test against the whole
        // hierarchy.
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit) && hit.Collider.Transform.IsChildOf(model);
    }

    private static void MoveBar(Image? bar, float value, float step)
    {
        if (bar != null)
        {
            bar.FillAmount += (value - bar.FillAmount) * step;
        }
    }
}
