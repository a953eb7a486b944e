namespace Vireo.Engine.Animation;

/// <summary>One test a transition needs: a parameter compared with a threshold (ignored for bools and triggers).</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
