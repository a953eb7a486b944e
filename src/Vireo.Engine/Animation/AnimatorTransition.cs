namespace Vireo.Engine.Animation;

/// <summary>
/// An instant change of state when all conditions hold (and, with an exit time, once the state has
/// played that far). Any-state transitions have no source state.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>Source state name; null for an any-state transition.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised state time (1 = the clip's end) the state must reach first; null for none.</summary>
    public float? ExitTime { get; private set; }

    internal int ToIndex { get; set; } = -1;

    internal int[] ParameterIndices { get; set; } = [];

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
