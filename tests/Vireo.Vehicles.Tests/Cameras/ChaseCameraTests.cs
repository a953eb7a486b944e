/*
 * Checks where ChaseCamera stands and looks in each of its views. Rig sets up a bed with a camera
 * and a bare target object in place of a vehicle, and turns wall checks off. The tests change
 * camera settings or move the target and then step the host, since the camera takes up its new
 * place during a step. Each test disposes the bed it gets from Rig.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Cameras;

public class ChaseCameraTests
{
    private static (VehicleBed Bed, ChaseCamera Camera, Transform Target) Rig(bool hoodPoint = false)
    {
        // Both are filled in by the scene callback while the bed is being built, which is why they
        // can be used as non-null after it.
        ChaseCamera? camera = null;
        Transform? target = null;
        var bed = VehicleBed.With(_ =>
        {
            camera = new SceneObject("Cam").AddComponent<ChaseCamera>();
            var obj = new SceneObject("Target");
            obj.Transform.Position = new Vector3(0f, 1f, 0f);
            // The hood point is in place before the camera is given its target, so the set of
            // views is complete from the start.
            if (hoodPoint)
            {
                var hood = new SceneObject("Hood", obj.Transform);
                hood.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.5f);
                hood.AddComponent<HoodCameraPoint>();
            }

            target = obj.Transform;
        });
        camera!.Target = target;
        // Without wall checks the position depends on the view settings alone; the occlusion test
        // sets this itself.
        camera.OcclusionChecks = false;
        return (bed, camera, target!);
    }

    [Fact]
    public void TheChaseViewSitsBehindAndAboveTheTarget()
    {
        var (bed, camera, target) = Rig();
        using (bed)
        {
            bed.Host.Step();
            var offset = camera.Transform.Position - target.Position;
            // The offset has to be right after a single step, so the first placement cannot be an
            // eased approach. The target faces +Z, which puts behind at negative Z.
            Assert.Equal(new Vector3(0f, camera.ChaseHeight, -camera.ChaseDistance), offset);
            Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitZ) > 0.9f, "it looks the way the target faces");
        }
    }

    [Fact]
    public void TheTopViewReadsItsDistanceAndAngleEveryFrame()
    {
        var (bed, camera, target) = Rig();
        using (bed)
        {
            camera.View = ChaseView.Top;
            // A pitch of 90° looks straight down, so the whole distance appears as height: the
            // camera is 40 above the target.
            camera.TopViewAngle = new Vector3(90f, 0f, 0f);
            camera.TopViewDistance = 40f;
            bed.Host.Step();
            Assert.True(camera.IsTopView);
            Assert.Equal(40f, Vector3.Distance(camera.Transform.Position, target.Position), 2);
            Assert.Equal(target.Position.Y + 40f, camera.Transform.Position.Y, 2);

            // The view is not selected again, so the new values only show if they are read on each
            // step.
            camera.TopViewDistance = 70f;
            camera.TopViewAngle = new Vector3(25f, 280f, 0f);
            bed.Host.Step();
            Assert.Equal(70f, Vector3.Distance(camera.Transform.Position, target.Position), 2);
            Assert.True(Rotation.Angle(Rotation.Euler(25f, 280f, 0f), camera.Transform.Rotation) < 0.1f, "the top view turns to the angle it was given");
        }
    }

    /// <summary>
    /// The order is chase, hood, top and back to chase, starting from chase. Without a hood point
    /// the hood view is skipped.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { ChaseView.Top, ChaseView.Chase, ChaseView.Top })]
    [InlineData(true, new[] { ChaseView.Hood, ChaseView.Top, ChaseView.Chase })]
    public void ChangeViewStepsThroughTheViewsTheTargetHas(bool hoodPoint, ChaseView[] expected)
    {
        var (bed, camera, _) = Rig(hoodPoint);
        using (bed)
        {
            var seen = new List<ChaseView>();
            for (var i = 0; i < 3; i++)
            {
                camera.ChangeView();
                seen.Add(camera.View);
            }

            Assert.Equal(expected, seen);
        }
    }

    [Fact]
    public void TheCKeyChangesTheView()
    {
        var (bed, camera, _) = Rig();
        using (bed)
        {
            // The key is pressed on the virtual device and takes effect in the next step. This
            // target has no hood point, so one change from the chase view leads to the top view.
            var keys = Vireo.Engine.Hosting.HeadlessSystems.InputDevice(bed.Runtime)!;
            keys.Press(Vireo.Engine.Input.KeyCode.C);
            bed.Host.Step();
            Assert.True(camera.IsTopView);
        }
    }

    [Fact]
    public void TheHoodViewLooksOutFromTheHoodPoint()
    {
        var (bed, camera, target) = Rig(hoodPoint: true);
        using (bed)
        {
            camera.View = ChaseView.Hood;
            bed.Host.Step();
            // The target is not rotated, so the hood point's local offset can be added to its
            // position directly.
            Assert.Equal(target.Position + new Vector3(0f, 1.2f, 0.5f), camera.Transform.Position);
        }
    }

    [Fact]
    public void TheChaseFieldOfViewNeverStaysBelowTheMinimum()
    {
        var (bed, camera, _) = Rig();
        using (bed)
        {
            bed.Host.Step(10);
            var lens = camera.GetComponent<Camera>()!;
            // With the target at rest the lens settles near 55°, which the last check returns to.
            Assert.InRange(lens.FieldOfView, 54f, 56f);
            camera.MinChaseFieldOfView = 110f;
            bed.Host.Step(100);
            Assert.Equal(110f, lens.FieldOfView, 0);
            // A minimum of 50 lies under the resting 55, so the lens has to come back to 55 and
            // not follow the setting down: the value is a floor.
            camera.MinChaseFieldOfView = 50f;
            bed.Host.Step(100);
            Assert.InRange(lens.FieldOfView, 54f, 56f);
        }
    }

    [Fact]
    public void CinematicModeFilmsFromAFixedSpotUntilTheTargetHasDrivenPast()
    {
        var (bed, camera, target) = Rig();
        using (bed)
        {
            camera.Cinematic = true;
            bed.Host.Step();
            var spot = camera.Transform.Position;
            Assert.True(Vector3.Distance(spot, target.Position) > 3f);
            // A move of 2 units is too short to count as having driven past, so the camera must
            // stay exactly where it was.
            target.Position += new Vector3(0f, 0f, 2f);
            bed.Host.Step();
            Assert.Equal(spot, camera.Transform.Position);
            // The camera aims one unit above the target's origin, and 0.999 allows it to be off by
            // about 2.6°.
            Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(target.Position + Vector3.UnitY - spot)) > 0.999f, "it keeps the target in view");

            target.Position += new Vector3(0f, 0f, 60f);
            bed.Host.Step();
            Assert.NotEqual(spot, camera.Transform.Position);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OcclusionChecksPullTheCameraInFrontOfAWall(bool checks)
    {
        var (bed, camera, target) = Rig();
        using (bed)
        {
            var wall = new SceneObject("Wall").AddComponent<Vireo.Engine.Physics.BoxCollider>();
            // The wall is 0.5 thick around z = -3, so its near face is at -2.75. A camera pulled
            // forward has to stand between that face and z = -2, still behind the target.
            wall.Center = new Vector3(0f, 2f, -3f);
            wall.Size = new Vector3(20f, 6f, 0.5f);
            camera.OcclusionChecks = checks;
            bed.Host.Step(2);
            var z = camera.Transform.Position.Z;
            if (checks)
            {
                Assert.InRange(z, -2.75f, -2f);
            }
            else
            {
                Assert.Equal(-camera.ChaseDistance, z - target.Position.Z, 2);
            }
        }
    }
}
