/*
 * Covers the moving parts of the menu and its input helpers: the camera that glides between
 * viewpoints, the rotators, the touch button and the hold screen. Each test gives ParkingHost a
 * small fixture with just the objects it needs, drives the component through its public methods,
 * pointer events, a key tap or a stored key, and reads the result. Motion is advanced in frames or
 * simulated seconds, and the moments to read at are chosen a little before or after a change so
 * that a single frame does not decide the outcome.
 */
using Vireo.Game.parking;

namespace Vireo.Game.Tests.parking;

public class MenuMotionTests
{
    // Five viewpoints 10 m apart along x, each with a camera turned a further 20° about y.
    private static void Viewpoints(Scene scene)
    {
        var camera = new SceneObject("Menu Camera");
        var glide = camera.AddComponent<Vireo_smothlyfollowcam>();
        // Position and rotation sit on different objects: the parent stands at x = 10i and its
        // child camera has a yaw of 20i degrees. Viewpoint 2 is therefore x = 20 and yaw 40, while
        // taking the rotation from the parent would give 0.
        glide.Cars = [.. Enumerable.Range(0, 5).Select(i =>
        {
            var point = new SceneObject("View " + i);
            point.Transform.Position = new Vector3(i * 10f, 2f, 0f);
            var view = new SceneObject("Camera", point.Transform);
            view.AddComponent<Camera>().Enabled = false;
            view.Transform.EulerAngles = new Vector3(0f, i * 20f, 0f);
            return point;
        })];
    }

    [Fact]
    public void NextGlidesToTheFollowingViewpointInOneAndAHalfSecondsTakingItsCameraRotation()
    {
        using var game = new ParkingHost(Viewpoints);
        var glide = game.Find<Vireo_smothlyfollowcam>();
        glide.next();
        game.Host.RunSeconds(0.75f);
        // Half of the 1.5 s glide from x = 0 to x = 10 should be near 5; the range leaves room for
        // easing and frame steps.
        Assert.InRange(glide.Transform.Position.X, 4f, 6f);
        // Brings the total to 1.75 s, past the end of the glide, so the exact resting place can be
        // checked.
        game.Host.RunSeconds(1f);
        Assert.Equal(1, glide.Viewpoint);
        Assert.Equal(10f, glide.Transform.Position.X, 0.01f);
        Assert.Equal(20f, glide.Transform.EulerAngles.Y, 0.1f);
    }

    [Fact]
    public void NextAtTheLastViewpointStaysThereAndPreviousAtTheFirstDoesNothing()
    {
        using var game = new ParkingHost(Viewpoints);
        var glide = game.Find<Vireo_smothlyfollowcam>();
        glide.previous();
        game.Host.RunSeconds(2f);
        Assert.Equal(0, glide.Viewpoint);
        // The fixture never places the menu camera, so resting at height 2 shows that the
        // component itself brought it to the first viewpoint.
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f), glide.Transform.Position) < 0.01f, "the camera rests on the first viewpoint");
        // Six calls for only four possible moves; the last two must leave the index at 4 and the
        // camera at x = 40. Each wait of 1.6 s lets one glide finish before the next call.
        for (var i = 0; i < 6; i++)
        {
            glide.next();
            game.Host.RunSeconds(1.6f);
        }

        Assert.Equal(4, glide.Viewpoint);
        Assert.Equal(40f, glide.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void ASecondNextDuringAGlideMovesTheTargetOnAndTheCameraEndsThere()
    {
        using var game = new ParkingHost(Viewpoints);
        var glide = game.Find<Vireo_smothlyfollowcam>();
        glide.next();
        game.Host.RunSeconds(0.5f);
        // The first glide is only a third done here. The target must go from viewpoint 1 to 2 at
        // once, and the 2 s that follow are enough for a full glide from wherever the camera is.
        glide.next();
        game.Host.RunSeconds(2f);
        Assert.Equal(2, glide.Viewpoint);
        Assert.Equal(20f, glide.Transform.Position.X, 0.01f);
        Assert.Equal(40f, glide.Transform.EulerAngles.Y, 0.1f);
    }

    [Fact]
    public void TheRotatorsTurnByTheirRates()
    {
        using var game = new ParkingHost(_ =>
        {
            var a = new SceneObject("Per Second").AddComponent<Vireo_ObjectRotation>();
            a.speed = 30f;
            a.y = true;
            var b = new SceneObject("Euler").AddComponent<Vireo_rotate>();
            b.rotat = new Vector3(0f, 1f, 0f);
            b.rotationSpeed = 45f;
            new SceneObject("Per Frame").AddComponent<Vireo_rotator>();
        });
        // Sixty frames make one simulated second, so the first two rotators turn by their speeds,
        // 30° and 45°, while the third adds one degree per frame and reaches 60°.
        const int frames = 60;
        float Yaw(string name) => SceneObject.Find(name)!.Transform.EulerAngles.Y;
        // The host has already run a step, in which the rotators may have turned, so the test
        // compares against these start angles and not against zero.
        var before = new[] { Yaw("Per Second"), Yaw("Euler"), Yaw("Per Frame") };
        game.Host.Step(frames);
        Assert.Equal(before[0] + 30f, Yaw("Per Second"), 0.5f);
        Assert.Equal(before[1] + 45f, Yaw("Euler"), 0.5f);
        Assert.Equal(before[2] + frames, Yaw("Per Frame"), 0.5f);
    }

    [Fact]
    public void TheBellSwingReversesEveryTwoSeconds()
    {
        using var game = new ParkingHost(_ => new SceneObject("Bell").AddComponent<Vireo_ObjectRotation>().z = true);
        var bell = game.Find<Vireo_ObjectRotation>();
        bell.BellMove();
        // The speed is read at 1.9, 2.1 and 4.1 s, a tenth of a second off the changes at 2 and 4
        // s, and has to be -50, then 50, then -50 again.
        game.Host.RunSeconds(1.9f);
        Assert.Equal(-50f, bell.speed);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(50f, bell.speed);
        game.Host.RunSeconds(2f);
        Assert.Equal(-50f, bell.speed);
    }

    [Fact]
    public void TheButtonHandlerReportsItsDirectionOnlyWhilePressedAndClearsWhenHidden()
    {
        using var game = new ParkingHost(_ => new SceneObject("Left").AddComponent<MobileButtonHandler>().direction = -1);
        var button = game.Find<MobileButtonHandler>();
        button.OnPointerDown(new PointerEventData());
        Assert.Equal(-1, button.buttonPressed);
        button.OnPointerUp(new PointerEventData());
        Assert.Equal(0, button.buttonPressed);
        button.OnPointerDown(new PointerEventData());
        // Hidden while still pressed, with no pointer-up event. Without a reset at this point the
        // button would go on reporting its direction.
        button.SceneObject.SetActive(false);
        Assert.Equal(0, button.buttonPressed);
    }

    private static void HoldScreen(Scene scene)
    {
        var screen = new SceneObject("Hold Screen");
        var hold = screen.AddComponent<Vireo_HoldToStart>();
        hold.start = screen.AddComponent<CanvasGroup>();
        hold.img = new SceneObject("Ring", screen.Transform).AddComponent<Image>();
        hold.img.FillAmount = 1f;
        hold.LoadingScreen = new SceneObject("Loading Screen");
        hold.LoadingScreen.SetActive(false);
    }

    [Fact]
    public void HoldingStartFadesTheScreenInFiftyStepsAndThenShowsTheLoadingScreen()
    {
        using var game = new ParkingHost(HoldScreen);
        var hold = game.Find<Vireo_HoldToStart>();
        hold.Down();
        // Half of the fifty steps should leave the alpha near 0.5, with the screen still active.
        // The next 30 bring the count to 55, past the end of the fade.
        game.Host.Step(25);
        Assert.InRange(hold.start!.Alpha, 0.45f, 0.55f);
        Assert.True(hold.SceneObject.ActiveSelf);
        game.Host.Step(30);
        Assert.False(hold.SceneObject.ActiveSelf);
        Assert.True(hold.LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void EnterStartsTheFadeLikeAPress()
    {
        using var game = new ParkingHost(HoldScreen);
        var hold = game.Find<Vireo_HoldToStart>();
        // A single tap is enough: the key is not held, and the 60 steps that follow outlast the
        // fifty-step fade.
        HeadlessSystems.InputDevice(game.Host.Runtime)!.Tap(KeyCode.Return);
        game.Host.Step(60);
        Assert.True(hold.LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void BackFromALevelSkipsTheHoldScreenOnce()
    {
        // "no" is the value that the level controller's MainMenu stores. The hold screen must
        // write "Yes" after using it, so that the skip happens once and the next visit shows the
        // screen again.
        using var game = new ParkingHost(HoldScreen, () => Preferences.SetString("Hold", "no"));
        var hold = game.Find<Vireo_HoldToStart>();
        Assert.False(hold.SceneObject.ActiveSelf);
        Assert.True(hold.LoadingScreen!.ActiveSelf);
        Assert.Equal("Yes", Preferences.GetString("Hold"));
    }
}
