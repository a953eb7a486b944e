/*
 * Exercises the player car's damage on a headless level: hand-built contacts passed to Dent, a
 * part pulled off its joint by force, and a real drive into a wall of pieces. Every test opens its
 * own LaunchHost and disposes it at the end, so dents do not carry over. The dent tests take the
 * vertices before and after a hit and compare them with MaxMove, while FrontPoint supplies a
 * world-space place for the hit.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchDamageTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, true)]  // head-on into a wall whose normal is horizontal
    [InlineData(0f, 1f, 0f, false)] // flat landing on the wheels at the same speed
    [InlineData(0f, -1f, 0f, false)] // on the roof
    public void AHeadOnHitDentsAndAFlatLandingDoesNot(float nx, float ny, float nz, bool dents)
    {
        using var launch = new LaunchHost();
        var car = launch.Car;
        var normal = new Vector3(nx, ny, nz);
        var filter = car.deformableMeshFilters[0]!;
        // The comparison needs these to stay the undented positions while Dent works; if this
        // array were deformed along with the mesh, MaxMove would give 0 and the head-on row would
        // fail.
        var before = filter.Mesh!.Vertices;
        var front = FrontPoint(filter);
        car.Dent(normal, -normal * 20f, [new ContactPoint(front, normal, 0f, null!, null!)]);
        var moved = MaxMove(before, filter.Mesh.Vertices);
        Assert.Equal(dents, moved > 0.01f);
        Assert.Equal(dents ? 1 : 0, car.DentedMeshes);
    }

    [Fact]
    public void RepeatedHitsNeverMoveAVertexMoreThanHalfAUnit()
    {
        using var launch = new LaunchHost();
        var car = launch.Car;
        var filter = car.deformableMeshFilters[0]!;
        var start = filter.Mesh!.Vertices;
        var front = FrontPoint(filter);
        // The same spot is hit 40 times at 60 units per second, so movement that simply added up
        // would run far past the cap.
        for (var i = 0; i < 40; i++)
        {
            car.Dent(Vector3.UnitZ, -Vector3.UnitZ * 60f, [new ContactPoint(front, Vector3.UnitZ, 0f, null!, null!)]);
        }

        var moved = MaxMove(start, filter.Mesh.Vertices);
        // The lower bound proves that the hits really dent, so a Dent that does nothing fails too;
        // the extra 0.0001 on the upper bound leaves room for float rounding at the cap of 0.5.
        Assert.InRange(moved, 0.3f, 0.5001f);
        Assert.True(car.LargestDent <= 0.5001f);
    }

    [Fact]
    public void ACarCopyDentsItsOwnMeshAndTheNextCopyStartsLikeTheTemplate()
    {
        using var launch = new LaunchHost();
        var car = launch.Car;
        var filter = car.deformableMeshFilters[0]!;
        var template = Vireo_C_PlayerVehicles.Instance.vehicles[0].carController!.deformableMeshFilters[0]!.SharedMesh!.Vertices;
        car.Dent(Vector3.UnitZ, -Vector3.UnitZ * 30f, [new ContactPoint(FrontPoint(filter), Vector3.UnitZ, 0f, null!, null!)]);
        Assert.True(MaxMove(template, filter.Mesh!.Vertices) > 0.01f);
        Assert.Equal(template, Vireo_C_PlayerVehicles.Instance.vehicles[0].carController!.deformableMeshFilters[0]!.SharedMesh!.Vertices);
        launch.Manager.Restart();
        launch.Host.Step(2);
        // The car is looked up again through the current manager, because the local car and filter
        // still refer to the copy dented above.
        Assert.Equal(template, launch.Car.deformableMeshFilters[0]!.Mesh!.Vertices);
    }

    [Fact]
    public void AMissingFilterIsSkippedAndAMeshWithANewVertexCountIsTakenAsItIs()
    {
        using var launch = new LaunchHost();
        var car = launch.Car;
        var filter = car.deformableMeshFilters[0]!;
        car.deformableMeshFilters = [null, filter];
        // Must run again after the list changes, so that the stored data lines up with the new
        // slots: index 0 is the missing filter, index 1 the real one. The mesh is swapped only
        // afterwards, which leaves the stored vertex count out of date when Dent runs.
        car.LoadOriginalMeshData();
        var smaller = Primitives.Cube();
        filter.Mesh = smaller;
        var point = filter.Transform.TransformPoint(new Vector3(0.5f, 0.5f, 0.5f));
        car.Dent(Vector3.UnitZ, -Vector3.UnitZ * 30f, [new ContactPoint(point, Vector3.UnitZ, 0f, null!, null!)]);
        Assert.Equal(1, car.DentedMeshes);
        Assert.Equal(smaller.VertexCount, car.originalMeshData![1].meshVerts.Length);
        Assert.Equal(0, launch.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void PartsStayRigidUntilTheCrashThenAJointBreaksAndItsPartFlies()
    {
        using var launch = new LaunchHost();
        var car = launch.Car;
        var hood = car.detachableJoints[0];
        Assert.Equal(ConfigurableJointMotion.Locked, hood.joint!.AngularXMotion);
        // The joint is locked at the start while its limited motion is kept aside in
        // jointMotionAngularX; DamageParts puts that value back on the joint after the crash.
        Assert.Equal(ConfigurableJointMotion.Limited, hood.jointMotionAngularX);
        Assert.Equal(25000f, hood.joint.BreakForce);
        Assert.Same(car.rigid, hood.joint.ConnectedBody);

        launch.Click("Launch Canvas/Main Menu/Start");
        launch.Manager.Launch();
        car.isCrashed = true;
        car.DamageParts();
        Assert.Equal(ConfigurableJointMotion.Limited, hood.joint.AngularXMotion);

        // Fetched before the pull, because the joint may be gone once it breaks and could no
        // longer lead to its body.
        var part = hood.joint.GetComponent<RigidBody>()!;
        for (var i = 0; i < 20; i++)
        {
            // 40000 upwards is more than the joint's break force of 25000, and it is applied again
            // before each step to keep the pull up.
            part.AddForce(new Vector3(0f, 40000f, 0f));
            launch.Host.Step();
        }

        Assert.True(hood.joint == null || hood.joint.IsBroken, "the hood's joint broke");
        Assert.Equal(1, car.JointsBroken);
        Assert.True(Vector3.Distance(part.Transform.Position, car.Transform.Position) > 3f, "the hood flew off");
    }

    [Fact]
    public void TheCarKnocksPiecesOfAWallLooseAndPiecesOnlyTouchingEachOtherStayHeld()
    {
        using var launch = new LaunchHost();
        var car = launch.Car;
        var pieces = SceneObject.FindAll<Vireo_C_Fragments>();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.False(p.IsLoose));
        launch.Host.RunSeconds(1f);
        Assert.All(pieces, p => Assert.False(p.IsLoose, "pieces resting on each other stay held"));

        launch.Click("Launch Canvas/Main Menu/Start");
        launch.Manager.Launch();
        var wall = pieces[0].Transform.Parent!.Position;
        // Starting 5 units short of the wall's parent at 15 units per second, the car arrives
        // after about a third of a second, which leaves the rest of the 1.5 seconds for the
        // collision.
        car.Transform.Position = wall + new Vector3(0f, 0.3f, -5f);
        car.rigid!.Velocity = new Vector3(0f, 0f, 15f);
        launch.Host.RunSeconds(1.5f);
        var loose = pieces.Count(p => p.IsLoose);
        // At least one piece must stay held, so freeing the whole wall at the first touch fails as
        // well.
        Assert.InRange(loose, 1, pieces.Length - 1);
    }

    // The body vertex furthest forward, in world space: where a head-on hit lands.
    private static Vector3 FrontPoint(MeshFilter filter)
    {
        var vertices = filter.Mesh!.Vertices;
        // The sideways penalty settles ties towards the middle: at Z = 2, a vertex with X = 0
        // scores 2.0 and one with X = 1 scores 1.9.
        var front = vertices.MaxBy(v => v.Z - (MathF.Abs(v.X) * 0.1f));
        return filter.Transform.TransformPoint(front);
    }

    /// <summary>
    /// Zip stops at the shorter array, so surplus vertices are ignored, and Max throws if either
    /// array is empty.
    /// </summary>
    private static float MaxMove(Vector3[] before, Vector3[] after) => before.Zip(after, Vector3.Distance).Max();
}
