/*
 * Runs the highway scene headless and watches the race camera through its opening drift, its cycle
 * of views, a crash and its smoothing function. Each test builds its own host, and those about
 * views or the crash start the race first. View changes are made through the camera component and
 * read back after a few frames, because the mode follows the switch count during the update.
 */
using Vireo.Game.highway;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.highway;

public class CarCameraTests
{
    [Fact]
    public void RightAfterLoadingTheCameraDriftsForwardFromItsOpeningPlace()
    {
        using var game = new HighwayHost();
        var camera = Camera.Main!.Transform;
        Assert.InRange(camera.Position.Z, 55f, 55.2f);
        Assert.Equal(new Vector3(2f, 1f, camera.Position.Z), camera.Position);
        game.Host.RunSeconds(1.2f);
        // About 3 m/s of drift gives roughly 3.6 m in 1.2 s; the range leaves room for frame
        // timing.
        Assert.InRange(camera.Position.Z, 55f + 3.3f, 55f + 3.8f);
        Assert.Equal(2f, camera.Position.X);
        game.Host.RunSeconds(2.5f);
        // By 3.7 s the drift is over and the camera has to be behind the car, no more than 20 m
        // back.
        Assert.InRange(camera.Position.Z - game.Car.Transform.Position.Z, -20f, 0f);
    }

    [Fact]
    public void TheViewsCycleLowTopCockpitAndTheMirrorShowsOnlyInTheCockpit()
    {
        using var game = new HighwayHost();
        game.StartRace();
        var cam = SceneObject.FindFirst<Vireo_CarCamera>()!;
        var seen = new List<(Vireo_CarCamera.CameraMode Mode, bool Mirror)>();
        // The view is recorded before each change, so the fourth pass shows the cycle coming round
        // to the low view again.
        for (var i = 0; i < 4; i++)
        {
            game.Host.Step(3);
            seen.Add((cam.cameraMode, cam.mirrors!.ActiveSelf));
            cam.ChangeCamera();
        }

        Assert.Equal([(Vireo_CarCamera.CameraMode.TPS, false), (Vireo_CarCamera.CameraMode.Top, false), (Vireo_CarCamera.CameraMode.FPS, true), (Vireo_CarCamera.CameraMode.TPS, false)], seen);
        // Four changes over three views end one past the start.
        Assert.Equal(1, cam.cameraSwitchCount);
    }

    [Fact]
    public void ACarWithoutAHoodPointNeverShowsTheCockpit()
    {
        using var game = new HighwayHost();
        game.StartRace();
        var cam = SceneObject.FindFirst<Vireo_CarCamera>()!;
        cam.hoodCam = null;
        // Count 2 is the cockpit's place in the cycle. With no hood point that place is passed
        // over, and the camera lands on the low view instead.
        cam.cameraSwitchCount = 2;
        game.Host.Step(2);
        game.Host.Step();
        Assert.NotEqual(Vireo_CarCamera.CameraMode.FPS, cam.cameraMode);
        Assert.Equal(Vireo_CarCamera.CameraMode.TPS, cam.cameraMode);
    }

    [Fact]
    public void AfterTheCrashTheCameraStaysAndTheCrashNoticeGoesOnce()
    {
        using var game = new HighwayHost();
        game.StartRace();
        game.Host.RunSeconds(1f);
        game.Player.OnGameOver(0f);
        game.Host.Step();
        // The position is taken one frame after the crash, then compared 2 s later for exact
        // equality, so even a slow drift would fail.
        var at = Camera.Main!.Transform.Position;
        game.Host.RunSeconds(2f);
        Assert.Equal(at, Camera.Main!.Transform.Position);
        Assert.Equal(1, game.LoggedCount("IS Crasheed Coming Here"));
        Assert.Equal(1, game.LoggedCount("Coming Here"));
        Assert.True(SceneObject.FindFirst<OnScreenControls>(includeInactive: true)!.Crashed);
    }

    [Fact]
    public void SmoothApproachHoldsStillWhenItCannotWork()
    {
        using var game = new HighwayHost();
        var cam = SceneObject.FindFirst<Vireo_CarCamera>()!;
        var here = cam.Transform.Position;
        var a = new Vector3(1f, 2f, 3f);
        // NaN, a zero last argument, a zero first vector and an infinite target each return the
        // present position. The final call, with usable values, proves that the function does move
        // otherwise.
        Assert.Equal(here, cam.SmoothApproach(a, a, a, float.NaN));
        Assert.Equal(here, cam.SmoothApproach(a, a, a, 0f));
        Assert.Equal(here, cam.SmoothApproach(Vector3.Zero, a, a, 5f));
        Assert.Equal(here, cam.SmoothApproach(a, a, new Vector3(float.PositiveInfinity), 5f));
        Assert.NotEqual(here, cam.SmoothApproach(a, a, new Vector3(0f, 8f, 40f), 5f));
    }
}
