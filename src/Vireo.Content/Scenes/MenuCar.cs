/*
 * Assembles a car from simple shapes under a given parent. Build places the bodywork first, then
 * the parts that get switched (mirrors, driver, arms and wheel animators), and last adds two
 * components to the car and hands them those parts. Positions are local to the car, with +z at the
 * nose and +x on the right. Each call makes a new car and returns its root.
 */
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

/// <summary>A display car for menus: mirrors, a driver and wheel animators that the memory components switch.</summary>
public static class MenuCar
{
    public static SceneObject Build(Transform parent)
    {
        var car = new SceneObject("Menu Car", parent);
        car.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var paint = Color.FromBytes(232, 58, 52);
        var dark = Color.FromBytes(34, 36, 44);
        var glass = Color.FromBytes(120, 180, 230);
        SceneKit.Box(car.Transform, "Body", new Vector3(0, 0.62f, 0), new Vector3(1.9f, 0.55f, 4.3f), paint);
        SceneKit.Box(car.Transform, "Hood Scoop", new Vector3(0, 0.93f, 1.2f), new Vector3(0.7f, 0.1f, 0.9f), dark);
        SceneKit.Box(car.Transform, "Cabin", new Vector3(0, 1.15f, -0.35f), new Vector3(1.6f, 0.55f, 2.0f), paint);
        SceneKit.Box(car.Transform, "Windshield", new Vector3(0, 1.15f, 0.67f), new Vector3(1.5f, 0.48f, 0.06f), glass, new Vector3(-25, 0, 0));
        SceneKit.Box(car.Transform, "Rear Window", new Vector3(0, 1.15f, -1.36f), new Vector3(1.5f, 0.46f, 0.06f), glass, new Vector3(20, 0, 0));
        // One box through the whole cabin: at 1.62 m it is 2 cm wider than the cabin, so 1 cm of
        // glass shows on each side.
        SceneKit.Box(car.Transform, "Side Windows", new Vector3(0, 1.18f, -0.35f), new Vector3(1.62f, 0.34f, 1.6f), glass);
        SceneKit.Box(car.Transform, "Front Bumper", new Vector3(0, 0.42f, 2.18f), new Vector3(1.95f, 0.25f, 0.2f), dark);
        SceneKit.Box(car.Transform, "Rear Bumper", new Vector3(0, 0.42f, -2.18f), new Vector3(1.95f, 0.25f, 0.2f), dark);
        SceneKit.Box(car.Transform, "Spoiler", new Vector3(0, 1.05f, -2.0f), new Vector3(1.8f, 0.08f, 0.4f), dark);
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            // The body ends at z 2.15, so lamps centred at 2.16 and 0.06 deep stand 4 cm proud of
            // it.
            SceneKit.Box(car.Transform, "Head Light", new Vector3(x, 0.68f, 2.16f), new Vector3(0.42f, 0.16f, 0.06f), Color.FromBytes(255, 250, 210));
            SceneKit.Box(car.Transform, "Brake Light", new Vector3(x, 0.7f, -2.16f), new Vector3(0.42f, 0.14f, 0.06f), Color.FromBytes(220, 20, 30));
        }

        var left = SceneKit.Box(car.Transform, "Left Mirror", new Vector3(-0.98f, 1.0f, 0.55f), new Vector3(0.22f, 0.14f, 0.1f), paint);
        var right = SceneKit.Box(car.Transform, "Right Mirror", new Vector3(0.98f, 1.0f, 0.55f), new Vector3(0.22f, 0.14f, 0.1f), paint);
        // Torso and head share this parent and the arms get their own, so either group can be
        // switched without the other.
        var character = new SceneObject("Driver", car.Transform);
        SceneKit.Box(character.Transform, "Torso", new Vector3(-0.38f, 1.05f, -0.25f), new Vector3(0.45f, 0.45f, 0.3f), Color.FromBytes(40, 90, 200));
        SceneKit.Shape(character.Transform, "Head", Primitives.Sphere(10, 6), new Vector3(-0.38f, 1.38f, -0.25f), new Vector3(0.28f, 0.3f, 0.28f), Color.FromBytes(240, 200, 160));
        var arms = new SceneObject("Driver Arms", car.Transform);
        SceneKit.Box(arms.Transform, "Arms", new Vector3(-0.38f, 1.05f, 0.1f), new Vector3(0.5f, 0.1f, 0.4f), Color.FromBytes(240, 200, 160));

        var animators = new List<Animator?>();
        // Front left, front right, rear left, rear right; tyreAnim receives the animators in this
        // order.
        foreach (var (x, z) in new[] { (-0.92f, 1.35f), (0.92f, 1.35f), (-0.92f, -1.35f), (0.92f, -1.35f) })
        {
            // Height 0.38 is half the 0.76 diameter, so the tyre rests at the car's local y 0; the
            // 90 degree roll about z lays the axle across the car.
            var wheel = SceneKit.Cylinder(car.Transform, "Wheel", new Vector3(x, 0.38f, z), new Vector3(0.76f, 0.32f, 0.76f), dark, new Vector3(0, 0, 90));
            // Parented to the wheel, so it turns with it.
            SceneKit.Cylinder(wheel.Transform, "Rim", new Vector3(0, 0f, 0), new Vector3(0.55f, 1.16f, 0.55f), Color.FromBytes(200, 204, 214));
            animators.Add(wheel.AddComponent<Animator>());
        }

        var mirrors = car.AddComponent<Vireo_EnableAfterRamCheck>();
        mirrors.leftMirror = left;
        mirrors.rightMirror = right;
        var driver = car.AddComponent<Vireo_EnableDisableArms>();
        driver.arms = arms;
        driver.character = character;
        driver.tyreAnim = animators;
        return car;
    }
}
