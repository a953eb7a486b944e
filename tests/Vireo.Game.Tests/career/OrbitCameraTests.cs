/*
 * Checks two orbiting cameras: one the player drags and zooms, and one that circles its target by
 * itself. The tests create the camera and its target after the fixture scene is open, then step
 * the host so the component can place itself. Input is fed between steps, one change per frame,
 * and results are read from the camera's fields and transform.
 */
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

public class OrbitCameraTests
{
    [Fact]
    public void TheDragCameraStartsFiftyMetresOutAtFortyFiveDegreesLookingAboveTheTarget()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(3, 0, 4);
        var cam = new SceneObject("Cam").AddComponent<Vireo_RotateAroundCam>();
        cam.lookAtThisTrans = target.Transform;
        game.Host.Step();

        var offset = cam.Transform.Position - target.Transform.Position;
        Assert.Equal(50f, offset.Length(), 3);
        // At 45 degrees the height is 50 * sin 45, about 35.36. The horizontal part is equally
        // long, and a yaw of 45 splits it into about -25 on both X and Z.
        Assert.Equal(50f * MathF.Sin(45f * Mathx.Deg2Rad), offset.Y, 2);
        Assert.True(offset.X < 0 && offset.Z < 0, "yaw 45 puts the camera behind and to the left");
        // The aim point is one unit above the target, so the camera's forward is compared with
        // that direction and not with the target's own position.
        var aim = Vector3.Normalize(target.Transform.Position + Vector3.UnitY - cam.Transform.Position);
        Assert.True(Vector3.Dot(aim, cam.Transform.Forward) > 0.9999f);
    }

    /// <summary>
    /// Starting from 50, three notches give 50 - 15 = 35 or 50 + 15 = 65. Twenty notches would give
    /// -50 or 150, so the distance is held at 10 or 100.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 35f)]
    [InlineData(1f, 20, 10f)]
    [InlineData(-1f, 3, 65f)]
    [InlineData(-1f, 20, 100f)]
    public void TheWheelZoomsInFiveMetreStepsWithinTenToAHundred(float notch, int steps, float distance)
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var cam = new SceneObject("Cam").AddComponent<Vireo_RotateAroundCam>();
        cam.lookAtThisTrans = new SceneObject("Target").Transform;
        for (var i = 0; i < steps; i++)
        {
            game.Input.Scroll(new Vector2(0, notch));
            game.Host.Step();
        }

        Assert.Equal(distance, cam.distanceToObject);
    }

    [Fact]
    public void DraggingUpWithTheButtonHeldLowersTheCameraNoFurtherThanTheHorizon()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var cam = new SceneObject("Cam").AddComponent<Vireo_RotateAroundCam>();
        cam.lookAtThisTrans = new SceneObject("Target").Transform;
        game.Host.Step();
        // Without the button held, mouse movement must leave the angle at its starting 45.
        MoveUp(game, 5);
        Assert.Equal(45f, cam.yAngle);

        game.Input.PressMouseButton(0);
        MoveUp(game, 2);
        Assert.InRange(cam.yAngle, 30f, 44f);
        // Sixty more frames of upward dragging are far more than the remaining angle needs, so the
        // result must rest on the limit of 0.
        MoveUp(game, 60);
        Assert.Equal(0f, cam.yAngle);
        Assert.True(cam.Transform.Position.Y >= -0.01f);
    }

    private static void MoveUp(CareerHost game, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The move is relative to the current pointer position, giving a steady 20 pixels
            // upward in each frame.
            game.Input.MoveMouse(game.Input.MousePosition + new Vector2(0, 20));
            game.Host.Step();
        }
    }

    [Fact]
    public void TheShowcaseCameraCirclesAtItsSpeedAndDistance()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0, 1, 0);
        var camObject = new SceneObject("Cam");
        // The object is inactive while its tilt, target and speed are set, so the camera starts
        // with these values in place.
        camObject.SetActive(false);
        camObject.Transform.EulerAngles = new Vector3(20, 0, 0);
        var cam = camObject.AddComponent<Vireo_RG_RotateAround>();
        cam.target = target.Transform;
        cam.rotationSpeed = 2f;
        camObject.SetActive(true);
        game.Host.Step();
        // The yaw is read after the first step, so the initial placement does not count towards
        // the measured turn.
        var yaw0 = cam.Transform.EulerAngles.Y;
        game.Host.RunSeconds(1f);

        // With a speed of 2 this comes to 2 * 250 * 0.02 = 10 degrees in a second.
        var perSecond = 2f * 250f * 0.02f;
        Assert.Equal(perSecond, Mathx.DeltaAngle(yaw0, cam.Transform.EulerAngles.Y), 1);
        Assert.Equal(10f, Vector3.Distance(cam.Transform.Position, target.Transform.Position), 3);
        Assert.Equal(20f, cam.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void TheShowcaseCameraFreezesTheTurningOfItsOwnBody()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        var camObject = new SceneObject("Cam");
        // The body is added before the camera component, so it is already there when that
        // component starts.
        var body = camObject.AddComponent<Vireo.Engine.Physics.RigidBody>();
        body.UseGravity = false;
        camObject.AddComponent<Vireo_RG_RotateAround>().target = new SceneObject("Target").Transform;
        game.Host.Step();
        // FreezeRotation is masked out and compared whole, so the test passes only if the full
        // flag is set, whatever other constraints the body has.
        Assert.Equal(Vireo.Engine.Physics.RigidBodyConstraints.FreezeRotation, body.Constraints & Vireo.Engine.Physics.RigidBodyConstraints.FreezeRotation);
    }
}
