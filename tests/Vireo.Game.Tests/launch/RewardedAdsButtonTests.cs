/*
 * Checks the button that offers a reward for watching a video, in a setting where no video ever
 * becomes available. The first two tests build the button in an empty scene, inactive at first,
 * and switch it on so that its activation code and check loop run under control; the last one
 * looks at the real launch menu. Activation should freeze the animator at the start of Pulse and
 * start the loop, and hiding the button should end it.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class RewardedAdsButtonTests
{
    [Fact]
    public void OnActivationTheAnimatorHoldsTheStartOfPulseAndTheLoopRunsOnlyWhileShown()
    {
        using var host = Host();
        var obj = new SceneObject("Free Reward");
        obj.SetActive(false);
        obj.AddComponent<Button>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = IdleThenPulse();
        var ads = obj.AddComponent<Vireo_RewardedAdsButton>();
        // Both references are already filled in while the object is inactive, before the first
        // activation.
        Assert.Same(obj.GetComponent<Button>(), ads.button);
        Assert.Same(animator, ads.animator);
        Assert.False(ads.IsAvailable);

        // The second round proves that showing the button again freezes the animator and restarts
        // the loop just as the first time.
        for (var shown = 0; shown < 2; shown++)
        {
            obj.SetActive(true);
            host.RunSeconds(2f);
            Assert.Equal("Pulse", animator.CurrentStateName);
            Assert.Equal(0f, animator.StateTime);
            Assert.Equal(0f, animator.Speed);
            // Scale 1 is the value of Pulse at time 0. Had Pulse kept running, two seconds would
            // be about 0.4 into a 0.8 second beat and the scale near 1.2; Idle would give 0.5.
            Assert.Equal(Vector3.One, obj.Transform.LocalScale);
            Assert.True(ads.IsChecking, "the check loop runs while the button is shown");
            obj.SetActive(false);
            host.Step();
            Assert.False(ads.IsChecking, "hiding the button ends its check loop");
        }
    }

    [Fact]
    public void AButtonWithoutAnAnimatorIsLoggedAndStillWaits()
    {
        using var host = Host();
        var obj = new SceneObject("Free Reward");
        obj.SetActive(false);
        obj.AddComponent<Button>();
        var ads = obj.AddComponent<Vireo_RewardedAdsButton>();
        obj.SetActive(true);
        host.RunSeconds(1f);
        Assert.Null(ads.animator);
        Assert.True(ads.IsChecking);
        // The missing animator is reported in the log and not thrown, so the check loop still
        // starts.
        Assert.Contains(host.Runtime.LogLines.Entries, e => e.Message.Contains("no animator to hold on Pulse", StringComparison.Ordinal));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheLaunchMenuKeepsItsFreeRewardHiddenWhileNoVideoCanBeShown()
    {
        using var launch = new LaunchHost();
        Assert.True(launch.Shows(launch.Manager.mainMenu));
        // The search must include inactive objects, since the offer is expected to be hidden.
        var offer = launch.Manager.mainMenu!.GetComponentInChildren<Vireo_RewardedAdsButton>(includeInactive: true);
        Assert.NotNull(offer);
        Assert.NotNull(offer.button);
        Assert.NotNull(offer.animator);
        Assert.False(offer.SceneObject.ActiveSelf, "nothing can make the reward available, so it is never shown");
    }

    /// <summary>
    /// Loads a scene with nothing in it, so no launch manager or menu can touch the button under
    /// test. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Host()
    {
        var list = new BuildList();
        list.Add("Fixture", _ => { });
        var host = new HeadlessHost(list, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        host.LoadScene("Fixture");
        host.Step();
        return host;
    }

    // The idle state shrinks the button so a missed jump to Pulse shows in its scale.
    private static AnimatorController IdleThenPulse()
    {
        var idle = new AnimationClip("Idle") { Loop = true };
        var half = new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(1f, 0.5f));
        idle.AddTransformCurves("", TransformChannel.LocalScale, half, half, half);
        var pulse = new AnimationClip("Pulse") { Loop = true };
        var beat = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.4f, 1.2f), new Keyframe(0.8f, 1f));
        pulse.AddTransformCurves("", TransformChannel.LocalScale, beat, beat, beat);
        var controller = new AnimatorController("Reward Button");
        controller.AddState("Idle", idle);
        controller.AddState("Pulse", pulse);
        return controller;
    }
}
