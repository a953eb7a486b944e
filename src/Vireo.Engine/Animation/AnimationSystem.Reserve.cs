using Vireo.Engine.Core;

namespace Vireo.Engine.Animation;

public sealed partial class AnimationSystem
{
    // Enough for the panels and effects of one scene; past it tweens are made as they start.
    private const int ReservedTweens = 16;

    private readonly Stack<TweenHandle> reserve = new(ReservedTweens);

    /// <summary>Handles waiting in the reserve; none has ever been given out.</summary>
    internal int ReservedCount => reserve.Count;

    /// <summary>Each scene starts with a full reserve of tween handles and room in the running list, so starting a tween in play makes nothing.</summary>
    protected internal override void SceneLoaded(Scene scene)
    {
        while (reserve.Count < ReservedTweens)
        {
            reserve.Push(new TweenHandle());
        }

        tweens.EnsureCapacity(tweens.Count + ReservedTweens);
    }

    /// <summary>A running tween on a handle from the reserve, which is never refilled with handed-out ones, so no caller's old handle can start running again.</summary>
    internal TweenHandle Start(float from, float to, float duration, Action<float>? onUpdate)
    {
        var handle = reserve.TryPop(out var dormant) ? dormant : new TweenHandle();
        handle.Begin(from, to, duration, onUpdate, active: true);
        Add(handle);
        return handle;
    }
}
