using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;

namespace Vireo.Bench.Rendering;

/// <summary>
/// Frames with effects on the headless renderer: 2,000 live particles (two world-space systems with
/// colour and size over life, gravity and bursts) seen by one camera, and the whole gallery scene.
/// </summary>
public static class EffectFrames
{
    public static BudgetResult TwoThousandParticles()
    {
        var list = new BuildList();
        list.Add("Bench", _ =>
        {
            var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 5f, -30f);
            camera.AddComponent<Camera>();
            for (var i = 0; i < 2; i++)
            {
                var ps = new SceneObject("Fountain " + i).AddComponent<ParticleSystem>();
                ps.Transform.Position = new Vector3((i * 8f) - 4f, 0f, 0f);
                ps.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
                ps.SimulationSpace = ParticleSpace.World;
                ps.MaxParticles = 1000;
                ps.StartLifetime = 4f;
                ps.EmissionRate = 400f;
                ps.GravityModifier = 0.3f;
                ps.Bursts = [new ParticleBurst(0f, 50)];
                ps.ColorOverLifetime = Gradient.Between(Vireo.Engine.Maths.Color.White, Vireo.Engine.Maths.Color.Red.WithAlpha(0f));
                ps.SizeOverLifetime = Vireo.Engine.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
            }
        });
        using var host = new HeadlessHost(list, installSystems: rt => HeadlessSystems.Install(rt));
        host.LoadScene(0);
        host.RunSeconds(4f);
        var live = SceneObject.FindAll<ParticleSystem>().Sum(p => p.ParticleCount);
        var result = FrameMeter.Measure("effects: 2,000 live particles", () => host.Step());
        return result with { Name = $"{result.Name} ({live} alive)" };
    }

    public static BudgetResult Gallery()
    {
        using var host = new HeadlessHost(Vireo.Content.VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.LoadScene("Vireo_Gallery");

        // Measured once the skid-mark ring is full and its mesh no longer grows.
        host.RunSeconds(40f);
        return FrameMeter.Measure("effects: gallery scene", () => host.Step());
    }
}
