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
        var layout = StuntLevelAutopilot.CourseOf(Preferences.GetInt("CurrentLevel"));
        var course = new CoursePath(layout);
        var start = course.CenterAt(layout.SpawnAt);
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
        Key(path, course, 0f, course.Length - 40f, new Vector3(-30f, 25f, 30f), new Vector3(25f, 150f, 0f));
        Key(path, course, 2.5f, course.Length * 0.6f, new Vector3(-35f, 18f, 0f), new Vector3(18f, 110f, 0f));
        Key(path, course, 4.5f, course.Length * 0.3f, new Vector3(-30f, 14f, -20f), new Vector3(12f, 60f, 0f));
        path.AddKey(IntroLength, start + new Vector3(0f, 3.2f, -8f), new Vector3(12f, 0f, 0f));
        activities.playableAsset = [asset];
        activities.levelState = Vireo_LevelsActivities.LevelState.Timeline;
    }

    // A camera key beside the road at a course distance, its offset and view turned with the road there.
    private static void Key(TransformTrack path, CoursePath course, float time, float at, Vector3 offset, Vector3 euler)
    {
        var heading = course.HeadingAt(at);
        var turned = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        path.AddKey(time, course.CenterAt(at) + turned, euler + new Vector3(0f, heading * 180f / MathF.PI, 0f));
    }
}
