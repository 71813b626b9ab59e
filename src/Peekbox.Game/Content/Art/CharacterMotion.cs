namespace Peekbox.Game.Content.Art;

/// <summary>
/// The characters' motion as data: procedural clips written as offsets from each rig part's rest pose (so one clip
/// fits every look) and the animator controllers that play them. Both controllers take the int "State"
/// (<see cref="Idle"/>, <see cref="Run"/>, <see cref="Lose"/>, <see cref="Victory"/>) with the trigger "ChangeState";
/// the seeker's adds the trigger "Attack", whose clip sends the events "Attack" at the hit and "EndAttack" at its end
/// through the event hub (<c>AnimationEventTrigger</c>).
/// Controllers are shared by every animator that plays them.
/// </summary>
public static class CharacterMotion
{
    public const int Idle = 0, Run = 1, Lose = 2, Victory = 3;

    public const string StateParameter = "State";
    public const string ChangeStateTrigger = "ChangeState";
    public const string AttackTrigger = "Attack";
    public const string AttackEvent = "Attack";
    public const string EndAttackEvent = "EndAttack";

    /// <summary>The receiver the clip's events call with the event name: the animation event hub on the animator's object.</summary>
    public const string EventFunction = "PatchEvent";

    /// <summary>Seconds of the seeker's attack; the hit lands at <see cref="AttackHitTime"/>.</summary>
    public const float AttackLength = 0.7f;
    public const float AttackHitTime = 0.32f;

    private const float Tau = MathF.PI * 2f;
    private const float Fade = 0.12f;

    private static AnimatorController? hider;
    private static AnimatorController? seeker;

    public static AnimatorController HiderController => hider ??= BuildController("Hider", attack: false);

    public static AnimatorController SeekerController => seeker ??= BuildController("Seeker", attack: true);

    private static AnimatorController BuildController(string name, bool attack)
    {
        var c = new AnimatorController(name);
        c.AddParameter(StateParameter, AnimatorControllerParameterType.Int);
        c.AddParameter(ChangeStateTrigger, AnimatorControllerParameterType.Trigger);
        AnimatorState idle = c.AddState("Idle", IdleClip());
        AnimatorState run = c.AddState("Run", RunClip());
        AnimatorState lose = c.AddState("Lose", LoseClip(), loop: false);
        AnimatorState dizzy = c.AddState("Caught", CaughtClip());
        AnimatorState victory = c.AddState("Victory", VictoryClip());
        lose.AddTransition(dizzy).WithExitTime(1f);
        AnimatorState[] byState = { idle, run, lose, victory };
        for (int s = 0; s < byState.Length; s++)
            c.AddAnyStateTransition(byState[s])
                .AddCondition(AnimatorConditionMode.If, 0f, ChangeStateTrigger)
                .AddCondition(AnimatorConditionMode.Equals, s, StateParameter)
                .WithDuration(Fade);
        if (attack)
        {
            c.AddParameter(AttackTrigger, AnimatorControllerParameterType.Trigger);
            AnimatorState hit = c.AddState("Attack", AttackClip(), loop: false);
            c.AddAnyStateTransition(hit).AddCondition(AnimatorConditionMode.If, 0f, AttackTrigger).WithDuration(0.06f);
            // Back to whatever the state says once the swing is over.
            for (int s = 0; s < byState.Length; s++)
                hit.AddTransition(byState[s]).WithExitTime(1f).AddCondition(AnimatorConditionMode.Equals, s, StateParameter).WithDuration(Fade);
        }
        return c;
    }

    /// <summary>Breathing and a lazy sway of the head and hands.</summary>
    public static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("Idle", 1.8f);
        clip.AddPose(CharacterRig.Body, (float t, float len, ref LocalPose p) =>
        {
            float s = MathF.Sin(t / len * Tau);
            p.scale *= new Vector3(1f + 0.025f * s, 1f - 0.035f * s, 1f + 0.025f * s);
        });
        clip.AddPose(CharacterRig.Head, (float t, float len, ref LocalPose p) =>
        {
            float s = MathF.Sin(t / len * Tau);
            p.position.Y -= 0.012f * s;
            p.rotation *= VectorMath.Euler(0f, 0f, MathF.Sin(t / len * Tau * 0.5f) * 4f);
        });
        clip.AddPose(CharacterRig.HandL, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(MathF.Sin(t / len * Tau) * 6f, 0f, -4f - 4f * MathF.Sin(t / len * Tau)));
        clip.AddPose(CharacterRig.HandR, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(-MathF.Sin(t / len * Tau) * 6f, 0f, 4f + 4f * MathF.Sin(t / len * Tau)));
        return clip;
    }

    /// <summary>A bouncy trot: feet and hands swing in opposition, the body hops twice a cycle and leans in.</summary>
    public static AnimationClip RunClip()
    {
        var clip = new AnimationClip("Run", 0.44f);
        clip.AddPose(CharacterRig.Body, (float t, float len, ref LocalPose p) =>
        {
            float ph = t / len * Tau;
            p.position.Y += MathF.Abs(MathF.Sin(ph)) * 0.07f;
            p.rotation *= VectorMath.Euler(10f, MathF.Sin(ph) * 6f, MathF.Sin(ph) * 4f);
        });
        clip.AddPose(CharacterRig.Head, (float t, float len, ref LocalPose p) =>
            p.rotation *= VectorMath.Euler(-5f + MathF.Cos(t / len * Tau * 2f) * 3f, 0f, 0f));
        clip.AddPose(CharacterRig.HandL, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(MathF.Sin(t / len * Tau) * 55f, 0f, -10f));
        clip.AddPose(CharacterRig.HandR, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(-MathF.Sin(t / len * Tau) * 55f, 0f, 10f));
        clip.AddPose(CharacterRig.FootL, (float t, float len, ref LocalPose p) => Step(t / len * Tau, ref p));
        clip.AddPose(CharacterRig.FootR, (float t, float len, ref LocalPose p) => Step(t / len * Tau + MathF.PI, ref p));
        return clip;
    }

    private static void Step(float phase, ref LocalPose p)
    {
        float s = MathF.Sin(phase);
        p.rotation *= VectorMath.Euler(-s * 38f, 0f, 0f);
        // Lift the foot on its forward swing so it clears the floor.
        p.position.Y += MathF.Max(0f, MathF.Cos(phase)) * 0.06f;
    }

    /// <summary>Caught: a startled hop, then a flop onto the bottom with the hands thrown up (one-shot, held).</summary>
    public static AnimationClip LoseClip()
    {
        var clip = new AnimationClip("Lose", 0.45f);
        clip.AddPose(CharacterRig.Body, (float t, float len, ref LocalPose p) =>
        {
            float u = Mathf.Clamp01(t / len);
            p.position.Y += MathF.Sin(u * MathF.PI) * 0.22f - Ease(u) * 0.1f;
            p.rotation *= VectorMath.Euler(-14f * Ease(u), 0f, 0f);
            p.scale *= new Vector3(1f + 0.08f * Ease(u), 1f - 0.1f * Ease(u), 1f + 0.08f * Ease(u));
        });
        clip.AddPose(CharacterRig.HandL, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(0f, 0f, -140f * Ease(t / len)));
        clip.AddPose(CharacterRig.HandR, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(0f, 0f, 140f * Ease(t / len)));
        clip.AddPose(CharacterRig.FootL, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(-60f * Ease(t / len), 0f, 0f));
        clip.AddPose(CharacterRig.FootR, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(-60f * Ease(t / len), 0f, 0f));
        return clip;
    }

    /// <summary>Held after the flop: sitting, hands up, the head wobbling in a daze (looping).</summary>
    public static AnimationClip CaughtClip()
    {
        var clip = new AnimationClip("Caught", 1.2f);
        clip.AddPose(CharacterRig.Body, (float t, float len, ref LocalPose p) =>
        {
            p.position.Y -= 0.1f;
            p.rotation *= VectorMath.Euler(-14f, 0f, 0f);
            p.scale *= new Vector3(1.08f, 0.9f, 1.08f);
        });
        clip.AddPose(CharacterRig.Head, (float t, float len, ref LocalPose p) =>
        {
            float ph = t / len * Tau;
            p.rotation *= VectorMath.Euler(MathF.Sin(ph) * 7f, 0f, MathF.Cos(ph) * 9f);
        });
        clip.AddPose(CharacterRig.HandL, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(0f, 0f, -140f + MathF.Sin(t / len * Tau * 2f) * 12f));
        clip.AddPose(CharacterRig.HandR, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(0f, 0f, 140f - MathF.Sin(t / len * Tau * 2f) * 12f));
        clip.AddPose(CharacterRig.FootL, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(-60f, 0f, 0f));
        clip.AddPose(CharacterRig.FootR, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(-60f, 0f, 0f));
        return clip;
    }

    /// <summary>Celebrating: happy hops with the hands up and waving, a spin every other hop (looping).</summary>
    public static AnimationClip VictoryClip()
    {
        var clip = new AnimationClip("Victory", 1.1f);
        clip.AddPose(CharacterRig.Rig, (float t, float len, ref LocalPose p) =>
        {
            float u = t / len * 2f;
            float hop = u - MathF.Floor(u);
            p.position.Y += 4f * hop * (1f - hop) * 0.38f;
            if (u >= 1f) p.rotation *= VectorMath.Euler(0f, Ease(hop) * 360f, 0f);
            float squash = hop < 0.12f ? (0.12f - hop) * 2f : 0f;
            p.scale *= new Vector3(1f + squash * 0.5f, 1f - squash, 1f + squash * 0.5f);
        });
        clip.AddPose(CharacterRig.HandL, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(0f, 0f, -150f + MathF.Sin(t / len * Tau * 2f) * 20f));
        clip.AddPose(CharacterRig.HandR, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(0f, 0f, 150f - MathF.Sin(t / len * Tau * 2f) * 20f));
        clip.AddPose(CharacterRig.Head, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(-8f, 0f, MathF.Sin(t / len * Tau * 2f) * 8f));
        return clip;
    }

    /// <summary>
    /// The seeker's grab (one-shot): winds back with both hands up, lunges forward and slaps down at
    /// <see cref="AttackHitTime"/> (event "Attack"), then recovers (event "EndAttack" at the end).
    /// </summary>
    public static AnimationClip AttackClip()
    {
        var clip = new AnimationClip("Attack", AttackLength);
        const float hit = AttackHitTime / AttackLength;
        clip.AddPose(CharacterRig.Body, (float t, float len, ref LocalPose p) =>
        {
            float z = Lunge(t / len, hit);
            p.position.Z += z * 0.3f;
            p.position.Y += MathF.Max(0f, z) * 0.05f;
            p.rotation *= VectorMath.Euler(z * 22f, 0f, 0f);
        });
        clip.AddPose(CharacterRig.HandL, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(-Reach(t / len, hit), 0f, -10f));
        clip.AddPose(CharacterRig.HandR, (float t, float len, ref LocalPose p) => p.rotation *= VectorMath.Euler(-Reach(t / len, hit), 0f, 10f));
        clip.AddEvent(AttackHitTime, EventFunction, AttackEvent);
        clip.AddEvent(AttackLength, EventFunction, EndAttackEvent);
        return clip;
    }

    /// <summary>-0.3 (wound back) to 1 (full lunge) at the hit, then back to 0.</summary>
    private static float Lunge(float u, float hit) => u < hit
        ? Mathf.LerpUnclamped(-0.3f, 1f, Ease(u / hit))
        : Mathf.LerpUnclamped(1f, 0f, Ease((u - hit) / (1f - hit)));

    /// <summary>Hands raised high on the wind-up, slapped forward and down through the hit.</summary>
    private static float Reach(float u, float hit) => u < hit * 0.6f
        ? Mathf.LerpUnclamped(0f, 170f, Ease(u / (hit * 0.6f)))
        : u < hit ? Mathf.LerpUnclamped(170f, 70f, Ease((u - hit * 0.6f) / (hit * 0.4f)))
        : Mathf.LerpUnclamped(70f, 0f, Ease((u - hit) / (1f - hit)));

    private static float Ease(float u)
    {
        u = Mathf.Clamp01(u);
        return u * u * (3f - 2f * u);
    }
}
