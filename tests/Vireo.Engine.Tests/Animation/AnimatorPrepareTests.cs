/*
 * Measures that Animator.PrepareClips moves the cost of a clip's first use ahead of time. The same
 * trigger is fired with and without preparing, and the bytes allocated by this thread are
 * compared.
 */
using System.Numerics;
using Vireo.Engine.Animation;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Animation;

[Collection(AllocationCollection.Name)]
public sealed class AnimatorPrepareTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void APreparedAnimatorEntersItsFirstClipWithoutAllocating(bool prepared, bool expectNone)
    {
        using var f = new AnimationFixture();
        var obj = new SceneObject("Lens");
        var kick = new AnimationClip("Kick").AddTransformCurves("", TransformChannel.LocalPosition, null, AnimationCurve.Linear(0f, 0f, 0.5f, 1f), null);
        var controller = new AnimatorController("Lens");
        controller.AddParameter("Kick", AnimatorParameterType.Trigger);
        controller.AddState("Still", null);
        controller.AddState("Kick", kick);
        controller.AddTransition("Still", "Kick").When("Kick");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        // Lets the animator settle in Still, so that its own start-up is not counted later.
        f.Host.Step(3);
        if (prepared)
        {
            animator.PrepareClips();
        }

        animator.SetTrigger("Kick");
        // Read after SetTrigger, so the measurement covers just the two steps in which the
        // transition is taken and the clip begins.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(animator.IsInState("Kick"));
        Assert.True(obj.Transform.LocalPosition.Y > 0f, "the clip plays after preparing as before");
        // The unprepared case must allocate something; otherwise the zero in the prepared case
        // would prove nothing.
        Assert.Equal(expectNone, allocated == 0);
    }
}
