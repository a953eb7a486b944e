namespace Vireo.Engine.Physics;

/// <summary>What a configurable joint allows along or about one of its axes.</summary>
public enum ConfigurableJointMotion
{
    /// <summary>No motion.</summary>
    Locked,

    /// <summary>Motion up to the joint's limit.</summary>
    Limited,

    /// <summary>Unrestricted motion.</summary>
    Free,
}
