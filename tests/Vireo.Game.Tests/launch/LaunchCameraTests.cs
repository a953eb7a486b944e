/*
 * Checks that two movers share the launch view without fighting: the follow moves the outer rig,
 * and an animator on the child camera adds the kick as a local offset. The test starts the game,
 * launches, samples the view during the kick and samples it again after it has ended.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchCameraTests
{
    // The follow steers the rig and the launch kick only offsets the lens under it, then hands the view back untouched.
    [Fact]
    public void TheLaunchKickPlaysOnTheLensWhileTheFollowKeepsTheRig()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        var follow = manager.playerCamera!;
        var kick = follow.GetComponentInChildren<Animator>()!;
        var lens = kick.Transform;
        // An animator on the rig itself would write to the same transform as the follow, so it
        // must sit on the child only.
        Assert.Null(follow.GetComponent<Animator>());
        Assert.Same(follow.Transform, lens.Parent);
        Assert.Same(Camera.Main, lens.GetComponent<Camera>());
        Assert.Equal(Vector3.Zero, lens.LocalPosition);

        launch.Click("Launch Canvas/Main Menu/Start");
        manager.Launch();
        // Short enough to land in the middle of the kick.
        launch.Host.RunSeconds(0.15f);
        Assert.True(kick.IsInState("Launch"), $"the kick plays (state '{kick.CurrentStateName}')");
        Assert.True(lens.LocalPosition.Z < -1f && lens.LocalPosition.Y > 0.3f, $"the lens jolts back and up ({lens.LocalPosition})");
        var rigBefore = follow.Transform.Position;
        launch.Host.Step(5);
        // The rig has to keep moving during the kick, which shows the animation does not hold the
        // follow back.
        Assert.NotEqual(rigBefore, follow.Transform.Position);

        launch.Host.RunSeconds(1f);
        Assert.True(kick.IsInState("Follow"), $"the kick ends (state '{kick.CurrentStateName}')");
        // A leftover offset would shift the view for the rest of the run.
        Assert.True(lens.LocalPosition.Length() < 0.01f, $"the lens is back on the rig ({lens.LocalPosition})");
        Assert.True((lens.Position - follow.Transform.Position).Length() < 0.01f, "the view is where the follow put it");
    }
}
