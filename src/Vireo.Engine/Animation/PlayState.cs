/*
 * Stopped comes first, so a new TimelinePlayer starts out stopped.
 */
namespace Vireo.Engine.Animation;

public enum PlayState
{
    Stopped,
    Playing,
    Paused,
}
