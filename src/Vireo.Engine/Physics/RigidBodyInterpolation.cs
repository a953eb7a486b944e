namespace Vireo.Engine.Physics;

/// <summary>Whether a body's drawn pose is smoothed between physics steps.</summary>
public enum RigidBodyInterpolation
{
    /// <summary>The transform shows the pose of the last physics step.</summary>
    None,

    /// <summary>The transform shows a pose blended between the last two steps, so motion is smooth at any frame rate.</summary>
    Interpolate,
}
