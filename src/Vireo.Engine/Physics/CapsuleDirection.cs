namespace Vireo.Engine.Physics;

/// <summary>Local axis a capsule's height runs along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}
