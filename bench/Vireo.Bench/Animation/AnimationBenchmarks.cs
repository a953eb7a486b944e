/*
 * Times the animation system alone, on a scene that stays loaded between calls. Setup builds a
 * headless host, captures its AnimationSystem through the install callback and fills the scene.
 * The benchmark then calls Animate directly, so the host's other systems are outside the figure.
 * Animation state carries on from one call to the next until Cleanup disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vireo.Engine.Animation;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Bench.Animation;

/// <summary>One animation pass: 50 looping animators (pose and member curves, an event), 20 tweens and a camera timeline.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private HeadlessHost host = null!;
    private AnimationSystem system = null!;

    /// <summary>
    /// All 20 tweens write this one property, so only the last write of a pass remains.
    /// </summary>
    public float Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var build = new BuildList();
        build.Add("Bench", _ => { });
        host = new HeadlessHost(build, installSystems: rt => system = rt.AddSystem(new AnimationSystem()));
        host.LoadScene(0);

        // One clip and one controller serve all 50 animators. The curves and the event name their
        // members by string, and nameof keeps those strings in step when a Target member is
        // renamed.
        var clip = new AnimationClip("Bob", loop: true)
            .AddTransformCurves("", TransformChannel.LocalPosition, null, AnimationCurve.EaseInOut(0f, 0f, 1f, 2f), null)
            .AddFloatCurve("", nameof(Target), nameof(Target.Level), AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .AddEvent(0.5f, nameof(Target.Tick));
        var controller = new AnimatorController("Bench");
        controller.AddState("Bob", clip);
        for (var i = 0; i < 50; i++)
        {
            var obj = new SceneObject($"Animated {i}");
            obj.AddComponent<Target>();
            obj.AddComponent<Animator>().Controller = controller;
        }

        for (var i = 0; i < 20; i++)
        {
            Tween.Float(0f, 1f, 2f, v => Level = v).Loop(-1, yoyo: true).Ease(Ease.InOutSine);
        }

        var camera = new SceneObject("Camera");
        var asset = new TimelineAsset("Fly");
        asset.Add(new TransformTrack { Target = camera })
            .AddKey(0f, Vector3.Zero, Vector3.Zero)
            .AddKey(1000f, new Vector3(100, 0, 0), new Vector3(0, 90, 0));
        var player = new SceneObject("Director").AddComponent<TimelinePlayer>();
        player.Play(asset);
        // Ten frames run first so that one-time start-up work falls outside the benchmark.
        host.Step(10);
    }

    [Benchmark]
    public void AnimateOneFrame() => system.Animate(1f / 60f, 1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    public sealed class Target : Behaviour
    {
        public float Level;

        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }
}
