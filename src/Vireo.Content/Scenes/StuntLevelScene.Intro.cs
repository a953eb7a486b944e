using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.career;

namespace Vireo.Content.Scenes;

public static partial class StuntLevelScene
{
    public const float IntroLength = 7f;

    /// <summary>
    /// The opening fly-over: its own camera sweeps the course over the loop and the jump to the finish,
    /// then settles behind the start; "SKIP" stops it early. Either way the cut's end starts play.
    /// </summary>
    private static void Intro(Vireo_LevelsActivities activities)
    {
        var course = new CoursePath(StuntCourses.GTM0);
        var start = course.CenterAt(StuntCourses.GTM0.SpawnAt);
        var cameraObject = new SceneObject("Intro Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 1500f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        cameraObject.SetActive(false);

        var cut = UiKit.Canvas("Intro Cut", sortOrder: 5);
        cut.AddComponent<Vireo_TimelineWork>().OnEnd.AddListener(activities.GameStarted);
        UiKit.ShadowedLabel(cut, "Title", "GET READY", UiKit.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(800, 100));
        UiKit.Button(cut, "Skip", "SKIP  \u25B6", new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(260, 90), activities.SkipTimeline, Palette.PanelLight);
        cut.SetActive(false);

        var asset = new TimelineAsset("Course Fly-Over");
        asset.Add(new ActivationTrack { Name = "Cut", Target = cut }).AddSpan(0f, IntroLength);
        asset.Add(new ActivationTrack { Name = "Camera", Target = cameraObject }).AddSpan(0f, IntroLength);
        var path = asset.Add(new TransformTrack { Name = "Fly-Over", Target = cameraObject });
        var finish = course.CenterAt(course.Length - 40f);
        path.AddKey(0f, finish + new Vector3(-30f, 25f, 30f), new Vector3(25f, 150f, 0f));
        path.AddKey(2.5f, course.CenterAt(300f) + new Vector3(-35f, 18f, 0f), new Vector3(18f, 110f, 0f));
        path.AddKey(4.5f, course.CenterAt(150f) + new Vector3(-30f, 14f, -20f), new Vector3(12f, 60f, 0f));
        path.AddKey(IntroLength, start + new Vector3(0f, 3.2f, -8f), new Vector3(12f, 0f, 0f));
        activities.playableAsset = [asset];
        activities.levelState = Vireo_LevelsActivities.LevelState.Timeline;
    }
}
