/*
 * Tests the Animator's states, triggers, exit times, curves, events and clocks by stepping a
 * headless host. Most tests use Door, which builds a three-state animator whose Opening clip
 * drives a Probe component and a child object, so the pose can be read as plain numbers. Each test
 * creates its AnimationFixture first and builds its objects afterwards. Step moves by frames of
 * 1/60 s and RunSeconds by game time, and the expected times follow from the 0.5 s length of the
 * Opening clip.
 */
using System.Numerics;
using Vireo.Engine.Animation;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_moves_to_its_state_and_is_consumed()
    {
        using var f = new AnimationFixture();
        var (animator, _) = Door();

        f.Host.Step(5);
        Assert.True(animator.IsInState("Closed"));

        animator.SetTrigger("Open");
        f.Host.Step(1);

        Assert.True(animator.IsInState("Opening"));
        // A trigger can be read like a bool, and it is false again once a transition has used it.
        Assert.False(animator.GetBool("Open"), "the transition consumed the trigger");
    }

    [Fact]
    public void A_transition_with_exit_time_waits_for_the_clip_to_end()
    {
        using var f = new AnimationFixture();
        var (animator, _) = Door();
        animator.SetTrigger("Open");
        f.Host.Step(1);

        // Together with the step above, about 0.42 s of the 0.5 s clip has passed, so the door is
        // still opening. The next 0.2 s brings it to about 0.62 s, past the end.
        f.Host.RunSeconds(0.4f);
        Assert.True(animator.IsInState("Opening"));
        f.Host.RunSeconds(0.2f);
        Assert.True(animator.IsInState("Open"), "after its 0.5 s clip the door is open");
    }

    [Fact]
    public void Speed_zero_freezes_time_pose_and_transitions()
    {
        using var f = new AnimationFixture();
        var (animator, probe) = Door();
        animator.SetTrigger("Open");
        // Stops about halfway through the clip, where both time and pose would visibly change if
        // the animator went on.
        f.Host.RunSeconds(0.25f);
        var time = animator.StateTime;
        var level = probe.Level;

        animator.Speed = 0f;
        // A full second is twice the clip's length, so an animator that was not frozen would have
        // reached Open.
        f.Host.RunSeconds(1f);

        Assert.Equal(time, animator.StateTime);
        Assert.Equal(level, probe.Level);
        Assert.True(animator.IsInState("Opening"), "no exit-time transition while frozen");

        animator.Speed = 1f;
        // Continues from about 0.25 s, so another half second is enough to pass the end at 0.5 s.
        f.Host.RunSeconds(0.5f);
        Assert.True(animator.IsInState("Open"));
    }

    [Fact]
    public void Play_by_hash_enters_the_state_at_the_normalised_time()
    {
        using var f = new AnimationFixture();
        var (animator, probe) = Door();

        // The last argument is a fraction of the clip, not seconds: 0.5 of a 0.5 s clip is 0.25 s.
        // The state changes during the call, before any step.
        animator.Play(Animator.StringToHash("Opening"), 0, 0.5f);

        Assert.True(animator.IsInState("Opening"));
        Assert.Equal(0.25f, animator.StateTime, 4);
        f.Host.Step(1);
        Assert.Equal(0.25f + (1f / 60f), animator.StateTime, 4);
        Assert.Equal(AnimationCurve.Linear(0f, 0f, 0.5f, 1f).Evaluate(animator.StateTime), probe.Level, 4);
    }

    [Fact]
    public void Play_of_an_unknown_state_is_logged_and_changes_nothing()
    {
        using var f = new AnimationFixture();
        var (animator, _) = Door();

        animator.Play("Nowhere");

        Assert.True(animator.IsInState("Closed"));
        Assert.True(f.Runtime.LogLines.Contains("no state 'Nowhere'", LogLevel.Warning));
    }

    [Fact]
    public void Property_and_transform_curves_drive_fields_colours_and_child_poses()
    {
        using var f = new AnimationFixture();
        var (animator, probe) = Door();
        var handle = probe.Transform.Find("Handle")!;

        animator.Play("Opening", 0, 0f);
        f.Host.RunSeconds(0.25f);

        var t = animator.StateTime;
        // The curves are linear over 0.5 s, so at 0.25 s the level is 0.5, the alpha 0.5 and the
        // handle's turn 45 degrees. The actual StateTime is used, which keeps the check right if
        // the run ends a frame off.
        Assert.Equal(t / 0.5f, probe.Level, 3);
        Assert.Equal(1f - (t / 0.5f), probe.Tint.A, 3);
        // Red has no curve in the clip, so it must keep its value while alpha fades.
        Assert.Equal(1f, probe.Tint.R);
        Assert.Equal(90f * t / 0.5f, handle.LocalEulerAngles.Y, 2);
        // The clip turns the handle but has no position curve, so the offset set in Door must
        // survive.
        Assert.Equal(new Vector3(0, 1, 0), handle.LocalPosition);
    }

    [Fact]
    public void A_missing_component_in_a_curve_is_logged_and_the_rest_still_plays()
    {
        using var f = new AnimationFixture();
        // Door has no CanvasGroup, so this curve has nothing to drive; it must cost a warning and
        // not stop the other curves.
        var (animator, probe) = Door(extra: clip => clip.AddFloatCurve("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 0, 1, 1)));

        animator.Play("Opening");
        f.Host.RunSeconds(0.25f);

        Assert.True(probe.Level > 0f);
        Assert.True(f.Runtime.LogLines.Contains("CanvasGroup.Alpha", LogLevel.Warning));
    }

    [Fact]
    public void An_event_in_a_looping_clip_fires_once_per_pass()
    {
        using var f = new AnimationFixture();
        var obj = new SceneObject("Blinker");
        var probe = obj.AddComponent<Probe>();
        var clip = new AnimationClip("Blink", loop: true) { Length = 1f }.AddEvent(0.5f, nameof(Probe.Ping));
        var controller = new AnimatorController();
        controller.AddState("Blink", clip);
        obj.AddComponent<Animator>().Controller = controller;

        // In 3.1 s the event's time comes round at 0.5, 1.5 and 2.5 s, which makes three calls.
        f.Host.RunSeconds(3.1f);

        Assert.Equal(3, probe.Pings);
        // Taking the pass number off each time brings them all back to 0.5. The upper bound leaves
        // room for one frame of 1/60 s, since an event fires on the first frame that reaches it.
        Assert.All(probe.PingTimes.Select((t, i) => t - i), t => Assert.InRange(t, 0.5f, 0.52f));
    }

    [Fact]
    public void An_event_at_the_end_of_a_one_shot_clip_fires_once()
    {
        using var f = new AnimationFixture();
        var obj = new SceneObject("Popup");
        var probe = obj.AddComponent<Probe>();
        // One event sits at the very start and one at the very end, the two edges that are easily
        // skipped or repeated. Running for 2 s, far past the end, must not fire either of them
        // again.
        var clip = new AnimationClip("Show") { Length = 0.5f }.AddEvent(0f, nameof(Probe.Ping)).AddEvent(0.5f, nameof(Probe.Ping));
        var controller = new AnimatorController();
        controller.AddState("Show", clip);
        obj.AddComponent<Animator>().Controller = controller;

        f.Host.RunSeconds(2f);

        Assert.Equal(2, probe.Pings);
    }

    [Fact]
    public void Each_activation_starts_again_from_the_default_state()
    {
        using var f = new AnimationFixture();
        var (animator, _) = Door();
        animator.SetTrigger("Open");
        f.Host.RunSeconds(1f);
        Assert.True(animator.IsInState("Open"));

        // No step runs between switching off and on, so the return to the default state has to
        // happen on activation itself.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);

        Assert.True(animator.IsInState("Closed"));
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void An_animator_in_real_time_runs_while_the_game_is_paused()
    {
        using var f = new AnimationFixture();
        var (scaled, _) = Door();
        var (real, _) = Door();
        real.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Stops game time for both doors; just the one on unscaled time may advance.
        Time.TimeScale = 0f;

        f.Host.RunSeconds(0.5f);

        Assert.Equal(0f, scaled.StateTime);
        Assert.Equal(0.5f, real.StateTime, 3);
    }

    /// <summary>A door: Closed → (trigger Open) → Opening (0.5 s) → Open, driving the probe and its "Handle" child.</summary>
    private static (Animator Animator, Probe Probe) Door(Action<AnimationClip>? extra = null)
    {
        var obj = new SceneObject("Door");
        var probe = obj.AddComponent<Probe>();
        var handle = new SceneObject("Handle", obj.Transform);
        handle.Transform.LocalPosition = new Vector3(0, 1, 0);

        // The null arguments leave red, green, blue and the X and Z angles without curves, so just
        // alpha and the Y angle are animated.
        var opening = new AnimationClip("Opening")
            .AddFloatCurve("", nameof(Probe), nameof(Probe.Level), AnimationCurve.Linear(0f, 0f, 0.5f, 1f))
            .AddColorCurves("", nameof(Probe), nameof(Probe.Tint), null, null, null, AnimationCurve.Linear(0f, 1f, 0.5f, 0f))
            .AddTransformCurves("Handle", TransformChannel.LocalEulerAngles, null, AnimationCurve.Linear(0f, 0f, 0.5f, 90f), null);
        // Runs before the clip is handed to the controller, so a test can add curves to it in
        // time.
        extra?.Invoke(opening);

        var controller = new AnimatorController("Door");
        controller.AddParameter("Open", AnimatorParameterType.Trigger);
        controller.AddState("Closed", null);
        controller.AddState("Opening", opening);
        controller.AddState("Open", null);
        controller.AddTransition("Closed", "Opening").When("Open");
        // The exit time is a fraction of the clip, so 1 waits for the whole 0.5 s. No parameter is
        // needed for this transition.
        controller.AddTransition("Opening", "Open").AfterExitTime(1f);

        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, probe);
    }
}
