/*
 * Builds a state machine by name and turns the names into list indices that animators use while
 * running. A new transition waits in pending until both its states exist, then moves to its source
 * state's list or the any-state list. Parameters are bound later, when an animator restarts and
 * calls EnsureValidated. Adding a parameter, state or transition clears the validated flag, so the
 * next restart binds again.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Animation;

/// <summary>
/// A shared state machine: parameters, states with clips, and transitions. Build it once (in content);
/// each <see cref="Animator"/> keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController(string name = "Controller")
{
    /// <summary>
    /// Entries are only appended, so an index handed out by the hash tables, or used in an
    /// animator's value array, keeps its meaning.
    /// </summary>
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];
    /// <summary>
    /// Transitions whose source or target state has not been added yet.
    /// </summary>
    private readonly List<AnimatorTransition> pending = [];
    private readonly Dictionary<int, int> parameterByHash = [];
    private readonly Dictionary<int, int> stateByHash = [];
    private bool validated;

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state entered on activation; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    internal IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorController AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        // A trigger's default is forced to 0, so no activation begins with it already set.
        var p = new AnimatorParameter(parameterName, type, type == AnimatorParameterType.Trigger ? 0f : defaultValue);
        // The current count is the index the new parameter is about to get. Keys are hashes, so
        // two different names that collide are also refused; throwing before the append leaves
        // list and table in step.
        if (!parameterByHash.TryAdd(p.NameHash, parameters.Count))
        {
            throw new ArgumentException($"Parameter '{parameterName}' is declared twice", nameof(parameterName));
        }

        parameters.Add(p);
        validated = false;
        return this;
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        // A negative speed becomes 0, which holds the state still; NaN or infinity becomes 1.
        var state = new AnimatorState(stateName, clip, float.IsFinite(speed) ? Math.Max(0f, speed) : 1f);
        if (!stateByHash.TryAdd(state.NameHash, states.Count))
        {
            throw new ArgumentException($"State '{stateName}' is declared twice", nameof(stateName));
        }

        states.Add(state);
        DefaultState ??= stateName;
        // The new state may be the missing end of a transition added earlier.
        ResolvePending();
        validated = false;
        return state;
    }

    /// <summary>A transition from <paramref name="from"/> (null = any state) to <paramref name="to"/>; add conditions to it.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var transition = new AnimatorTransition(from, to);
        pending.Add(transition);
        ResolvePending();
        validated = false;
        // Conditions are added to the returned object afterwards, which is why parameters cannot
        // be checked here and wait for validation.
        return transition;
    }

    internal int ParameterIndex(int hash) => parameterByHash.TryGetValue(hash, out var i) ? i : -1;

    internal int StateIndex(int hash) => stateByHash.TryGetValue(hash, out var i) ? i : -1;

    /// <summary>
    /// Looked up on each read, so DefaultState may name a state added later. An unknown name gives
    /// -1, and Restart then enters no state.
    /// </summary>
    internal int DefaultStateIndex => DefaultState is null ? (states.Count > 0 ? 0 : -1) : StateIndex(Animator.StringToHash(DefaultState));

    internal void EnsureValidated()
    {
        if (!validated)
        {
            validated = true;
            Validate();
        }
    }

    /// <summary>Binds transitions whose states and parameters exist; the rest wait (and are reported on first use).</summary>
    private void ResolvePending()
    {
        // Runs backwards because RemoveAt shifts the entries after i, which have been handled by
        // then.
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var t = pending[i];
            var to = StateIndex(Animator.StringToHash(t.To));
            var from = t.From is null ? -1 : StateIndex(Animator.StringToHash(t.From));
            // An any-state source and an unknown source both give -1 in from, so From itself has
            // to tell them apart.
            if (to < 0 || (t.From is not null && from < 0))
            {
                continue;
            }

            t.ToIndex = to;
            pending.RemoveAt(i);
            (t.From is null ? anyState : states[from].Transitions).Add(t);
        }
    }

    /// <summary>Fills in parameter indices; logs transitions that still lack a state or parameter.</summary>
    private void Validate()
    {
        foreach (var t in pending)
        {
            Log.Warning($"Animator controller '{Name}': transition {t.From ?? "any state"} → {t.To} names a missing state and never fires");
        }

        // Unresolved transitions are given up here: adding the missing state later does not bring
        // them back.
        pending.Clear();
        foreach (var state in states)
        {
            Bind(state.Transitions);
        }

        Bind(anyState);
    }

    private void Bind(List<AnimatorTransition> transitions)
    {
        for (var i = transitions.Count - 1; i >= 0; i--)
        {
            var t = transitions[i];
            var indices = new int[t.Conditions.Count];
            // With neither a condition nor an exit time, a transition would pass its test at once,
            // so it counts as unusable.
            var ok = t.Conditions.Count > 0 || t.ExitTime is not null;
            for (var c = 0; c < indices.Length; c++)
            {
                // Position c matches the condition at c, which TryTake relies on. A single
                // undeclared parameter rejects the whole transition.
                indices[c] = ParameterIndex(Animator.StringToHash(t.Conditions[c].Parameter));
                ok &= indices[c] >= 0;
            }

            if (!ok)
            {
                Log.Warning($"Animator controller '{Name}': transition {t.From ?? "any state"} → {t.To} needs declared parameters or an exit time; dropped");
                transitions.RemoveAt(i);
                continue;
            }

            t.ParameterIndices = indices;
        }
    }
}
