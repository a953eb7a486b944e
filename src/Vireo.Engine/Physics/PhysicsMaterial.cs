namespace Vireo.Engine.Physics;

/// <summary>
/// Surface values of a collider. A body uses the material of its root collider (else of its first
/// collider with one). Two bodies in contact combine their values by the rules below; wheels multiply
/// their friction curves by the friction of the surface they stand on.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>What a collider without a material uses.</summary>
    internal static readonly PhysicsMaterial Default = new();

    /// <summary>Friction coefficient, 0 = ice: a frictionless side makes the pair frictionless under every rule but maximum.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Restitution 0..1, 1 = keeps all its speed on a bounce.</summary>
    public float Bounciness { get; set; }

    public PhysicsMaterialCombine FrictionCombine { get; set; }

    public PhysicsMaterialCombine BounceCombine { get; set; }

    /// <summary>The friction of a contact between two materials.</summary>
    public static float CombineFriction(PhysicsMaterial a, PhysicsMaterial b)
    {
        var fa = MathF.Max(0f, a.Friction);
        var fb = MathF.Max(0f, b.Friction);
        var rule = Winner(a.FrictionCombine, b.FrictionCombine);
        if (rule == PhysicsMaterialCombine.Average && (fa == 0f || fb == 0f))
        {
            return 0f;
        }

        return Combine(rule, fa, fb);
    }

    /// <summary>The restitution of a contact between two materials, 0..1.</summary>
    public static float CombineBounciness(PhysicsMaterial a, PhysicsMaterial b) =>
        Math.Clamp(Combine(Winner(a.BounceCombine, b.BounceCombine), a.Bounciness, b.Bounciness), 0f, 1f);

    private static PhysicsMaterialCombine Winner(PhysicsMaterialCombine a, PhysicsMaterialCombine b) => a > b ? a : b;

    private static float Combine(PhysicsMaterialCombine rule, float a, float b) => rule switch
    {
        PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
        PhysicsMaterialCombine.Multiply => a * b,
        PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
        _ => (a + b) * 0.5f,
    };
}
