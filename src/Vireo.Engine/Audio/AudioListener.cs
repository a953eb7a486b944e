using Vireo.Engine.Core;

namespace Vireo.Engine.Audio;

/// <summary>
/// The ears of the scene, at its object's transform (+X is the right ear). The most recently
/// enabled listener is used. The static pause and volume apply to every source.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Global pause: every source holds except those that ignore it. A scene change lifts it.</summary>
    public static bool Pause
    {
        get => AudioSystem.Find()?.Paused ?? false;
        set
        {
            if (AudioSystem.Find() is { } system)
            {
                system.Paused = value;
            }
        }
    }

    /// <summary>Silences everything without touching the volume (the window lost the focus); a scene change keeps it.</summary>
    public static bool Mute
    {
        get => AudioSystem.Find()?.Muted ?? false;
        set
        {
            if (AudioSystem.Find() is { } system)
            {
                system.Muted = value;
            }
        }
    }

    /// <summary>Master volume 0..1 for every source that does not ignore it.</summary>
    public static float Volume
    {
        get => AudioSystem.Find()?.Volume ?? 1f;
        set
        {
            if (AudioSystem.Find() is { } system)
            {
                system.Volume = value;
            }
        }
    }

    protected internal override void OnEnable() => AudioSystem.Find()?.AddListener(this);

    protected internal override void OnDisable() => AudioSystem.Find()?.RemoveListener(this);
}
