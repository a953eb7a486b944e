/*
 * Runs tweens on a headless host and checks their values, completion, cancelling and lifetime. A
 * test starts a tween with Tween.Float, chains its options, steps the host at 60 frames a second
 * and reads what the callbacks stored in local variables. The first pass after the start delivers
 * the start value, so elapsed time counts from that pass. One test builds a host without the
 * animation system to see what a tween does there.
 */
using Vireo.Engine.Animation;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Animation;

public sealed class TweenTests
{
    [Fact]
    public void An_endless_yoyo_goes_back_and_forth_and_never_completes()
    {
        using var f = new AnimationFixture();
        // NaN can't be mistaken for a tweened value, so the 0 after the first step proves that the
        // callback ran.
        var value = float.NaN;
        var completed = false;
        var tween = Tween.Float(0f, 10f, 1f, v => value = v).Loop(-1, yoyo: true).OnComplete(() => completed = true);
        f.Host.Step(1);
        Assert.Equal(0f, value);

        // 15 steps are 0.25 s, giving 2.5 on the way up. Another 60 reach 1.25 s, a quarter of the
        // way back, giving 7.5; 60 more reach 2.25 s, rising again at 2.5.
        f.Host.Step(15);
        Assert.Equal(2.5f, value, 2);
        f.Host.Step(60);
        Assert.Equal(7.5f, value, 2);
        f.Host.Step(60);
        Assert.Equal(2.5f, value, 2);
        f.Host.RunSeconds(10f);

        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void A_tween_completes_once_at_its_end_value()
    {
        using var f = new AnimationFixture();
        var updates = new List<float>();
        var completions = 0;
        var tween = Tween.Float(1f, 3f, 0.5f, updates.Add).Ease(Ease.OutQuad).OnComplete(() => completions++);

        f.Host.RunSeconds(2f);

        Assert.Equal(1, completions);
        // The last update is the exact end value, compared without tolerance, even though frames
        // need not land on the duration.
        Assert.Equal(3f, updates[^1]);
        Assert.False(tween.IsActive);
        Assert.True(updates.Zip(updates.Skip(1)).All(p => p.Second >= p.First), "an out-quad rise never goes back");
        Assert.Equal(0, f.System.ActiveTweenCount);
    }

    [Fact]
    public void A_counted_yoyo_ends_back_at_its_start()
    {
        using var f = new AnimationFixture();
        var value = 0f;
        var completions = 0;
        // The loop count is in single legs: one from 0 to 4 and one back, 0.5 s in all. That is
        // why the tween ends at 0 and not at 4.
        Tween.Float(0f, 4f, 0.25f, v => value = v).Loop(2, yoyo: true).OnComplete(() => completions++);

        f.Host.RunSeconds(1f);

        Assert.Equal(0f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Cancel_stops_updates_and_skips_completion()
    {
        using var f = new AnimationFixture();
        var updates = 0;
        var completed = false;
        var tween = Tween.Float(0f, 1f, 1f, _ => updates++).OnComplete(() => completed = true);
        f.Host.Step(10);

        tween.Cancel();
        // Read after Cancel, so any later callback would make the counts differ.
        var before = updates;
        f.Host.RunSeconds(2f);

        Assert.Equal(before, updates);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Durations_of_zero_infinity_or_nan_finish_in_the_next_pass(float duration)
    {
        using var f = new AnimationFixture();
        var value = 0f;
        var completions = 0;
        // The endless loop shows that an unusable duration overrides looping. The tween goes
        // straight to 9, the end value, and completes once instead of repeating or swinging back
        // to 5.
        Tween.Float(5f, 9f, duration, v => value = v).Loop(-1, yoyo: true).OnComplete(() => completions++);

        f.Host.Step(1);

        Assert.Equal(9f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Scaled_tweens_stop_under_time_scale_zero_and_real_time_ones_do_not()
    {
        using var f = new AnimationFixture();
        var scaled = 0f;
        var real = 0f;
        Tween.Float(0f, 1f, 1f, v => scaled = v);
        Tween.Float(0f, 1f, 1f, v => real = v).UseRealTime();
        // Both tweens take their first pass at normal scale and stand at 0; the 30 frames after
        // the scale drops are then 0.5 s for the real-time one only.
        f.Host.Step(1);
        Time.TimeScale = 0f;

        f.Host.Step(30);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real, 2);
    }

    [Fact]
    public void A_scene_load_ends_tweens_unless_linked_to_a_surviving_object()
    {
        using var f = new AnimationFixture();
        var keeper = new SceneObject("Keeper");
        // Marking the object alone keeps it through the load; its tween survives because it is
        // linked to it, while the unlinked one ends with the scene.
        EngineObject.DontDestroyOnLoad(keeper);
        var plain = Tween.Float(0f, 1f, 5f, null);
        var linked = Tween.Float(0f, 1f, 5f, null).LinkTo(keeper);
        // This object belongs to the scene being left, so the tween goes with it.
        var doomed = Tween.Float(0f, 1f, 5f, null).LinkTo(new SceneObject("Panel"));

        f.Host.LoadScene("Second");

        Assert.False(plain.IsActive);
        Assert.False(doomed.IsActive);
        Assert.True(linked.IsActive);
    }

    [Fact]
    public void Without_an_animation_system_a_tween_is_inactive_and_it_is_logged()
    {
        var build = new BuildList();
        build.Add("Scene", _ => { });
        // No systems are installed here, so Tween.Float has nothing to run the tween. It still
        // returns a handle that can be queried, and the callback is never called.
        using var host = new Vireo.Engine.Hosting.HeadlessHost(build);
        var calls = 0;

        var tween = Tween.Float(0f, 1f, 1f, _ => calls++);
        host.Step(5);

        Assert.False(tween.IsActive);
        Assert.Equal(0, calls);
        Assert.True(host.Runtime.LogLines.Contains("no animation system", LogLevel.Warning));
    }

    [Fact]
    public void A_throwing_callback_ends_its_tween_and_is_reported()
    {
        using var f = new AnimationFixture();
        var tween = Tween.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));

        f.Host.Step(2);

        Assert.False(tween.IsActive);
        // Two steps but one exception: the tween ended on the first throw and was not called
        // again.
        Assert.Equal(1, f.Runtime.ExceptionCount);
    }
}
