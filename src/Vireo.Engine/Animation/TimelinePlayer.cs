/*
 * Runs one timeline at a time as a small state machine over Stopped, Playing and Paused. Play
 * binds every track to a target and remembers its active flag, then each Advance moves the clock,
 * applies the tracks and sends the signals passed. End reverts activations and rewinds before any
 * event is raised, so handlers see a stopped player. The arrays filled by Bind run parallel to the
 * asset's track list and are matched by index.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Animation;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> in scaled time: moves transforms along their tracks, switches
/// activation-track targets on for their spans and sends signals as their times pass. Stopping or
/// finishing puts activations back as they were; disabling the player stops it.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    /// <summary>
    /// Targets are resolved once per play, so changing a track's target takes effect at the next
    /// start. A null entry means the track is skipped.
    /// </summary>
    private SceneObject?[] targets = [];
    private bool[] activeBefore = [];
    private float time;
    /// <summary>
    /// Lets SendSignals notice a restart made by a receiver, which State alone would miss because
    /// it reads Playing again.
    /// </summary>
    private int playCount;

    public TimelineAsset? Asset { get; set; }

    /// <summary>Plays the asset each time the player becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; }

    public PlayState State { get; private set; }

    /// <summary>Seconds into the timeline. Setting it while playing or paused jumps there without sending the signals in between.</summary>
    public float Time
    {
        get => time;
        set
        {
            if (State == PlayState.Stopped || !float.IsFinite(value))
            {
                return;
            }

            // The next Advance starts from here, inclusive, so a signal exactly at the new time is
            // still sent.
            time = Math.Clamp(value, 0f, Duration);
            Apply(time);
        }
    }

    public float Duration => Asset?.Duration ?? 0f;

    /// <summary>Raised when playback reaches the end (after activations are put back).</summary>
    public event Action<TimelinePlayer>? Finished;

    /// <summary>Raised whenever playback stops: at the end or by <see cref="Stop"/>.</summary>
    public event Action<TimelinePlayer>? Stopped;

    public void Play(TimelineAsset? asset)
    {
        if (!ReferenceEquals(asset, Asset))
        {
            // Must come before the asset changes, because Revert reads the old asset's tracks to
            // know which targets to restore.
            Stop();
            Asset = asset;
        }

        Play();
    }

    /// <summary>Starts from 0 (restarting if playing); resumes when paused.</summary>
    public void Play()
    {
        if (State == PlayState.Paused)
        {
            State = PlayState.Playing;
            return;
        }

        if (Asset is null || !IsActiveAndEnabled)
        {
            Log.Warning($"TimelinePlayer on '{Name}': {(Asset is null ? "no timeline asset" : "the player is disabled or inactive")}; nothing played");
            return;
        }

        if (State == PlayState.Playing)
        {
            // Without this, Bind would record flags the timeline itself had set as the ones to
            // restore.
            Revert();
        }

        playCount++;
        Bind(Asset);
        time = 0f;
        State = PlayState.Playing;
        // Shows the opening pose at once; signals at time 0 wait for the first Advance.
        Apply(0f);
    }

    public void Pause()
    {
        if (State == PlayState.Playing)
        {
            State = PlayState.Paused;
        }
    }

    public void Resume()
    {
        if (State == PlayState.Paused)
        {
            State = PlayState.Playing;
        }
    }

    /// <summary>Stops and puts activations back; does nothing when already stopped.</summary>
    public void Stop()
    {
        if (State == PlayState.Stopped)
        {
            return;
        }

        End();
        Stopped?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Find()?.Add(this);
        if (PlayOnAwake && Asset is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        // Stopping also covers a paused player, so activations are restored in either state.
        Stop();
        AnimationSystem.Find()?.Remove(this);
    }

    /// <summary>
    /// A clone starts stopped, with its own empty arrays and no subscribers, so it cannot revert
    /// the source's targets or call its handlers.
    /// </summary>
    protected internal override void OnCloned(Component source)
    {
        targets = [];
        activeBefore = [];
        State = PlayState.Stopped;
        time = 0f;
        Finished = null;
        Stopped = null;
    }

    internal void Advance(float deltaTime)
    {
        if (State != PlayState.Playing || Asset is null)
        {
            return;
        }

        var from = time;
        var duration = Duration;
        // The step is cut off at the end: at 1.9 of 2 seconds, a delta of 0.2 lands on 2, not 2.1.
        var reachedEnd = from + deltaTime >= duration;
        time = reachedEnd ? duration : from + deltaTime;
        // Applied before signals go out, so receivers find the targets already posed for the new
        // time.
        Apply(time);
        // When a receiver stopped or restarted playback, this step must not end the new state,
        // even if it had reached the end.
        if (!SendSignals(from, time, reachedEnd) || !reachedEnd)
        {
            return;
        }

        End();
        Finished?.Invoke(this);
        Stopped?.Invoke(this);
    }

    private void End()
    {
        Revert();
        State = PlayState.Stopped;
        time = 0f;
    }

    /// <summary>
    /// Fills both arrays afresh. Missing targets and signals without a receiver only cause
    /// warnings; playback goes ahead.
    /// </summary>
    private void Bind(TimelineAsset asset)
    {
        var tracks = asset.Tracks;
        targets = new SceneObject?[tracks.Count];
        activeBefore = new bool[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = tracks[i].Resolve(SceneObject);
            targets[i] = target;
            if (target is null)
            {
                Log.Warning($"Timeline '{asset.Name}': track '{tracks[i].Name}' has no target; it is skipped");
                continue;
            }

            activeBefore[i] = target.ActiveSelf;
            if (tracks[i] is SignalTrack signals)
            {
                foreach (var s in signals.Signals)
                {
                    if (!MemberAccess.HasReceiver(target, s.MethodName))
                    {
                        Log.Warning($"Timeline '{asset.Name}': no component on '{target.Name}' has a method '{s.MethodName}' for its signal");
                    }
                }
            }
        }
    }

    private void Apply(float at)
    {
        var tracks = Asset!.Tracks;
        // The second bound leaves out tracks added since Bind, which have no target entry until
        // the next play.
        for (var i = 0; i < tracks.Count && i < targets.Length; i++)
        {
            var target = targets[i];
            if (target is null || !target.IsAlive)
            {
                continue;
            }

            switch (tracks[i])
            {
                case ActivationTrack activation:
                    target.SetActive(activation.IsActiveAt(at));
                    break;
                // A track without keys fails the guard, so its target keeps its current pose.
                case TransformTrack path when path.Sample(at, out var position, out var rotation):
                    if (path.LocalSpace)
                    {
                        target.Transform.LocalPosition = position;
                        target.Transform.LocalRotation = rotation;
                    }
                    else
                    {
                        target.Transform.SetPositionAndRotation(position, rotation);
                    }

                    break;
            }
        }
    }

    /// <summary>Sends signals in [from, to) (and at <paramref name="to"/> itself at the end); false if a signal stopped or restarted playback.</summary>
    private bool SendSignals(float from, float to, bool closed)
    {
        var play = playCount;
        var tracks = Asset!.Tracks;
        for (var i = 0; i < tracks.Count && i < targets.Length; i++)
        {
            if (tracks[i] is not SignalTrack track || targets[i] is not { IsAlive: true } target)
            {
                continue;
            }

            var signals = track.Signals;
            for (var k = 0; k < signals.Count; k++)
            {
                var s = signals[k];
                // The half-open range sends a signal on a step boundary only once: one at 1.0 is
                // skipped by the step 0.9 to 1.0 and sent by 1.0 to 1.1. The final step has no
                // successor, so it includes its end.
                if (s.Time >= from && (s.Time < to || (closed && s.Time <= to)))
                {
                    target.SendMessage(s.MethodName, s.Argument);
                    // Checked after each message, since a receiver may call Stop, Pause or Play
                    // and the remaining signals would then belong to a run no longer under way.
                    if (play != playCount || State != PlayState.Playing)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Restores only activation targets that are still alive; transforms stay where the timeline
    /// left them.
    /// </summary>
    private void Revert()
    {
        var tracks = Asset?.Tracks;
        for (var i = targets.Length - 1; i >= 0; i--)
        {
            if (tracks is not null && i < tracks.Count && tracks[i] is ActivationTrack && targets[i] is { IsAlive: true } target)
            {
                target.SetActive(activeBefore[i]);
            }
        }
    }
}
