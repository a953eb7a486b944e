/*
 * Drives particle systems through a headless scene and checks their counts, play state, bounds and
 * billboard draws. Tests get their emitters from NewSystem, adjust the settings, then advance
 * simulated time with scene.Step for one frame or scene.Host.RunSeconds for a span. Where
 * playOnAwake is false, particles come only from explicit Emit calls, so the expected count is
 * exact. xUnit creates a new instance of the class per test case, so each case has its own scene,
 * which Dispose tears down.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    [Fact]
    public void EmitAddsParticlesThatLiveTheirLifetimeAndThenTheSystemIsStopped()
    {
        var ps = NewSystem(playOnAwake: false);
        ps.StartLifetime = 0.5f;

        ps.Emit(25);
        var emitted = ps.ParticleCount;
        // Sampled before any frame has run, while all 25 particles are still alive. Being stopped
        // therefore means both not playing and having no particles left.
        var stoppedWhileAlive = ps.IsStopped;
        // 0.6 s outlasts the 0.5 s lifetime by a margin, so frame rounding cannot leave a particle
        // alive.
        scene.Host.RunSeconds(0.6f);

        Assert.Equal(25, emitted);
        Assert.False(ps.IsPlaying);
        Assert.False(stoppedWhileAlive, "live particles keep it from being stopped");
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void PlayEmitsAtTheRateStopLetsTheParticlesFinishAndStopWithClearRemovesThem()
    {
        var ps = NewSystem();
        ps.EmissionRate = 50f;
        // The lifetime is far longer than the 1.5 s the test runs, so no particle expires and the
        // count can change only through emission or clearing.
        ps.StartLifetime = 10f;

        scene.Host.RunSeconds(1f);
        var afterASecond = ps.ParticleCount;
        ps.Stop();
        scene.Host.RunSeconds(0.5f);
        var afterStop = ps.ParticleCount;
        ps.Stop(clear: true);

        // 50 per second over one second gives about 50; the range allows for frame rounding at
        // either end.
        Assert.InRange(afterASecond, 48, 51);
        Assert.Equal(afterASecond, afterStop);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndPlayRestartsAFinishedSystem()
    {
        var ps = NewSystem();
        ps.EmissionRate = 0f;
        ps.Looping = false;
        ps.Duration = 1f;
        ps.StartLifetime = 0.2f;
        // The 0.2 s lifetime separates the bursts: one frame in there are 10 particles, and at
        // about 0.5 s those have died and only the second burst's 5 remain. One more second passes
        // the 1 s duration and the last lifetime, so the system finishes, and Play then fires the
        // first burst of 10 again.
        ps.Bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 5)];
        var counts = new List<int>();

        scene.Step();
        counts.Add(ps.ParticleCount);
        scene.Host.RunSeconds(0.5f);
        counts.Add(ps.ParticleCount);
        scene.Host.RunSeconds(1f);
        var finished = !ps.IsPlaying && ps.IsStopped;
        ps.Play();
        scene.Step();
        counts.Add(ps.ParticleCount);

        Assert.Equal([10, 5, 10], counts);
        Assert.True(finished);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void PlayingASystemThatIsAlreadyPlayingGoesOnWithoutRestarting()
    {
        var ps = NewSystem();
        ps.EmissionRate = 0f;
        ps.Bursts = [new ParticleBurst(0f, 10)];
        scene.Host.RunSeconds(0.5f);

        ps.Play();
        scene.Step();

        // The first ten are still alive thanks to the 5 s lifetime set in NewSystem, so a second
        // firing of the burst would show up as extra particles.
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.Time > 0.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheQualityLevelScalesEmissionAndCapsTheParticlesAlive(int level)
    {
        QualitySettings.Level = level;
        var budget = QualitySettings.ParticleBudget;
        var top = QualitySettings.GetProfile(2).ParticleBudget;
        var small = NewSystem(playOnAwake: false);
        small.MaxParticles = 1000;
        var greedy = NewSystem(playOnAwake: false);
        greedy.MaxParticles = 100_000;

        small.Emit(1000);
        greedy.Emit(100_000);

        // The request is scaled by this level's budget over the top level's and rounded up. At
        // level 2 the ratio is 1, so all 1000 appear.
        Assert.Equal((int)MathF.Ceiling(1000f * budget / top), small.ParticleCount);
        // The budget is shared by the systems together: the greedy one gets only what the small
        // one left over.
        Assert.Equal(budget, small.ParticleCount + greedy.ParticleCount);
    }

    [Fact]
    public void LocalParticlesMoveWithTheEmitterAndWorldParticlesStayBehind()
    {
        var local = NewSystem(playOnAwake: false);
        var world = NewSystem(playOnAwake: false);
        world.SimulationSpace = ParticleSpace.World;
        foreach (var ps in new[] { local, world })
        {
            // Without speed and with a point shape the particle stays where it was emitted, so the
            // centre of the bounds is its position. Emitting comes before the move to x = 10,
            // which is what tells the two simulation spaces apart.
            ps.StartSpeed = 0f;
            ps.Shape = ParticleShape.Point;
            ps.Emit(1);
            ps.Transform.Position = new Vector3(10f, 0f, 0f);
        }

        scene.Step();

        Assert.Equal(10f, local.Bounds.Center.X, 0.01f);
        Assert.Equal(0f, world.Bounds.Center.X, 0.01f);
    }

    [Fact]
    public void GravityPullsParticlesDownAndTheRendererDrawsThemAsBillboards()
    {
        HeadlessScene.AddCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var ps = NewSystem(playOnAwake: false);
        ps.StartSpeed = 0f;
        ps.Shape = ParticleShape.Point;
        ps.GravityModifier = 1f;
        ps.Emit(8);

        scene.Host.RunSeconds(1f);

        // Free fall for one second at about 9.81 covers 0.5 * 9.81 * 1 = 4.9 units; the range
        // leaves room for the error of stepping frame by frame.
        Assert.InRange(ps.Bounds.Center.Y, -5.5f, -4.3f);
        Assert.Equal(8, scene.Backend.BillboardsLastFrame);
        Assert.Equal(8, scene.Render.LastFrame.Billboards);
    }

    [Fact]
    public void DeactivatingTheObjectClearsItsParticlesAndReactivatingPlaysAgain()
    {
        var ps = NewSystem();
        ps.EmissionRate = 100f;
        scene.Host.RunSeconds(0.5f);

        ps.SceneObject.SetActive(false);
        var whileInactive = ps.ParticleCount;
        ps.SceneObject.SetActive(true);

        Assert.Equal(0, whileInactive);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void ACopyOfASystemEmitsItsOwnSpreadOfParticles()
    {
        var template = NewSystem(playOnAwake: false);
        template.Shape = ParticleShape.Sphere;
        template.ShapeRadius = 5f;
        // With no speed, the spread measured below can come only from the start positions inside
        // the shape.
        template.StartSpeed = 0f;
        template.Emit(1);
        var copy = EngineObject.Instantiate(template.SceneObject)!.GetComponent<ParticleSystem>()!;

        copy.Emit(20);
        scene.Step();

        Assert.Equal(20, copy.ParticleCount);
        Assert.True(copy.Bounds.Size.X > 1f, "the copy's particles are spread over its shape");
    }

    public void Dispose() => scene.Dispose();

    private static ParticleSystem NewSystem(bool playOnAwake = true)
    {
        var obj = new SceneObject("Effect");
        // The object is inactive while the component is added and configured, so the system first
        // becomes active with playOnAwake and the lifetime already in place. Activating earlier
        // could start it on its defaults.
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        ps.StartLifetime = 5f;
        obj.SetActive(true);
        return ps;
    }
}
