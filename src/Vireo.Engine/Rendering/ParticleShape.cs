namespace Vireo.Engine.Rendering;

/// <summary>
/// Where particles start and which way they fly: Cone from a disc of the shape radius along +Z,
/// spreading by the shape angle; Sphere and Hemisphere (+Z half) outward from inside the radius; Point along +Z.
/// </summary>
public enum ParticleShape
{
    Cone,
    Sphere,
    Hemisphere,
    Point,
}
