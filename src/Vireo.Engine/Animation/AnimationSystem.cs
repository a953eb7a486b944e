/*
 * Steps timelines, then animators, then tweens, one list after the other, in a single Animate
 * call. Players join through Add and leave through Remove, which only blanks their slot so that
 * indices hold still while callbacks run. Tweens leave by turning inactive. Compact then drops
 * blanks and inactive tweens once the three loops are over. Exceptions raised while advancing an
 * item are caught and reported, so the rest of the frame still runs.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Animation;

/// <summary>
/// Advances timelines, animators and tweens once per frame in the engine's animation pass (after
/// frame updates and routines, before late updates). Timelines use scaled time; animators and tweens
/// use scaled time unless set to real time.
/// </summary>
public sealed partial class AnimationSystem : EngineSystem
{
    /// <summary>
    /// Last runtime warned about a missing system; Find compares against it so repeated calls under
    /// one runtime log a single warning.
    /// </summary>
    private static Runtime? warnedRuntime;

    /// <summary>
    /// A null entry is a player removed since the last Compact, so loops over this list must test
    /// for it.
    /// </summary>
    private readonly List<TimelinePlayer?> timelines = [];
    private readonly List<Animator?> animators = [];
    private readonly List<TweenHandle> tweens = [];
    /// <summary>
    /// Set by Remove so that Compact scans the list for nulls only when there are some.
    /// </summary>
    private bool timelinesRemoved;
    private bool animatorsRemoved;

    /// <summary>Tweens that have not completed or been cancelled.</summary>
    public int ActiveTweenCount
    {
        get
        {
            // The list's own Count would be too high: cancelled and finished tweens stay in it
            // until the next Compact.
            var count = 0;
            foreach (var t in tweens)
            {
                count += t.IsActive ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>
    /// Gives null both without a runtime and without an installed system, but warns only in the
    /// second case; callers must handle null.
    /// </summary>
    internal static AnimationSystem? Find()
    {
        var runtime = Runtime.CurrentOrNull;
        var system = runtime?.GetSystem<AnimationSystem>();
        if (system is null && runtime is not null && !ReferenceEquals(warnedRuntime, runtime))
        {
            warnedRuntime = runtime;
            Log.Warning("Animation: no animation system installed; animators, timelines and tweens do not run");
        }

        return system;
    }

    internal void Add(TweenHandle tween) => tweens.Add(tween);

    internal void Add(Animator animator)
    {
        // Keeps an animator from advancing twice a frame. A removed one no longer matches its
        // blanked slot, so enabling it again appends it at the end.
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void Remove(Animator animator)
    {
        var i = animators.IndexOf(animator);
        if (i >= 0)
        {
            // Removing the entry here would shift the later ones: with the loop at index 1 of 3,
            // the item at 2 would move to 1 and miss its turn.
            animators[i] = null;
            animatorsRemoved = true;
        }
    }

    internal void Add(TimelinePlayer player)
    {
        if (!timelines.Contains(player))
        {
            timelines.Add(player);
        }
    }

    internal void Remove(TimelinePlayer player)
    {
        var i = timelines.IndexOf(player);
        if (i >= 0)
        {
            timelines[i] = null;
            timelinesRemoved = true;
        }
    }

    internal void CancelTweens(bool keepLinkedToPersistent)
    {
        foreach (var t in tweens)
        {
            // With the flag set, a tween survives only through a live link to a persistent object;
            // one with no link is cancelled.
            var keep = keepLinkedToPersistent && t.Link is { IsAlive: true } link && IsPersistent(link);
            if (!keep)
            {
                t.Cancel();
            }
        }
    }

    protected internal override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        // Callbacks may start or stop players, so walk by index and compact afterwards.
        for (var i = 0; i < timelines.Count; i++)
        {
            if (timelines[i] is { } player)
            {
                // The static lambda captures nothing; times travel as arguments, so no closure is
                // allocated per player and frame.
                Guard(player, static (p, dt, _) => p.Advance(dt), deltaTime, unscaledDeltaTime, "TimelinePlayer");
            }
        }

        // Count is read again on each step, so an animator added by a timeline callback still
        // advances in this frame.
        for (var i = 0; i < animators.Count; i++)
        {
            if (animators[i] is { } animator)
            {
                Guard(animator, static (a, dt, real) => a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? real : dt), deltaTime, unscaledDeltaTime, "Animator");
            }
        }

        // Running tweens last gives those started by timeline or animator callbacks their first
        // step in the same frame. Compact must follow, because it shifts indices.
        AdvanceTweens(deltaTime, unscaledDeltaTime);
        Compact();
    }

    protected internal override void SceneUnloading(Scene scene) => CancelTweens(keepLinkedToPersistent: true);

    protected internal override void Shutdown()
    {
        CancelTweens(keepLinkedToPersistent: false);
        tweens.Clear();
    }

    private void AdvanceTweens(float deltaTime, float unscaledDeltaTime)
    {
        // An indexed loop, since a tween callback may start another tween and a foreach would
        // throw once the list grows.
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive)
            {
                continue;
            }

            // Checked before advancing, so the callback of a tween tied to a destroyed object is
            // not run. A null link means the tween is tied to nothing.
            if (tween.Link is { } link && !link.IsAlive)
            {
                tween.Cancel();
                continue;
            }

            try
            {
                tween.Advance(tween.IsRealTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                // A tween that throws is stopped for good, unlike a player in Guard, which stays
                // listed and is tried again next frame.
                tween.Cancel();
                Runtime.ReportException(e, "a tween callback");
            }
        }
    }

    private void Guard<T>(T target, Action<T, float, float> advance, float deltaTime, float unscaledDeltaTime, string what)
        where T : Component
    {
        try
        {
            advance(target, deltaTime, unscaledDeltaTime);
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, $"{what} on {target.Name}");
        }
    }

    private void Compact()
    {
        // Tweens turn inactive without telling this class, so there is no flag to check and the
        // list is scanned each frame.
        tweens.RemoveAll(static t => !t.IsActive);
        if (timelinesRemoved)
        {
            timelines.RemoveAll(static p => p is null);
            timelinesRemoved = false;
        }

        if (animatorsRemoved)
        {
            animators.RemoveAll(static a => a is null);
            animatorsRemoved = false;
        }
    }

    private static bool IsPersistent(EngineObject o) => o switch
    {
        SceneObject so => so.IsPersistent,
        Component c => c.SceneObject.IsPersistent,
        _ => false,
    };
}
