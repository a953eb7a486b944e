/*
 * Follows a coarse mesh that a MeshFilter makes on demand, with each call to Make counted in a
 * field. Post builds an object that shows a finer cylinder up close and the one from Make beyond
 * 150 units. One test draws through a RecordingBackend, while the others install no render system
 * and must leave the count at zero.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>A far version made on use is made once, when drawing first needs it, and never by a run that draws nothing.</summary>
public sealed class CoarseMeshOnUseTests
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so the count starts at zero every
    /// time.
    /// </summary>
    private int made;

    [Fact]
    public void ADrawingRunMakesTheFarVersionOnceForTheTemplateAndItsCopiesAndDrawsIt()
    {
        using var host = new HeadlessHost(new BuildList(), installSystems: rt => rt.AddSystem(new RenderSystem(new RecordingBackend())));
        host.Runtime.MakeCurrent();
        var template = Post("Post");
        // Copied while the far version is still pending, so template and copy have to share one
        // result for the count to stay at 1.
        var copy = EngineObject.Instantiate(template)!;
        // At 200.5 units from the origin, where the posts stand, the camera is past their
        // CoarseDistance of 150.
        HeadlessScene.AddCamera(new Vector3(0f, 0f, -200.5f), Vector3.Zero);
        Assert.Equal(0, made);

        host.Step(3);

        Assert.Equal(1, made);
        // A six-sided cylinder has 6 * 2 side triangles and 2 * 6 in its caps, 24 in all, for each
        // of the two posts. The finer mesh would give a higher count.
        Assert.Equal(2 * 24, host.Runtime.GetSystem<RenderSystem>()!.LastFrame.Triangles);
        Assert.Same(template.GetComponent<MeshFilter>()!.CoarseMesh, copy.GetComponent<MeshFilter>()!.CoarseMesh);
        Assert.Equal(1, made);
    }

    [Fact]
    public void ARunThatDrawsNothingNeverMakesItEvenWhenMerging()
    {
        using var host = new HeadlessHost(new BuildList());
        host.Runtime.MakeCurrent();
        var root = new SceneObject("Course");
        Post("A", root.Transform);
        Post("B", root.Transform);
        HeadlessScene.AddCamera(new Vector3(0f, 0f, -200.5f), Vector3.Zero);

        Assert.Empty(StaticBatching.CombineWhereDrawn(root));
        host.Step(3);

        Assert.Equal(0, made);
    }

    [Fact]
    public void AssigningAFarVersionReplacesOneNotYetMade()
    {
        using var host = new HeadlessHost(new BuildList());
        host.Runtime.MakeCurrent();
        var filter = new SceneObject("Post").AddComponent<MeshFilter>();
        filter.MakeCoarseMeshOnUse(Make);
        var quad = Primitives.Quad();

        filter.CoarseMesh = quad;

        // Read before the count is checked, so a factory that was still pending would have its
        // chance to run.
        Assert.Same(quad, filter.CoarseMesh);
        Assert.Equal(0, made);
    }

    private SceneObject Post(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var filter = obj.AddComponent<MeshFilter>();
        filter.SharedMesh = Primitives.Cylinder(16);
        filter.MakeCoarseMeshOnUse(Make);
        filter.CoarseDistance = 150f;
        obj.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.Grey, name);
        return obj;
    }

    private Mesh Make()
    {
        made++;
        return Primitives.Cylinder(6);
    }
}
