/*
 * Tries small level components on their own, in scenes built by code instead of a full course.
 * Each test hands CareerHost a callback that creates the objects, opens FixtureScene, then lets
 * time pass or switches an object on or off and reads the result. Objects are looked up again
 * after opening, because those made in the callback are local to it.
 */
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

public class LevelSceneComponentTests
{
    [Fact]
    public void TheFollowCameraTurnsTheShortWayRoundFrom350To10Degrees()
    {
        using var game = new CareerHost(_ =>
        {
            var target = new SceneObject("Target");
            target.Transform.EulerAngles = new Vector3(0f, 10f, 0f);
            var camera = new SceneObject("Camera");
            camera.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
            camera.AddComponent<Vireo_SmoothFollow>().looktarget(target.Transform);
        });
        game.Open(CareerHost.FixtureScene);
        var camera = SceneObject.Find("Camera")!;
        var yaws = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            game.Host.Step();
            // DeltaAngle turns the yaw into a signed angle, so 350 reads as -10 and the short way
            // runs through 0 to 10. The long way round would pass 180 and leave the range checked
            // below.
            yaws.Add(Mathx.DeltaAngle(0f, camera.Transform.EulerAngles.Y));
        }

        Assert.All(yaws, y => Assert.InRange(y, -10.5f, 10.5f));
        // The last yaw must be near 10, since a camera that never turned would also stay within
        // the range above.
        Assert.InRange(yaws[^1], 8f, 10.5f);
    }

    [Fact]
    public void WithoutATargetTheFollowCameraStaysWhereItIs()
    {
        // looktarget is not called here, so the component runs for a second with nothing to
        // follow.
        using var game = new CareerHost(_ => new SceneObject("Camera").AddComponent<Vireo_SmoothFollow>().Transform.Position = new Vector3(1f, 2f, 3f));
        game.Open(CareerHost.FixtureScene);
        game.Host.RunSeconds(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), SceneObject.Find("Camera")!.Transform.Position);
    }

    [Fact]
    public void TheFadeOverlayBlinksInAndOutOnceInAboutOnePointFourSeconds()
    {
        using var game = new CareerHost(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var overlay = new SceneObject("Overlay", canvas.Transform);
            overlay.AddComponent<RectTransform>();
            var image = overlay.AddComponent<Image>();
            image.Color = new Color(1f, 0.5f, 0f, 0f);
            // The overlay is switched off before the fade component is added, so the blink begins
            // only when the test activates it.
            overlay.SetActive(false);
            overlay.AddComponent<Vireo_FadeOut>().m_BlinkImage = image;
        });
        game.Open(CareerHost.FixtureScene);
        var image = game.Find<Vireo_FadeOut>().m_BlinkImage!;
        var overlay = image.SceneObject;
        overlay.SetActive(true);
        // 0.7 s is the peak, halfway through 1.4 s, with alpha at 1 and the colour unchanged. At
        // 1.3 s the overlay is still on, and at 1.5 s it has switched itself off.
        game.Host.RunSeconds(0.7f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), image.Color);
        game.Host.RunSeconds(0.6f);
        Assert.True(overlay.ActiveSelf, "still fading out");
        game.Host.RunSeconds(0.2f);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void TheFirstLevelActivitiesCreatedStaysTheInstanceAndTimelineEventsFireOnStartAndSwitchOff()
    {
        // The first instance to be created keeps this static field, so one left by an earlier test
        // would stop "First" from taking it.
        Vireo_LevelsActivities.Instance = null;
        var events = new List<string>();
        using var game = new CareerHost(_ =>
        {
            new SceneObject("First").AddComponent<Vireo_LevelsActivities>().levelState = Vireo_LevelsActivities.LevelState.Cam_Anim;
            new SceneObject("Second").AddComponent<Vireo_LevelsActivities>().levelState = Vireo_LevelsActivities.LevelState.Cam_Anim;
            var cut = new SceneObject("Cut").AddComponent<Vireo_TimelineWork>();
            cut.OnStart.AddListener(() => events.Add("start"));
            cut.OnEnd.AddListener(() => events.Add("end"));
        });
        game.Open(CareerHost.FixtureScene);
        Assert.Equal("First", Vireo_LevelsActivities.Instance!.Name);
        // Deactivating the object raises OnEnd; OnStart had already fired when the scene began,
        // which gives the order checked below.
        SceneObject.Find("Cut")!.SetActive(false);
        Assert.Equal(["start", "end"], events);
    }
}
