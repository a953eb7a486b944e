using Vireo.Engine.Core;

namespace Vireo.Engine.Animation;

/// <summary>Value tweens advanced by the <see cref="AnimationSystem"/> once per frame, on the main thread.</summary>
public static class Tween
{
    /// <summary>
    /// Animates from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds, calling <paramref name="onUpdate"/> with each value. A duration of zero, infinity or NaN
    /// jumps to <paramref name="to"/> and completes in the next animation pass.
    /// </summary>
    public static TweenHandle Float(float from, float to, float duration, Action<float>? onUpdate)
    {
        return AnimationSystem.Find()?.Start(from, to, duration, onUpdate) ?? new TweenHandle(from, to, duration, onUpdate, active: false);
    }

    /// <summary>Cancels every running tween of this runtime.</summary>
    public static void CancelAll() => AnimationSystem.Find()?.CancelTweens(keepLinkedToPersistent: false);
}
