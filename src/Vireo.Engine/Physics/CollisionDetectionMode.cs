namespace Vireo.Engine.Physics;

/// <summary>How hard the solver tries to keep a fast body from passing through thin colliders.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts from the poses at each step.</summary>
    Discrete,

    /// <summary>Swept contacts for fast bodies; costs more.</summary>
    Continuous,
}
