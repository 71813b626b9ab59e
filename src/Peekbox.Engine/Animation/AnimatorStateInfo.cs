namespace Peekbox.Engine;

/// <summary>A snapshot of the state an animator is playing.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int hash, float normalized, float length, float speed, bool loop)
    {
        shortNameHash = hash;
        normalizedTime = normalized;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public int shortNameHash { get; }
    public int fullPathHash => shortNameHash;
    /// <summary>Passes played so far: 0.5 halfway through the first, 2.25 a quarter into the third (loops keep counting).</summary>
    public float normalizedTime { get; }
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    public bool IsName(string name) => Animator.StringToHash(name) == shortNameHash;
}
