using Vireo.Engine.Core;

namespace Vireo.Engine.Animation;

/// <summary>
/// A track of a <see cref="TimelineAsset"/> acting on one target object: <see cref="Target"/> if set and
/// alive, else the object at <see cref="TargetPath"/> under the player's object, else the player's own object.
/// </summary>
public abstract class TimelineTrack
{
    public string Name { get; init; } = "";

    public SceneObject? Target { get; set; }

    /// <summary>"child/grandchild" under the player's object; inactive objects are found too.</summary>
    public string? TargetPath { get; set; }

    /// <summary>Time of the track's last key, span end or signal, in seconds.</summary>
    public abstract float End { get; }

    internal SceneObject? Resolve(SceneObject player)
    {
        if (Target is { IsAlive: true })
        {
            return Target;
        }

        if (string.IsNullOrEmpty(TargetPath))
        {
            return Target is null ? player : null;
        }

        return player.Transform.Find(TargetPath)?.SceneObject;
    }
}
