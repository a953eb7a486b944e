namespace Vireo.Engine.Animation;

/// <summary>At <paramref name="Time"/> seconds into a clip, the named method is sent to the animator's object (with the optional argument).</summary>
public readonly record struct AnimationEvent(float Time, string MethodName, object? Argument = null);
