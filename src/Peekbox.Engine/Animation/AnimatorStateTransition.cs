namespace Peekbox.Engine;

/// <summary>
/// A way from a state (or from any state) to <see cref="destinationState"/>: taken when every condition holds and,
/// with <see cref="hasExitTime"/>, once the source state's normalized time reached <see cref="exitTime"/>.
/// A transition with neither conditions nor exit time is never taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditionList = new();
    // The conditions' parameter slots in the controller last asked about, so checking a transition every frame
    // needs no name lookups; found again when the controller or the conditions change.
    private int[] parameterSlots = Array.Empty<int>();
    private AnimatorController? slotsFor;
    private int slotsVersion = -1;

    public AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    public AnimatorState destinationState { get; }
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;
    public bool hasExitTime;
    /// <summary>Normalized time of the source state (1 = end of its first pass).</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration;
    /// <summary>Only for any-state transitions: whether they may restart the state they lead to.</summary>
    public bool canTransitionToSelf = true;

    /// <summary>For each condition, the index of its parameter in <paramref name="controller"/> (-1 when it has none).</summary>
    internal int[] ParameterSlots(AnimatorController controller)
    {
        if (slotsFor == controller && slotsVersion == controller.Version && parameterSlots.Length == conditionList.Count) return parameterSlots;
        var slots = new int[conditionList.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = controller.IndexOfParameter(conditionList[i].parameterHash);
        parameterSlots = slots;
        slotsFor = controller;
        slotsVersion = controller.Version;
        return slots;
    }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorStateTransition WithExitTime(float normalizedExitTime)
    {
        hasExitTime = true;
        exitTime = normalizedExitTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        duration = MathF.Max(0f, seconds);
        return this;
    }
}
