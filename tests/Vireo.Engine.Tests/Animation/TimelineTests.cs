/*
 * Drives a TimelinePlayer through a headless host and checks what its signal, activation and
 * transform tracks do to scene objects. Most tests take the one-second scene from CutScene, call
 * Play, advance the host to times on either side of a track event and compare the target's state.
 * The others build their own player, one for a camera path and one with no asset at all. Event
 * times matter throughout, so a change to CutScene's numbers moves the expectations of the tests
 * that use it.
 */
using System.Numerics;
using Vireo.Engine.Animation;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Animation;

public sealed class TimelineTests
{
    [Fact]
    public void A_signal_fires_once_at_its_time()
    {
        using var f = new AnimationFixture();
        var (player, receiver, _) = CutScene();

        player.Play();
        // 0.45 s stops short of the signal at 0.5 s and the next 0.1 s passes it. The last two
        // seconds run beyond the timeline's end, where a repeat would show.
        f.Host.RunSeconds(0.45f);
        Assert.Equal(0, receiver.Pings);

        f.Host.RunSeconds(0.1f);
        Assert.Equal(1, receiver.Pings);

        f.Host.RunSeconds(2f);
        Assert.Equal(1, receiver.Pings);
    }

    [Fact]
    public void An_activation_track_switches_its_target_on_for_its_span_only()
    {
        using var f = new AnimationFixture();
        var (player, _, shot) = CutScene();
        var probe = shot.GetComponent<Probe>()!;
        // CutScene adds the probe to an active object and then deactivates it, so the counters may
        // not start at zero; only the change from here on is compared.
        var (enables, disables) = (probe.Enables, probe.Disables);

        player.Play();
        f.Host.RunSeconds(0.1f);
        Assert.False(shot.ActiveSelf);

        // The checks fall at 0.1, 0.3 and 0.8 s: before, inside and after the span from 0.2 to 0.6
        // s.
        f.Host.RunSeconds(0.2f);
        Assert.True(shot.ActiveSelf);
        Assert.Equal(enables + 1, probe.Enables);

        f.Host.RunSeconds(0.5f);
        Assert.False(shot.ActiveSelf);
        Assert.Equal(disables + 1, probe.Disables);
    }

    [Fact]
    public void Stop_reverts_activations_and_raises_stopped_but_not_finished()
    {
        using var f = new AnimationFixture();
        var (player, _, shot) = CutScene();
        var finished = 0;
        var stopped = 0;
        player.Finished += _ => finished++;
        player.Stopped += _ => stopped++;
        player.Play();
        f.Host.RunSeconds(0.3f);
        Assert.True(shot.ActiveSelf);

        player.Stop();

        Assert.False(shot.ActiveSelf, "the target is back to inactive");
        Assert.Equal(PlayState.Stopped, player.State);
        // Stopping by hand at 0.3 s is not reaching the end, so only Stopped is raised.
        Assert.Equal((0, 1), (finished, stopped));
    }

    [Fact]
    public void Reaching_the_end_raises_finished_once_and_reverts()
    {
        using var f = new AnimationFixture();
        // Starting active makes the restored state differ from the off state outside the span, so
        // the two can be told apart after the end.
        var (player, _, shot) = CutScene(activeAtStart: true);
        var finished = 0;
        player.Finished += p =>
        {
            finished++;
            // The player is already Stopped when the handler runs, so a handler sees the final
            // state.
            Assert.Equal(PlayState.Stopped, p.State);
        };

        player.Play();
        // 0.75 s is past the span but before the one-second end; the next 0.3 s reaches 1.05 s and
        // finishes the timeline.
        f.Host.RunSeconds(0.75f);
        Assert.False(shot.ActiveSelf, "outside its span the target is off");
        f.Host.RunSeconds(0.3f);

        Assert.Equal(1, finished);
        Assert.True(shot.ActiveSelf, "the target's own state is restored");
        f.Host.RunSeconds(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_camera_track_passes_through_its_keys_smoothly_in_scaled_time()
    {
        using var f = new AnimationFixture();
        var camera = new SceneObject("Camera");
        var asset = new TimelineAsset("Fly");
        asset.Add(new TransformTrack { Name = "Path", Target = camera })
            .AddKey(0f, new Vector3(0, 0, 0), Vector3.Zero)
            .AddKey(1f, new Vector3(10, 0, 0), new Vector3(0, 90, 0))
            .AddKey(2f, new Vector3(10, 0, 10), new Vector3(0, 180, 0));
        var player = new SceneObject("Director").AddComponent<TimelinePlayer>();
        player.Asset = asset;

        player.Play();
        // Play applies the pose at time 0 at once, before the host has stepped.
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        // A step is 1/60 s, so 60 of them land on the key at 1 s.
        f.Host.Step(60);
        AssertNear(new Vector3(10, 0, 0), camera.Transform.Position);
        Assert.Equal(90f, camera.Transform.EulerAngles.Y, 1);

        var samples = new List<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            f.Host.Step(1);
            samples.Add(camera.Transform.Position);
        }

        // The keys are 10 units and 60 frames apart, about 0.17 per frame on average; 0.5 leaves
        // room for uneven speed along the curve.
        Assert.True(samples.Zip(samples.Skip(1)).All(p => Vector3.Distance(p.First, p.Second) < 0.5f), "no jumps between frames");
        // At 1.5 s the keys on both sides have X = 10, so straight interpolation would give
        // exactly 10; only a curve goes beyond it.
        Assert.True(samples[^1].X > 10f, "the path bulges past the corner instead of turning sharply");

        // With the scale at zero the host still steps but the player's own time must not move.
        Time.TimeScale = 0f;
        var held = player.Time;
        f.Host.Step(30);
        Assert.Equal(held, player.Time);
    }

    [Fact]
    public void Playing_without_an_asset_is_logged()
    {
        using var f = new AnimationFixture();
        var player = new SceneObject("Director").AddComponent<TimelinePlayer>();

        player.Play();

        Assert.Equal(PlayState.Stopped, player.State);
        Assert.True(f.Runtime.LogLines.Contains("no timeline asset", LogLevel.Warning));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>One second: a signal "Ping" at 0.5 s to the receiver and a shot object active from 0.2 to 0.6 s.</summary>
    private static (TimelinePlayer Player, Probe Receiver, SceneObject Shot) CutScene(bool activeAtStart = false)
    {
        var director = new SceneObject("Director");
        // The signal track is given a method name and no target, so the receiver sits on the same
        // object as the player.
        var receiver = director.AddComponent<Probe>();
        // The shot is a child of the director, where the activation track's path "Shot" finds it.
        var shot = new SceneObject("Shot", director.Transform);
        shot.AddComponent<Probe>();
        shot.SetActive(activeAtStart);

        var asset = new TimelineAsset("Intro") { Duration = 1f };
        asset.Add(new SignalTrack { Name = "Signals" }).AddSignal(0.5f, nameof(Probe.Ping));
        asset.Add(new ActivationTrack { Name = "Shot", TargetPath = "Shot" }).AddSpan(0.2f, 0.6f);
        var player = director.AddComponent<TimelinePlayer>();
        player.Asset = asset;
        return (player, receiver, shot);
    }
}
