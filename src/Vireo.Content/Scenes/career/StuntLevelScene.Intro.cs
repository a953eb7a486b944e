using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.career;

namespace Vireo.Content.Scenes;

public static partial class StuntLevelScene
{
    public const float IntroLength = 7f;
    public const string IntroCameraName = "Intro Camera";
    public const string IntroCutName = "Intro Cut";

    /// <summary>
    /// The level's opening as its course asks for it: one of the fly-overs at random (a timeline whose cut
    /// ends play when it switches off), a camera animation whose end event starts play, or nothing at all.
    /// "SKIP" ends either early, and play still starts once.
    /// </summary>
    private static void Intro(Vireo_LevelsActivities activities, CourseLayout layout)
    {
        activities.levelState = layout.Intro;
        switch (layout.Intro)
        {
            case Vireo_LevelsActivities.LevelState.Timeline:
                TimelineIntro(activities, new CoursePath(layout), layout);
                break;
            case Vireo_LevelsActivities.LevelState.Cam_Anim:
                AnimatedIntro(new CoursePath(layout), layout);
                break;
        }
    }

    private static void TimelineIntro(Vireo_LevelsActivities activities, CoursePath course, CourseLayout layout)
    {
        var camera = IntroCamera();
        camera.SetActive(false);
        var cut = IntroCut(activities.SkipTimeline);
        cut.AddComponent<Vireo_TimelineWork>().OnEnd.AddListener(activities.GameStarted);
        cut.SetActive(false);

        activities.playableAsset =
        [
            FlyOver("Sweep From The Finish", Keys(HighSweep(course, layout), layout), cut, camera),
            FlyOver("Low Along The Road", Keys(LowRun(course, layout), layout), cut, camera),
            FlyOver("Orbit The Highlight", Keys(Orbit(course), layout), cut, camera),
        ];
    }

    // The camera's own animation plays from the first frame; its end event (or "SKIP") hands over to play.
    private static void AnimatedIntro(CoursePath course, CourseLayout layout)
    {
        var camera = IntroCamera();
        var rig = camera.AddComponent<IntroCameraRig>();
        rig.Cut = IntroCut(rig.Skip);

        var controller = new AnimatorController("Intro Camera");
        controller.AddState("Fly", CameraClip("Course Camera Move", Keys(HighSweep(course, layout), layout)));
        camera.AddComponent<Animator>().Controller = controller;
    }

    private static SceneObject IntroCamera()
    {
        var obj = new SceneObject(IntroCameraName);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 1500f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        return obj;
    }

    private static SceneObject IntroCut(Action skip)
    {
        var cut = UiKit.Canvas(IntroCutName, sortOrder: 5);
        UiKit.ShadowedLabel(cut, "Title", "GET READY", UiKit.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(800, 100));
        UiKit.Button(cut, "Skip", "SKIP  \u25B6", new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(260, 90), skip, Palette.PanelLight);
        return cut;
    }

    // The cut and the camera are on for the whole fly-over; switching the cut off at its end starts play.
    private static TimelineAsset FlyOver(string name, List<CameraKey> keys, SceneObject cut, SceneObject camera)
    {
        var asset = new TimelineAsset(name);
        asset.Add(new ActivationTrack { Name = "Cut", Target = cut }).AddSpan(0f, IntroLength);
        asset.Add(new ActivationTrack { Name = "Camera", Target = camera }).AddSpan(0f, IntroLength);
        var path = asset.Add(new TransformTrack { Name = "Fly-Over", Target = camera });
        foreach (var (time, eye, euler) in keys)
        {
            path.AddKey(time, eye, euler);
        }

        return asset;
    }

    // The same move as a one-shot clip on the camera's own pose, its last key telling the rig it is over.
    private static AnimationClip CameraClip(string name, List<CameraKey> keys)
    {
        var clip = new AnimationClip(name);
        clip.AddTransformCurves("", TransformChannel.LocalPosition, Curve(keys, k => k.Eye.X), Curve(keys, k => k.Eye.Y), Curve(keys, k => k.Eye.Z));
        clip.AddTransformCurves("", TransformChannel.LocalEulerAngles, Curve(keys, k => k.Euler.X), Curve(keys, k => k.Euler.Y), null);
        clip.AddEvent(IntroLength, nameof(IntroCameraRig.IntroEnded));
        return clip;
    }

    // Smooth through every key, at rest at both ends, like the timeline's camera track.
    private static AnimationCurve Curve(List<CameraKey> keys, Func<CameraKey, float> value)
    {
        var frames = new Keyframe[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var slope = i == 0 || i == keys.Count - 1 ? 0f : (value(keys[i + 1]) - value(keys[i - 1])) / (keys[i + 1].Time - keys[i - 1].Time);
            frames[i] = new Keyframe(keys[i].Time, value(keys[i]), slope, slope);
        }

        return new AnimationCurve(frames);
    }
}
