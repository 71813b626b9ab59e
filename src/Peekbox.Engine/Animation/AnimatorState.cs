namespace Peekbox.Engine;

/// <summary>A state of a controller: a clip played at <see cref="speed"/>, looping or holding its last pose.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitionList = new();

    internal AnimatorState(string name, int index, AnimationClip? clip)
    {
        this.name = name;
        this.index = index;
        nameHash = Animator.StringToHash(name);
        motion = clip;
    }

    public string name { get; }
    public int nameHash { get; }
    internal int index { get; }
    public AnimationClip? motion;
    public float speed = 1f;
    public bool loop = true;
    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    /// <summary>Seconds of one pass; states without a clip count as one second, as exit times need a length.</summary>
    public float length => motion is { length: > 1e-4f } c ? c.length : 1f;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitionList.Add(t);
        return t;
    }
}
