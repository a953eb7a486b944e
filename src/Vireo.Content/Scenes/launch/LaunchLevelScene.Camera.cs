using Vireo.Game.launch;

namespace Vireo.Content.Scenes;

public static partial class LaunchLevelScene
{
    public const string CameraRigName = "Camera Rig";
    public const string LaunchTrigger = "Launch";

    // The follow moves the rig; the launch kick plays on the lens below it, so the two never write the same transform.
    private static Vireo_C_Camera CameraRig(Transform spawn)
    {
        // The menus show the parked car from its front quarter; the chase starts with the run.
        var at = spawn.Position;
        var eye = at + new Vector3(4.5f, 2.2f, 7.5f);
        var look = at + new Vector3(0f, 0.6f, 0f);
        var rig = new SceneObject(CameraRigName);
        rig.Transform.Position = eye;
        rig.Transform.LookAt(look);
        var follow = rig.AddComponent<Vireo_C_Camera>();

        var lens = SceneKit.MainCamera(eye, look, 50f).SceneObject;
        lens.Transform.SetParent(rig.Transform, worldPositionStays: false);
        lens.Transform.LocalPosition = Vector3.Zero;
        lens.Transform.LocalRotation = Quaternion.Identity;
        lens.AddComponent<Animator>().Controller = LaunchKick();
        return follow;
    }

    // Off the lip the view jolts back and up and tips a little, then settles where the follow holds it.
    private static AnimatorController LaunchKick()
    {
        var clip = new AnimationClip("Launch Kick");
        clip.AddTransformCurves("", TransformChannel.LocalPosition, null, Kick(0.5f), Kick(-1.6f));
        clip.AddTransformCurves("", TransformChannel.LocalEulerAngles, Kick(-4f), null, null);
        var controller = new AnimatorController("Launch Camera");
        controller.AddParameter(LaunchTrigger, AnimatorParameterType.Trigger);
        controller.AddState("Follow", null);
        controller.AddState(LaunchTrigger, clip);
        controller.AddTransition(null, LaunchTrigger).When(LaunchTrigger);
        controller.AddTransition(LaunchTrigger, "Follow").AfterExitTime(1f);
        return controller;
    }

    private static AnimationCurve Kick(float peak) => new(new Keyframe(0f, 0f), new Keyframe(0.15f, peak), new Keyframe(0.9f, 0f));
}
