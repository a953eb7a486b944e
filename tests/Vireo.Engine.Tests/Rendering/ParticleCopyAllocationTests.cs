using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public sealed class ParticleCopyAllocationTests
{
    /// <summary>An effect copied at load under a switched-off holder (a bomb's explosion) and set off in play.</summary>
    [Fact]
    public void A_copy_made_at_load_fires_its_first_burst_in_play_without_allocating()
    {
        // The first runtime pays what a process pays once; a new runtime is judged.
        SetOff();
        var (spent, particles) = SetOff();

        Assert.Equal(40, particles);
        Assert.True(spent == 0, $"the first burst in this runtime allocated {spent} B");
    }

    private static (long Spent, int Particles) SetOff()
    {
        using var host = new HeadlessHost(new BuildList(), installSystems: rt => HeadlessSystems.Install(rt));
        host.Runtime.MakeCurrent();
        var template = SceneObject.CreateTemplate("Explosion");
        var effect = template.AddComponent<ParticleSystem>();
        effect.EmissionRate = 0f;
        effect.Looping = false;
        effect.Duration = 1f;
        effect.StartLifetime = 0.5f;
        effect.Bursts = [new ParticleBurst(0f, 40)];
        // A quiet copy out first, so the scene's lists have room for an effect; it never emits.
        effect.PlayOnAwake = false;
        var quiet = EngineObject.Instantiate(template)!;
        host.Step(2);
        EngineObject.Destroy(quiet);
        effect.PlayOnAwake = true;
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var copy = EngineObject.Instantiate(template, holder.Transform)!.GetComponent<ParticleSystem>()!;
        host.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        holder.SetActive(true);
        host.Step(2);
        return (GC.GetAllocatedBytesForCurrentThread() - before, copy.ParticleCount);
    }
}
