using Vireo.Content.Ui;
using Vireo.Game.launch;

namespace Vireo.Content.Scenes;

public static partial class LaunchLevelScene
{
    public const string FreeRewardName = "Free Reward";

    // The free-coins video offer under the balance. No video provider exists, so it stays hidden;
    // a provider that reports a video would only have to show it.
    private static void FreeReward(SceneObject menu)
    {
        var button = UiKit.Button(menu, FreeRewardName, "FREE  \u25B6", TopRight, new Vector2(-180, -160), new Vector2(240, 70), static () => Log.Info("No video reward to show"), Palette.Gold, UiKit.SmallSize);
        button.GetComponentInChildren<Text>(includeInactive: true)!.Color = Palette.Night;
        var obj = button.SceneObject;
        obj.AddComponent<Animator>().Controller = Pulse();
        var offer = obj.AddComponent<Vireo_RewardedAdsButton>();
        obj.SetActive(offer.IsAvailable);
    }

    // A slow swell that the button holds on its first frame until an offer can be made.
    private static AnimatorController Pulse()
    {
        var clip = new AnimationClip("Pulse") { Loop = true };
        var swell = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.08f), new Keyframe(1f, 1f));
        clip.AddTransformCurves("", TransformChannel.LocalScale, swell, swell, null);
        var controller = new AnimatorController("Free Reward");
        controller.AddState("Pulse", clip);
        return controller;
    }
}
