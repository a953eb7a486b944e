using Vireo.Engine.Core;

namespace Vireo.Engine.Animation;

/// <summary>
/// A running float tween, configured by chaining right after <see cref="Tween.Float"/>. It first
/// runs in the animation pass of the frame it was made in (at its start value) and then advances
/// once per frame in scaled time unless <see cref="UseRealTime"/> is set.
/// </summary>
public sealed class TweenHandle
{
    private float from;
    private float to;
    private float duration;
    private Action<float>? onUpdate;
    private Action? onComplete;
    private Ease ease = Animation.Ease.Linear;
    private AnimationCurve? curve;
    private int loops = 1;
    private bool yoyo;
    private float elapsed;
    private bool started;
    private EngineObject? link;

    internal TweenHandle(float from, float to, float duration, Action<float>? onUpdate, bool active) => Begin(from, to, duration, onUpdate, active);

    /// <summary>A dormant handle for the animation system's reserve; it starts when first taken.</summary>
    internal TweenHandle()
    {
    }

    /// <summary>False once completed or cancelled.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The value last passed to the update callback.</summary>
    public float Value { get; private set; }

    /// <summary>True when it advances by real (unscaled) time.</summary>
    public bool IsRealTime { get; private set; }

    internal EngineObject? Link => link;

    public TweenHandle Ease(Ease shape)
    {
        ease = shape;
        curve = null;
        return this;
    }

    /// <summary>Eases by a curve read over 0..1 (progress in, eased progress out).</summary>
    public TweenHandle Ease(AnimationCurve? shape)
    {
        curve = shape;
        return this;
    }

    /// <summary>Called once after the last update; never for endless loops or cancelled tweens.</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes (-1 = endless); with <paramref name="yoyo"/> every other pass runs backwards.</summary>
    public TweenHandle Loop(int count, bool yoyo = false)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        this.yoyo = yoyo;
        return this;
    }

    public TweenHandle UseRealTime()
    {
        IsRealTime = true;
        return this;
    }

    /// <summary>Ties the tween to an object: it is cancelled when the object dies and survives scene loads with it.</summary>
    public TweenHandle LinkTo(EngineObject? owner)
    {
        link = owner;
        return this;
    }

    /// <summary>Sets the tween up from scratch; only for a handle nobody has been given yet.</summary>
    internal void Begin(float from, float to, float duration, Action<float>? onUpdate, bool active)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.onUpdate = onUpdate;
        IsActive = active;
    }

    /// <summary>Stops at once; the completion callback does not run.</summary>
    public void Cancel() => IsActive = false;

    internal void Advance(float deltaTime)
    {
        if (!started)
        {
            started = true;
            if (!(duration > 0f) || !float.IsFinite(duration))
            {
                // Nothing to animate over: jump to the end.
                Finish(to);
                return;
            }

            Apply(0, 0f);
            return;
        }

        elapsed += deltaTime;
        var cycle = (long)Math.Floor(elapsed / (double)duration);
        if (loops > 0 && cycle >= loops)
        {
            Finish(yoyo && loops % 2 == 0 ? from : to);
            return;
        }

        Apply(cycle, (float)((elapsed - (cycle * (double)duration)) / duration));
    }

    private void Apply(long cycle, float progress)
    {
        var p = yoyo && cycle % 2 == 1 ? 1f - progress : progress;
        var shaped = curve?.Evaluate(p) ?? Easing.Evaluate(ease, p);
        Value = from + ((to - from) * shaped);
        onUpdate?.Invoke(Value);
    }

    private void Finish(float value)
    {
        Value = value;
        IsActive = false;
        onUpdate?.Invoke(value);
        onComplete?.Invoke();
    }
}
