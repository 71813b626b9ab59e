using Peekbox.Game.Characters;
using Peekbox.Game.Content.Art;
using Peekbox.Game.Match;

namespace Peekbox.Game.Content.Actors;

/// <summary>
/// The pooled character models. A model's root carries the pooled component, the engine animator and its
/// wrapper; the animator poses the child "Body", under which hang the hat holder and the carrier slot, so both
/// follow the body's motion.
/// </summary>
public static class CharacterModelBuilder
{
    public const string BodyName = "Body";
    public const string HatHolderName = "HatHolder";
    public const string CollectorSlotName = "CollectorSlot";

    /// <summary>The attack's hit moment, as a share of its clip.</summary>
    public const float AttackHitFraction = 0.45f;
    public const float AttackSeconds = 0.6f;

    /// <summary>A hider model of the skin look, with idle, run, caught (Lose) and celebrate states.</summary>
    public static GameObject BuildHiderModel(int skin)
    {
        var root = new GameObject("HiderModel." + ArtPalette.SkinNames[ArtPalette.Mod(skin, CharacterArt.SkinCount)]);
        Transform body = Body(root.transform, CharacterArt.BuildHider(skin), shadowScale: 1f);

        var hat = new GameObject(HatHolderName);
        hat.transform.SetParent(body, false);
        hat.transform.localPosition = new Vector3(0f, CharacterArt.HiderHeadTop - 0.06f, 0f);
        HatController hats = hat.AddComponent<HatController>();

        var slot = new GameObject(CollectorSlotName);
        slot.transform.SetParent(body, false);
        // On the back, a little above the waist: the stack rises behind the head, where the camera sees it.
        slot.transform.localPosition = new Vector3(0f, 0.55f, -0.55f);

        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = HiderController();
        root.AddComponent<HiderAnimator>();
        CollectorModel model = root.AddComponent<CollectorModel>();
        model.collectorSlot = slot.transform;
        model.hatController = hats;
        return root;
    }

    /// <summary>A seeker model of the look, with idle, run and an attack that calls "Attack" and "EndAttack".</summary>
    public static GameObject BuildSeekerModel(int look)
    {
        var root = new GameObject("SeekerModel." + ArtPalette.Mod(look, CharacterArt.SeekerLookCount));
        Body(root.transform, CharacterArt.BuildSeeker(look), shadowScale: 1.1f);
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = SeekerController();
        root.AddComponent<AnimationEventTrigger>();
        root.AddComponent<SeekerAnimator>();
        root.AddComponent<SeekerModel>();
        return root;
    }

    private static Transform Body(Transform root, Mesh mesh, float shadowScale)
    {
        var body = new GameObject(BodyName);
        body.transform.SetParent(root, false);
        MeshRenderer r = body.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material { name = "Painted" };
        r.castShadow = true;
        r.shadowScale = shadowScale;
        return body.transform;
    }

    private static AnimatorController HiderController()
    {
        var c = new AnimatorController("Hider");
        c.AddParameter(CharacterAnimator.StateKey, AnimatorControllerParameterType.Int);
        c.AddParameter(CharacterAnimator.ChangeStateKey, AnimatorControllerParameterType.Trigger);
        AnimatorState idle = c.AddState("Idle", ProceduralClips.Idle(BodyName));
        AnimatorState run = c.AddState("Run", ProceduralClips.Run(BodyName, period: 0.42f, bounce: 0.1f));
        AnimatorState lose = c.AddState("Lose", ProceduralClips.Lose(BodyName), loop: false);
        AnimatorState win = c.AddState("Celebrate", ProceduralClips.Victory(BodyName));
        OnState(c, idle, (int)HiderAnimationState.Idle, 0.12f);
        OnState(c, run, (int)HiderAnimationState.Run, 0.08f);
        OnState(c, lose, (int)HiderAnimationState.Lose, 0.05f);
        OnState(c, win, (int)HiderAnimationState.Celebrate, 0.1f);
        return c;
    }

    private static AnimatorController SeekerController()
    {
        var c = new AnimatorController("Seeker");
        c.AddParameter(CharacterAnimator.StateKey, AnimatorControllerParameterType.Int);
        c.AddParameter(CharacterAnimator.ChangeStateKey, AnimatorControllerParameterType.Trigger);
        c.AddParameter(SeekerAnimator.AttackKey, AnimatorControllerParameterType.Trigger);
        AnimatorState idle = c.AddState("Idle", ProceduralClips.Idle(BodyName, height: 0.05f, period: 1.9f));
        AnimatorState run = c.AddState("Run", ProceduralClips.Run(BodyName, period: 0.55f, bounce: 0.07f));
        AnimationClip attackClip = ProceduralClips.Attack(BodyName, duration: AttackSeconds, hitFraction: AttackHitFraction)
            .AddEvent(AttackSeconds * AttackHitFraction, nameof(AnimationEventTrigger.PatchEvent), SeekerAnimator.AttackEvent)
            .AddEvent(AttackSeconds * 0.98f, nameof(AnimationEventTrigger.PatchEvent), SeekerAnimator.EndAttackEvent);
        AnimatorState attack = c.AddState("Attack", attackClip, loop: false);
        OnState(c, idle, (int)SeekerAnimationState.Idle, 0.12f);
        OnState(c, run, (int)SeekerAnimationState.Run, 0.08f);
        c.AddAnyStateTransition(attack).AddCondition(AnimatorConditionMode.If, 0, SeekerAnimator.AttackKey);
        attack.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
        return c;
    }

    private static void OnState(AnimatorController c, AnimatorState to, int value, float blend) =>
        c.AddAnyStateTransition(to)
            .AddCondition(AnimatorConditionMode.Equals, value, CharacterAnimator.StateKey)
            .AddCondition(AnimatorConditionMode.If, 0, CharacterAnimator.ChangeStateKey)
            .WithDuration(blend);
}
