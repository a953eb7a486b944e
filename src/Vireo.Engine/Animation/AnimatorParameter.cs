namespace Vireo.Engine.Animation;

/// <summary>A declared parameter: its name, hash, kind and the value it starts with on each activation.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue)
{
    public int NameHash { get; } = Animator.StringToHash(Name);
}
