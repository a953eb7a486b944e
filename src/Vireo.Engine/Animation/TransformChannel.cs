namespace Vireo.Engine.Animation;

/// <summary>Which local pose a clip's transform curves drive.</summary>
public enum TransformChannel
{
    LocalPosition,

    /// <summary>Local Euler angles in degrees (pitch, yaw, roll).</summary>
    LocalEulerAngles,
    LocalScale,
}
