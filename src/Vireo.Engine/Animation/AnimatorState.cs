namespace Vireo.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/> playing one clip (or none) at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; }

    internal List<AnimatorTransition> Transitions { get; } = [];
}
