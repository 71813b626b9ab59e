/*
 * Plays a shared AnimatorController on one object, keeping the parameter values, clocks and fade
 * here so that several animators can use the same controller. OnEnable registers with
 * AnimatorSystem, and Evaluate then does one frame: bind if stale, try a transition, advance the
 * clocks, fire events, write the pose. The parameter setters only store into values, which Passes
 * reads at the next Evaluate. Play, CrossFade and transitions all end in Enter, which resets the
 * clock and event cursor and bumps stateSerial. Bind maps clip tracks to transforms, and WritePose
 * layers the sampled tracks over the rest pose through that map.
 */
namespace Peekbox.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its children. Each frame (after Update) it takes at
/// most one transition — any-state transitions first, then those of the current state, in the order they were added;
/// a taken transition consumes the triggers it tested — then advances the state's time, fires the clip's events that
/// the time passed (every one, in order, once per pass of a loop, however long the frame), and writes the pose.
/// Parts a clip does not key keep the rest pose they had when the animator first bound them.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>At most this many loop passes fire their events in one frame; the rest of a huge step is skipped.</summary>
    private const int MaxLoopsPerFrame = 64;

    [SerializeField] private AnimatorController? controller;

    /// <summary>
    /// Scales the clocks of both the current and the fading state, but not the length of a fade,
    /// which runs on plain dt.
    /// </summary>
    public float speed = 1f;
    /// <summary>When false, disabling the animator (or its object) forgets its state: it restarts from the default state with default parameters.</summary>
    public bool keepAnimatorStateOnDisable;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public bool fireEvents = true;

    internal int systemSlot = -1;

    /// <summary>
    /// One parameter's value; the parameter's type decides which field the conditions read.
    /// </summary>
    private struct ParamValue
    {
        public float F;
        public int I;
        public bool B;
    }

    /// <summary>
    /// Parallel to controller.parameters; Initialize sizes and fills it.
    /// </summary>
    private ParamValue[] values = Array.Empty<ParamValue>();
    private AnimatorState? state;
    /// <summary>
    /// Seconds since the start of the state's first pass. It is not wrapped for looping states,
    /// because exit times and events count whole passes.
    /// </summary>
    private float stateTime;
    /// <summary>
    /// Events up to and including this time are done with; -1 means that even an event at time 0 is
    /// still due.
    /// </summary>
    private float eventCursor;
    /// <summary>
    /// Changes on every Enter, so re-entering the same state is noticed too, which comparing state
    /// references would miss.
    /// </summary>
    private int stateSerial;
    /// <summary>
    /// The state being faded out, or null when no fade is running.
    /// </summary>
    private AnimatorState? fadeFrom;
    private float fadeFromTime;
    private float fadeElapsed;
    private float fadeDuration;
    private bool initialized;
    /// <summary>
    /// Set by OnDisable and acted on by the next OnEnable, so the old state can still be read while
    /// disabled.
    /// </summary>
    private bool resetOnEnable;

    /// <summary>
    /// Controller versions start at 0 and only grow, so -1 matches none of them and forces a Bind.
    /// </summary>
    private int boundVersion = -1;
    private AnimatorController? boundController;
    /// <summary>
    /// One entry per distinct track path over all states, null where the path was not found. rest,
    /// poseA and poseB use the same indices.
    /// </summary>
    private readonly List<Transform?> targets = new();
    private LocalPose[] rest = Array.Empty<LocalPose>();
    private LocalPose[] poseA = Array.Empty<LocalPose>();
    private LocalPose[] poseB = Array.Empty<LocalPose>();
    /// <summary>
    /// Indexed by state index, then track index; gives the slot in targets, or -1 for a track whose
    /// part is missing.
    /// </summary>
    private int[][] stateTracks = Array.Empty<int[]>();
    /// <summary>
    /// The clip each track map was built from. A state's motion can be reassigned without changing
    /// the controller's Version, so the version alone cannot vouch for a map.
    /// </summary>
    private AnimationClip?[] stateTrackClips = Array.Empty<AnimationClip?>();
    /// <summary>
    /// Outlives each Bind: a part seen before must not have its current, already animated pose
    /// taken for its rest pose.
    /// </summary>
    private readonly Dictionary<Transform, LocalPose> restCache = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Event names already warned about, so a looping clip logs a missing receiver once rather than
    /// on every pass.
    /// </summary>
    private readonly HashSet<string> unheardEvents = new(StringComparer.Ordinal);

    /// <summary>A stable hash of a state or parameter name (FNV-1a over the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        // The multiplication is meant to wrap, and the final cast may give a negative number; a
        // checked context would throw on either.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            // A disabled animator only gets marked here; its next OnEnable sees the flag and
            // initializes with the new controller.
            initialized = false;
            boundVersion = -1;
            if (isActiveAndEnabled) Initialize();
        }
    }

    public bool isInitialized => initialized && controller != null;

    /// <summary>The current state's name, or null without a controller.</summary>
    public string? currentStateName => state?.name;

    /// <summary>
    /// The layer index is ignored, here and in the other methods that take one.
    /// </summary>
    public bool IsInTransition(int layerIndex = 0) => fadeFrom != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        if (state == null) return default;
        // The time is in passes: 3 seconds into a 2-second looping state gives 1.5.
        return new AnimatorStateInfo(state.nameHash, stateTime / state.length, state.length, state.speed * speed, state.loop);
    }

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        gameObject.Engine.GetService<AnimatorSystem>().Add(this);
        if (!initialized || resetOnEnable) Initialize();
        resetOnEnable = false;
    }

    protected override void OnDisable()
    {
        gameObject.Engine.GetService<AnimatorSystem>().Remove(this);
        if (!keepAnimatorStateOnDisable) resetOnEnable = true;
    }

    /// <summary>Default state at time 0, parameters at their defaults, triggers cleared.</summary>
    private void Initialize()
    {
        initialized = true;
        fadeFrom = null;
        if (controller == null)
        {
            state = null;
            values = Array.Empty<ParamValue>();
            return;
        }
        IReadOnlyList<AnimatorControllerParameter> ps = controller.parameters;
        // The array is reused when the count is unchanged, since every slot is overwritten below.
        if (values.Length != ps.Count) values = new ParamValue[ps.Count];
        for (int i = 0; i < ps.Count; i++)
            values[i] = new ParamValue { F = ps[i].defaultFloat, I = ps[i].defaultInt, B = ps[i].type != AnimatorControllerParameterType.Trigger && ps[i].defaultBool };
        // A controller without states has no default, which leaves state null and makes Evaluate
        // return early.
        Enter(controller.defaultState, 0f);
    }

    private void Enter(AnimatorState? next, float time)
    {
        state = next;
        stateTime = time;
        // Events fire when later than the cursor. Entering at 0 must still fire an event at 0,
        // hence -1; entering at 0.5 skips those at or before 0.5.
        eventCursor = time > 0f ? time : -1f;
        stateSerial++;
    }

    // ---- parameters ----

    private int Find(int hash, AnimatorControllerParameterType expected, string? nameForLog)
    {
        if (controller == null) return -1;
        // Lets parameters be set before the first OnEnable, which then finds the animator
        // initialized and keeps the values. After a disable that asked for a reset, they are
        // overwritten on enabling.
        if (!initialized) Initialize();
        int i = controller.IndexOfParameter(hash);
        if (i < 0) Debug.LogWarning($"[Animator] '{name}': parameter '{nameForLog ?? hash.ToString()}' does not exist");
        else if (controller.parameters[i].type != expected &&
                 !(expected == AnimatorControllerParameterType.Bool && controller.parameters[i].type == AnimatorControllerParameterType.Trigger))
            Debug.LogWarning($"[Animator] '{name}': parameter '{controller.parameters[i].name}' is a {controller.parameters[i].type}, not a {expected}");
        // A type mismatch only warns; the index is still returned and the access goes ahead on the
        // caller's field. Bool access to a trigger is accepted silently.
        return i;
    }

    public void SetInteger(string name, int value) => SetIntegerAt(Find(StringToHash(name), AnimatorControllerParameterType.Int, name), value);
    public void SetInteger(int id, int value) => SetIntegerAt(Find(id, AnimatorControllerParameterType.Int, null), value);
    public int GetInteger(string name) => GetAt(Find(StringToHash(name), AnimatorControllerParameterType.Int, name)).I;
    public int GetInteger(int id) => GetAt(Find(id, AnimatorControllerParameterType.Int, null)).I;

    public void SetFloat(string name, float value) => SetFloatAt(Find(StringToHash(name), AnimatorControllerParameterType.Float, name), value);
    public void SetFloat(int id, float value) => SetFloatAt(Find(id, AnimatorControllerParameterType.Float, null), value);
    public float GetFloat(string name) => GetAt(Find(StringToHash(name), AnimatorControllerParameterType.Float, name)).F;
    public float GetFloat(int id) => GetAt(Find(id, AnimatorControllerParameterType.Float, null)).F;

    public void SetBool(string name, bool value) => SetBoolAt(Find(StringToHash(name), AnimatorControllerParameterType.Bool, name), value);
    public void SetBool(int id, bool value) => SetBoolAt(Find(id, AnimatorControllerParameterType.Bool, null), value);
    public bool GetBool(string name) => GetAt(Find(StringToHash(name), AnimatorControllerParameterType.Bool, name)).B;
    public bool GetBool(int id) => GetAt(Find(id, AnimatorControllerParameterType.Bool, null)).B;

    public void SetTrigger(string name) => SetBoolAt(Find(StringToHash(name), AnimatorControllerParameterType.Trigger, name), true);
    public void SetTrigger(int id) => SetBoolAt(Find(id, AnimatorControllerParameterType.Trigger, null), true);
    public void ResetTrigger(string name) => SetBoolAt(Find(StringToHash(name), AnimatorControllerParameterType.Trigger, name), false);
    public void ResetTrigger(int id) => SetBoolAt(Find(id, AnimatorControllerParameterType.Trigger, null), false);

    /// <summary>
    /// An unknown parameter reads as 0 or false.
    /// </summary>
    private ParamValue GetAt(int i) => i < 0 ? default : values[i];

    private void SetIntegerAt(int i, int v)
    {
        if (i < 0) return;
        values[i].I = v;
        // Float conditions and GetFloat read F, so an integer stored in a float parameter takes
        // effect there. Beyond 16777216 the float copy may round.
        values[i].F = v;
    }

    private void SetFloatAt(int i, float v)
    {
        if (i < 0) return;
        values[i].F = v;
    }

    private void SetBoolAt(int i, bool v)
    {
        // Bools and triggers share this field; they differ only in that Take clears triggers.
        if (i >= 0) values[i].B = v;
    }

    // ---- direct control ----

    /// <summary>Jumps to a state at once (no fade), at a normalized time of its first pass.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => Play(stateNameHash, layer, normalizedTime, null);

    private void Play(int hash, int layer, float normalizedTime, string? nameForLog)
    {
        _ = layer;
        if (controller == null) return;
        if (!initialized) Initialize();
        AnimatorState? s = controller.FindState(hash);
        if (s == null)
        {
            Debug.LogWarning($"[Animator] '{name}': no state '{nameForLog ?? hash.ToString()}'");
            return;
        }
        fadeFrom = null;
        // Half of a 2-second state starts at 1 second, and negative times count as 0. The pose
        // itself is written by the next Evaluate.
        Enter(s, MathF.Max(0f, normalizedTime) * s.length);
    }

    /// <summary>Fades from the current pose to a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (controller == null) return;
        if (!initialized) Initialize();
        AnimatorState? s = controller.FindState(StringToHash(stateName));
        if (s == null)
        {
            Debug.LogWarning($"[Animator] '{name}': no state '{stateName}'");
            return;
        }
        // Naming the current state restarts it from 0, blending out of the time it had reached.
        StartFade(s, seconds);
    }

    private void StartFade(AnimatorState next, float seconds)
    {
        if (seconds > 0f && state != null)
        {
            // The outgoing state and clock must be saved before Enter overwrites them. A fade
            // already running is replaced, and its older source state drops out of the blend.
            fadeFrom = state;
            fadeFromTime = stateTime;
            fadeElapsed = 0f;
            fadeDuration = seconds;
        }
        else fadeFrom = null;
        Enter(next, 0f);
    }

    /// <summary>Looks the animated parts up again (after the model's children changed); rest poses already known are kept.</summary>
    public void Rebind() => boundVersion = -1;

    /// <summary>
    /// Looks the animated parts and the receivers of its clips' events up now rather than when first needed: call it
    /// once the model is built or spawned, so its first frames (often the first of a match) allocate nothing.
    /// </summary>
    public void BindNow()
    {
        if (controller == null) return;
        // The same staleness test as in Evaluate, so the next frame does not bind again unless
        // something changes in between.
        if (boundVersion != controller.Version || boundController != controller) Bind();
        IReadOnlyList<AnimatorState> states = controller.states;
        for (int s = 0; s < states.Count; s++)
        {
            if (states[s].motion is not { } clip) continue;
            for (int e = 0; e < clip.events.Count; e++) AnimationEventDispatcher.Warm(gameObject, clip.events[e].functionName);
        }
    }

    // ---- the frame step ----

    internal void Evaluate(float dt)
    {
        if (controller == null || state == null) return;
        // Two controllers can have equal version numbers, so the controller itself is compared as
        // well.
        if (boundVersion != controller.Version || boundController != controller) Bind();

        // Runs before the clocks move, so exit times are tested against the time reached last
        // frame, and a state entered here already advances by this frame's step.
        TryTransition();

        float step = dt * speed;
        stateTime += step * state.speed;
        // Holds the last pose at the end, or the first one when playing backwards.
        if (!state.loop) stateTime = Math.Clamp(stateTime, 0f, state.length);
        if (fadeFrom != null)
        {
            // The outgoing state keeps moving during the fade, but its events no longer fire, as
            // FireEvents looks only at the current state.
            fadeFromTime += step * fadeFrom.speed;
            if (!fadeFrom.loop) fadeFromTime = Math.Clamp(fadeFromTime, 0f, fadeFrom.length);
            // Uses dt rather than step, so a fade still finishes when speed is 0.
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) fadeFrom = null;
        }

        // A receiver that switched the animator off ends the frame without a pose; one that merely
        // changed the state gets the new state's pose written.
        if (fireEvents && FireEvents() == false) return;
        WritePose();
    }

    private void TryTransition()
    {
        IReadOnlyList<AnimatorStateTransition> any = controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            // Without this, an any-state transition on a bool that stays true would restart its
            // own destination every frame.
            if (t.destinationState == state && !t.canTransitionToSelf) continue;
            if (Passes(t))
            {
                Take(t);
                // Triggers tested only by other transitions stay set for a later frame.
                return;
            }
        }
        IReadOnlyList<AnimatorStateTransition> own = state!.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Passes(AnimatorStateTransition t)
    {
        IReadOnlyList<AnimatorCondition> conds = t.conditions;
        if (!t.hasExitTime && conds.Count == 0) return false;
        // Since the time is not wrapped, an exit time of 1.5 on a 2-second looping state holds
        // from 3 seconds on, not just once per pass.
        if (t.hasExitTime && stateTime / state!.length < t.exitTime) return false;
        int[] slots = t.ParameterSlots(controller!);
        for (int i = 0; i < conds.Count; i++)
        {
            AnimatorCondition c = conds[i];
            int p = slots[i];
            // A condition on a parameter the controller lacks blocks the whole transition.
            if (p < 0) return false;
            ParamValue v = values[p];
            AnimatorControllerParameterType type = controller!.parameters[p].type;
            // Equality on ints truncates the threshold, so 2.7 matches 2, while Greater and Less
            // keep the fraction: 3 is greater than 2.7 and 2 is not.
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v.B,
                AnimatorConditionMode.IfNot => !v.B,
                AnimatorConditionMode.Equals => type == AnimatorControllerParameterType.Int ? v.I == (int)c.threshold : v.F == c.threshold,
                AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int ? v.I != (int)c.threshold : v.F != c.threshold,
                AnimatorConditionMode.Greater => type == AnimatorControllerParameterType.Int ? v.I > c.threshold : v.F > c.threshold,
                AnimatorConditionMode.Less => type == AnimatorControllerParameterType.Int ? v.I < c.threshold : v.F < c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        int[] slots = t.ParameterSlots(controller!);
        for (int i = 0; i < slots.Length; i++)
        {
            int p = slots[i];
            // Cleared only once the transition is taken, so a trigger survives a frame in which
            // another condition failed.
            if (p >= 0 && controller!.parameters[p].type == AnimatorControllerParameterType.Trigger) values[p].B = false;
        }
        StartFade(t.destinationState, t.duration);
    }

    /// <summary>Fires the events between the last cursor and the state time; false when a receiver switched us off.</summary>
    private bool FireEvents()
    {
        AnimatorState s = state!;
        AnimationClip? clip = s.motion;
        float from = eventCursor, to = stateTime;
        // When time stands still or runs backwards nothing fires and the cursor stays, so
        // replaying that stretch does not repeat its events.
        if (to <= from) return true;
        // Moved before any receiver runs: a receiver may call Play, whose Enter sets a new cursor
        // that must not be overwritten afterwards.
        eventCursor = to;
        if (clip == null || clip.events.Count == 0) return true;
        IReadOnlyList<AnimationEvent> evs = clip.events;
        float len = clip.length;
        int serial = stateSerial;
        if (!s.loop)
        {
            for (int i = 0; i < evs.Count; i++)
            {
                float t = evs[i].time;
                // The range excludes its start and includes its end, so an event exactly on a
                // frame boundary fires once.
                if (t > from && t <= to && !Fire(evs[i], serial)) return isActiveAndEnabled;
            }
            return true;
        }
        // With a length of 1, going from 0.9 to 2.1 visits passes 0 to 2, and an event at 0.05
        // fires at 1.05 and 2.05. The Max covers the starting cursor of -1.
        int k0 = Math.Max(0, (int)MathF.Floor(from / len));
        int k1 = (int)MathF.Floor(to / len);
        // Keeps the latest passes: from 0 to 100 with a length of 1, only passes 37 to 100 fire.
        // The cursor has already moved on, so the others are not made up later.
        if (k1 - k0 >= MaxLoopsPerFrame) k0 = k1 - MaxLoopsPerFrame + 1;
        for (int k = k0; k <= k1; k++)
        {
            float baseTime = k * len;
            for (int i = 0; i < evs.Count; i++)
            {
                float t = baseTime + evs[i].time;
                if (t > from && t <= to && !Fire(evs[i], serial)) return isActiveAndEnabled;
            }
        }
        return true;
    }

    /// <summary>False when the receiver changed our state or switched us off, so the rest of the old pass is dropped.</summary>
    private bool Fire(AnimationEvent e, int serial)
    {
        // Add returns true only for a name not yet in the set, which limits the warning to the
        // first miss.
        if (!AnimationEventDispatcher.Fire(gameObject, e) && unheardEvents.Add(e.functionName))
            Debug.LogWarning($"[Animator] '{name}': animation event '{e.functionName}' has no receiver");
        return serial == stateSerial && isActiveAndEnabled;
    }

    // ---- poses ----

    private void Bind()
    {
        AnimatorController c = controller!;
        boundController = c;
        boundVersion = c.Version;
        targets.Clear();
        var paths = new List<string>();
        int states = c.states.Count;
        stateTracks = new int[states][];
        stateTrackClips = new AnimationClip?[states];
        for (int s = 0; s < states; s++) BindState(c.states[s], paths);
        // Found now, so no transition check looks a parameter up by name (or allocates) later.
        for (int i = 0; i < c.anyStateTransitions.Count; i++) c.anyStateTransitions[i].ParameterSlots(c);
        for (int s = 0; s < states; s++)
            for (int i = 0; i < c.states[s].transitions.Count; i++) c.states[s].transitions[i].ParameterSlots(c);
        int n = targets.Count;
        rest = new LocalPose[n];
        poseA = new LocalPose[n];
        poseB = new LocalPose[n];
        for (int i = 0; i < n; i++)
        {
            Transform? t = targets[i];
            if (t == null) continue;
            // Only a part not seen before has its current pose read as its rest pose.
            if (!restCache.TryGetValue(t, out LocalPose r))
            {
                r = LocalPose.Of(t);
                restCache[t] = r;
            }
            rest[i] = r;
        }
    }

    /// <summary>
    /// The path list is shared by all states, so clips that move the same part use the same slot;
    /// blending two states slot by slot depends on that.
    /// </summary>
    private void BindState(AnimatorState s, List<string> paths)
    {
        AnimationClip? clip = s.motion;
        stateTrackClips[s.index] = clip;
        if (clip == null)
        {
            stateTracks[s.index] = Array.Empty<int>();
            return;
        }
        var map = new int[clip.tracks.Count];
        for (int i = 0; i < map.Length; i++)
        {
            string path = clip.tracks[i].path;
            int at = paths.IndexOf(path);
            if (at < 0)
            {
                Transform? t = path.Length == 0 ? transform : transform.Find(path);
                if (t == null) Debug.LogWarning($"[Animator] '{name}': clip '{clip.name}' animates '{path}', which is not below this object");
                // A missing path is recorded too, so later tracks naming it neither search nor
                // warn again during this bind.
                at = paths.Count;
                paths.Add(path);
                targets.Add(t);
            }
            map[i] = targets[at] == null ? -1 : at;
        }
        stateTracks[s.index] = map;
    }

    /// <summary>
    /// The array must already hold the rest pose, because channels without keys are left as they
    /// are.
    /// </summary>
    private void Sample(AnimatorState s, float time, LocalPose[] into)
    {
        AnimationClip? clip = s.motion;
        if (clip == null) return;
        if (stateTrackClips[s.index] != clip) Bind();
        int[] map = stateTracks[s.index];
        float len = clip.length;
        // At 2.25 seconds a looping 1-second clip is sampled at 0.25; without looping, it stays at
        // 1.
        float t = s.loop ? Mathf.Repeat(time, len) : Math.Clamp(time, 0f, len);
        IReadOnlyList<AnimationTrack> tracks = clip.tracks;
        for (int i = 0; i < map.Length; i++)
        {
            int b = map[i];
            if (b >= 0) tracks[i].Apply(t, len, ref into[b]);
        }
    }

    private void WritePose()
    {
        int n = targets.Count;
        if (n == 0) return;
        // Starting from rest each frame returns parts the current state does not animate to their
        // rest pose, and keeps pose functions from building on last frame's result.
        Array.Copy(rest, poseA, n);
        Sample(state!, stateTime, poseA);
        if (fadeFrom != null)
        {
            Array.Copy(rest, poseB, n);
            Sample(fadeFrom, fadeFromTime, poseB);
            // The weight of the new state: 0.05 seconds into a 0.2-second fade gives 0.25.
            // StartFade only begins a fade with a positive duration, so the division holds.
            float w = Mathf.Clamp01(fadeElapsed / fadeDuration);
            for (int i = 0; i < n; i++) poseA[i] = LocalPose.Lerp(poseB[i], poseA[i], w);
        }
        for (int i = 0; i < n; i++)
        {
            Transform? t = targets[i];
            // Parts destroyed since the last bind stay in the list and are passed over here.
            if (t == null || t.IsDestroyed) continue;
            ref LocalPose p = ref poseA[i];
            // Writing unchanged values would still mark the subtree moved (colliders, caches).
            if (t.localPosition != p.position || t.localRotation != p.rotation) t.SetLocalPositionAndRotation(p.position, p.rotation);
            if (t.localScale != p.scale) t.localScale = p.scale;
        }
    }
}
