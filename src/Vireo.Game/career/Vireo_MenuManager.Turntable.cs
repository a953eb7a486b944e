namespace Vireo.Game.career;

public partial class Vireo_MenuManager
{
    private readonly List<Renderer> hitRenderers = [];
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

    // Hit-tests the drawn parts of the shown vehicle along the pointer's ray.
    private bool PointerHits(Transform model)
    {
        if (Camera.Main is not { } camera)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(Input.MousePosition);
        model.SceneObject.GetComponentsInChildren(hitRenderers);
        foreach (var renderer in hitRenderers)
        {
            if (renderer.Enabled && Intersects(ray, renderer.Bounds))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Intersects(Ray ray, Bounds bounds)
    {
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.Origin[axis];
            var direction = ray.Direction[axis];
            var min = bounds.Min[axis];
            var max = bounds.Max[axis];
            if (MathF.Abs(direction) < 1e-8f)
            {
                if (origin < min || origin > max)
                {
                    return false;
                }

                continue;
            }

            var t1 = (min - origin) / direction;
            var t2 = (max - origin) / direction;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far)
            {
                return false;
            }
        }

        return true;
    }

    private static void MoveBar(Image? bar, float value, float step)
    {
        if (bar != null)
        {
            bar.FillAmount += (value - bar.FillAmount) * step;
        }
    }
}
