using Vireo.Engine.Core;

namespace Vireo.Bench.Levels;

/// <summary>Sits between two engine systems and marks each hook it passes, so a phase meter sees every system's share of the frame.</summary>
public sealed class PhaseProbe(PhaseMeter meter, int physicsStep, int beginFrame, int animate, int render, int endFrame) : EngineSystem
{
    protected internal override void PhysicsStep(float dt) => meter.Mark(physicsStep);

    protected internal override void BeginFrame() => meter.Mark(beginFrame);

    protected internal override void Animate(float deltaTime, float unscaledDeltaTime) => meter.Mark(animate);

    protected internal override void Render() => meter.Mark(render);

    protected internal override void EndFrame() => meter.Mark(endFrame);
}
