/*
 * Checks VisualCopy, which makes a look-alike of an object tree that only draws. Build keeps the
 * tree and shares its meshes, while Merged bakes the parts into one mesh with vertex colours. Both
 * tests of faded copies start from the small car made by Car, whose collider, body and inactive
 * child must not turn up in the copy. A HeadlessScene has to exist before Car is called, since the
 * car's objects are created in it.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.Physics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class VisualCopyTests
{
    /// <summary>
    /// Body and wheel share one paint, which lets a test see whether the copy shares its faded
    /// material as well.
    /// </summary>
    private static (SceneObject Car, Material Paint) Car()
    {
        var paint = Material.Lit(new Color(1f, 0f, 0f, 1f), "Paint");
        var car = new SceneObject("Car");
        car.AddComponent<BoxCollider>();
        car.AddComponent<RigidBody>();
        car.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
        car.AddComponent<MeshRenderer>().SharedMaterial = paint;
        var wheel = new SceneObject("Wheel", car.Transform);
        wheel.Transform.LocalPosition = new Vector3(1f, -0.5f, 1.5f);
        wheel.Transform.LocalScale = new Vector3(0.7f, 0.3f, 0.7f);
        wheel.AddComponent<MeshFilter>().SharedMesh = Primitives.Cylinder();
        wheel.AddComponent<MeshRenderer>().SharedMaterial = paint;
        new SceneObject("Spare", car.Transform).SetActive(false);
        // Moving the car far from the origin shows whether the copy picks up the original's world
        // position; it should start at zero.
        car.Transform.Position = new Vector3(50f, 0f, 0f);
        return (car, paint);
    }

    [Fact]
    public void TheCopyDrawsTheSameMeshesFadedAndNothingElseComesAlong()
    {
        using var scene = new HeadlessScene();
        var (car, paint) = Car();
        var copy = VisualCopy.Build(car, "Ghost", 0.35f);

        Assert.Equal(Vector3.Zero, copy.Transform.Position);
        Assert.Null(copy.GetComponent<RigidBody>());
        // Inactive objects are searched too, so a collider hidden on a switched-off child would
        // also be found.
        Assert.Null(copy.GetComponentInChildren<Collider>(includeInactive: true));
        var wheel = copy.Transform.Find("Wheel")!;
        Assert.Equal(new Vector3(1f, -0.5f, 1.5f), wheel.LocalPosition);
        Assert.Equal(new Vector3(0.7f, 0.3f, 0.7f), wheel.LocalScale);
        // The same mesh instance is expected, not an equal one: a copy costs no extra geometry.
        Assert.Same(car.Transform.Find("Wheel")!.SceneObject.GetComponent<MeshFilter>()!.SharedMesh, wheel.SceneObject.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Null(copy.Transform.Find("Spare"));

        // Fading needs a changed material, so the copy gets a new one. It is made once per source
        // material and used by both parts, and the checks on paint below show that the car itself
        // stays opaque.
        var faded = copy.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.True(faded.Transparent, "the copy is see-through");
        Assert.Equal(0.35f, faded.Color.A, 5);
        Assert.Equal(1f, faded.Color.R);
        Assert.Same(faded, wheel.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.False(paint.Transparent, "the original's material is left as it was");
        Assert.Equal(1f, paint.Color.A);
    }

    /// <summary>
    /// With nothing to fade, no new material is needed and the original one is used directly.
    /// </summary>
    [Fact]
    public void AtFullAlphaTheCopySharesTheOriginalsMaterials()
    {
        using var scene = new HeadlessScene();
        var (car, paint) = Car();
        var copy = VisualCopy.Build(car, "Look-alike", 1f);
        Assert.Same(paint, copy.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void AMergedCopyIsOneSeeThroughMeshWithThePartsInPlaceAndTheirColoursBaked()
    {
        using var scene = new HeadlessScene();
        var (car, _) = Car();
        var wheelRenderer = car.Transform.Find("Wheel")!.SceneObject.GetComponent<MeshRenderer>()!;
        // The wheel gets a different colour from the body, so the vertex colours show which part
        // each vertex came from.
        wheelRenderer.SharedMaterial = Material.Lit(new Color(0f, 0f, 1f), "Tyre");
        var copy = VisualCopy.Merged(car, "Ghost", 0.4f);

        var renderer = Assert.Single(copy.GetComponentsInChildren<MeshRenderer>());
        Assert.True(renderer.SharedMaterial!.Transparent);
        Assert.Equal(0.4f, renderer.SharedMaterial.Color.A, 5);
        var mesh = copy.GetComponent<MeshFilter>()!.SharedMesh!;
        var cube = Primitives.Cube();
        var cylinder = Primitives.Cylinder();
        // One vertex per index: the merged mesh gives each triangle its own three corners and
        // shares none.
        Assert.Equal(cube.TriangleSpan(0).Length + cylinder.TriangleSpan(0).Length, mesh.VertexCount);

        // The body sits at the root, the wheel at its offset and scale; the car stood at x = 50, the copy does not.
        var body = mesh.Vertices[..cube.TriangleSpan(0).Length];
        // Parts are laid down in tree order, the root's vertices first and the wheel's after them.
        var wheel = mesh.Vertices[cube.TriangleSpan(0).Length..];
        Assert.InRange(body.Max(v => v.X), 0.49f, 0.51f);
        // The wheel's offset of 1 is kept relative to the copy's root; had the car's place leaked
        // in, this would be near 51.
        Assert.InRange(wheel.Average(v => v.X), 0.99f, 1.01f);
        // The wheel's Y scale of 0.3 must be baked in: a cylinder 2 units high comes out at 0.6.
        Assert.InRange(wheel.Max(v => v.Y) - wheel.Min(v => v.Y), 0f, 0.61f);
        Assert.All(mesh.Colors[..body.Length], c => Assert.Equal(1f, c.R));
        Assert.All(mesh.Colors[body.Length..], c => Assert.Equal(1f, c.B));
        Assert.Null(copy.Transform.Find("Spare"));
    }
}
