namespace Peekbox.Engine;

/// <summary>
/// A state machine as data, shared by every animator that plays it: parameters, states, the transitions out of each
/// state and the any-state transitions, which are tested first. The first state added is the default.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> parameterList = new();
    private readonly List<AnimatorState> stateList = new();
    private readonly List<AnimatorStateTransition> anyStateList = new();
    private readonly Dictionary<int, int> parameterIndex = new();

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorState> states => stateList;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateList;
    public AnimatorState? defaultState { get; set; }

    /// <summary>Bumped on every structural change so animators know to bind again.</summary>
    internal int Version { get; private set; }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter(parameterName, type);
        if (parameterIndex.ContainsKey(p.nameHash)) throw new ArgumentException($"controller '{name}' already has a parameter '{parameterName}'");
        parameterIndex[p.nameHash] = parameterList.Count;
        parameterList.Add(p);
        Version++;
        return p;
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, bool loop = true)
    {
        if (FindState(Animator.StringToHash(stateName)) != null) throw new ArgumentException($"controller '{name}' already has a state '{stateName}'");
        var s = new AnimatorState(stateName, stateList.Count, clip) { loop = loop };
        stateList.Add(s);
        defaultState ??= s;
        Version++;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateList.Add(t);
        Version++;
        return t;
    }

    public AnimatorState? FindState(int nameHash)
    {
        for (int i = 0; i < stateList.Count; i++)
            if (stateList[i].nameHash == nameHash) return stateList[i];
        return null;
    }

    /// <summary>Index of a parameter by name hash, or -1.</summary>
    public int IndexOfParameter(int nameHash) => parameterIndex.TryGetValue(nameHash, out int i) ? i : -1;
}
