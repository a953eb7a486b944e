/*
 * Checks measuring a wheel model's size and swapping the wheels of a spawned car. WheelModel
 * builds a template whose mesh sits on a child object, so both the measuring and the copying have
 * to reach below the root. The radius given to it is the value later expected from the bounds and,
 * when asked for, from the colliders.
 */
using System.Numerics;
using Vireo.Content.Vehicles;
using Vireo.Engine.Core;
using Vireo.Engine.Rendering;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Customisation;

public class VehicleCustomizerTests
{
    private static SceneObject WheelModel(float radius)
    {
        var model = SceneObject.CreateTemplate("Chrome Wheel");
        var part = new SceneObject("Tyre", model.Transform);
        part.AddComponent<MeshFilter>().SharedMesh = VehicleParts.WheelMesh(radius, 0.3f);
        part.AddComponent<MeshRenderer>();
        return model;
    }

    [Fact]
    public void TheLargestHalfExtentIsTheWheelsRadiusAndFollowsScale()
    {
        using var bed = VehicleBed.Flat();
        var model = WheelModel(0.4f);
        Assert.Equal(0.4f, VehicleBounds.LargestHalfExtent(model), 2);
        // Scaling the child across the wheel's disc by 1.5 must carry through to the result: 0.4 *
        // 1.5 = 0.6.
        model.Transform.GetChild(0).LocalScale = new Vector3(1f, 1.5f, 1.5f);
        Assert.Equal(0.6f, VehicleBounds.LargestHalfExtent(model), 2);
        Assert.Equal(0f, VehicleBounds.LargestHalfExtent(SceneObject.CreateTemplate("Empty")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChangingWheelsPutsACopyOfTheModelOnEveryWheel(bool applyRadius)
    {
        using var bed = VehicleBed.Flat();
        var car = bed.SpawnSports();
        // The old models are collected first because the change replaces the references held by
        // the wheels.
        var oldModels = car.Wheels.Select(w => w.Model!).ToArray();
        var radiusBefore = car.Wheels[0].Collider.Radius;

        VehicleCustomizer.ChangeWheels(car, WheelModel(0.45f), applyRadius);
        bed.Host.Step();

        // The array still holds the references, so this relies on the engine's own == treating a
        // destroyed object as null; a plain reference check would not.
        Assert.All(oldModels, m => Assert.True(m == null, "the old wheel model is gone"));
        foreach (var wheel in car.Wheels)
        {
            Assert.NotNull(wheel.Model!.Find("Chrome Wheel(Clone)"));
            Assert.Equal(applyRadius ? 0.45f : radiusBefore, wheel.Collider.Radius, 2);
        }
    }
}
