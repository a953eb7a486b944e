/*
 * Chooses at most one transition per Advance call, before state time moves on. It works on indices
 * the controller has already bound, reading the animator's values directly without name lookups.
 */
namespace Vireo.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Takes the first transition (any-state ones first) whose conditions hold; triggers it tested are consumed.</summary>
    private void TakeTransition()
    {
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            // Skipping the current state stops a lasting condition from restarting it each frame.
            // A state's own transitions have no such guard and may re-enter it.
            if (any[i].ToIndex != current && TryTake(any[i]))
            {
                return;
            }
        }

        var own = controller.States[current].Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (TryTake(own[i]))
            {
                return;
            }
        }
    }

    private bool TryTake(AnimatorTransition t)
    {
        // For a 2-second clip, an exit time of 0.75 is reached at 1.5 seconds. Without a clip
        // NormalizedTime stays 0, so a positive exit time is never reached.
        if (t.ExitTime is { } exit && NormalizedTime < exit)
        {
            return false;
        }

        var conditions = t.Conditions;
        var indices = t.ParameterIndices;
        for (var i = 0; i < indices.Length; i++)
        {
            if (!Holds(conditions[i], values[indices[i]]))
            {
                return false;
            }
        }

        // A separate pass, so a transition that fails a later condition leaves its triggers set
        // for others.
        for (var i = 0; i < indices.Length; i++)
        {
            if (controller!.Parameters[indices[i]].Type == AnimatorParameterType.Trigger)
            {
                values[indices[i]] = 0f;
            }
        }

        Enter(t.ToIndex, 0f);
        return true;
    }

    private static bool Holds(AnimatorCondition c, float value) => c.Mode switch
    {
        AnimatorConditionMode.If => value > 0.5f,
        AnimatorConditionMode.IfNot => value <= 0.5f,
        AnimatorConditionMode.Greater => value > c.Threshold,
        AnimatorConditionMode.Less => value < c.Threshold,
        AnimatorConditionMode.Equals => value == c.Threshold,
        _ => value != c.Threshold,
    };
}
