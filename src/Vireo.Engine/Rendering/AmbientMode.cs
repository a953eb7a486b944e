namespace Vireo.Engine.Rendering;

/// <summary>Flat ambient uses one colour; trilight blends sky, equator and ground colours by the surface normal.</summary>
public enum AmbientMode
{
    Flat,
    Trilight,
}
