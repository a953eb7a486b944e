namespace Vireo.Engine.Rendering;

/// <summary>Local particles move with their emitter; world particles stay where they were emitted (smoke, sparks behind a car).</summary>
public enum ParticleSpace
{
    Local,
    World,
}
