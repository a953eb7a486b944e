namespace Vireo.Engine.Physics;

/// <summary>Surface values of a collider. A body uses the material of its root collider (else of its first collider with one).</summary>
public sealed class PhysicsMaterial
{
    /// <summary>Friction coefficient, 0 = ice.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Restitution 0..1, 1 = keeps all its speed on a bounce.</summary>
    public float Bounciness { get; set; }
}
