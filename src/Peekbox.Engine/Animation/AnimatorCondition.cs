namespace Peekbox.Engine;

/// <summary>One test of a transition: a parameter compared with a threshold (ints compare exactly).</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold)
{
    public int parameterHash { get; } = Animator.StringToHash(parameter);
}
