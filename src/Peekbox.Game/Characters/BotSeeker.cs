using Peekbox.Game.Characters.Movement;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension;
using VelaExtension.Common.Audio;

namespace Peekbox.Game.Characters;

/// <summary>
/// A seeker: wanders the map, now and then picks the nearest hider that may be caught, chases it while it is in
/// seeing range, and catches through its vision. A catch plays the attack and stops the seeker until the clip's hit
/// moment. Its vision sees only while the match is live: on at the start, off when the match stops, on again on a
/// continue only when the match had started.
/// </summary>
public class BotSeeker : Character
{
    /// <summary>Straight-line distance within which the chosen hider is chased.</summary>
    public float seeableRange = 9f;
    public Transform? modelParent;
    public DelayCaller findHiderCaller = new(0.5f);
    public RandomDelayCaller playSoundCaller = new(5f, 11f);

    /// <summary>The chosen hider counts as in range at any distance.</summary>
    public bool isInfinityVision;

    [NonSerialized] private SeekerAnimator? mainAnimator;
    [NonSerialized] private Vector3 chaseAnchor;
    [NonSerialized] private float chaseStill;
    [NonSerialized] private float chaseRestUntil;
    [NonSerialized] private SeekerModel? currentModel;
    [NonSerialized] private SeekerData? currentData;
    [NonSerialized] private BotMover? mover;
    [NonSerialized] private Hider? nearestHider;
    [NonSerialized] private CharacterAttacker? attacker;
    [NonSerialized] private bool started;
    [NonSerialized] private Vector3 chaseGoal = new(float.NaN);
    [NonSerialized] private Action? onAttackEvent;
    [NonSerialized] private readonly List<Hider> attackable = new(8);
    [NonSerialized] private readonly List<AudioClip?> callClips = new(4);

    public SeekerAnimator? MainAnimator => mainAnimator;
    public SeekerModel? CurrentModel => currentModel;
    public SeekerData? CurrentData => currentData;
    public BotMover? Mover => mover;
    public Hider? NearestHider => nearestHider;
    public CharacterAttacker? Attacker => attacker;

    protected override void GetNecessaryComponents()
    {
        mover ??= GetComponent<BotMover>();
        attacker ??= GetComponentInChildren<CharacterAttacker>(true);
    }

    protected override void Init()
    {
        if (attacker != null)
        {
            attacker.owner = this;
            attacker.OnStartAttack += StartAttack;
        }
        if (mover != null)
        {
            mover.OnStanding = OnStanding;
            mover.OnMoving = OnMoving;
        }
    }

    /// <summary>Puts on the look's model (the last one back to the pool) and its call sounds.</summary>
    public void RespawnModel(SeekerData? data)
    {
        currentData = data;
        if (currentModel != null) currentModel.Recyle();
        currentModel = null;
        mainAnimator = null;
        callClips.Clear();
        if (data == null) return;
        currentModel = ActorTemplates.Spawn<SeekerModel>(data.Model, modelParent);
        if (currentModel != null)
        {
            currentModel.GetComponentInChildren<Animator>(true)?.BindNow();
            mainAnimator = currentModel.GetComponentInChildren<SeekerAnimator>(true);
            if (mainAnimator != null)
            {
                onAttackEvent ??= OnAttackEvent;
                mainAnimator.OnAttackEvent = onAttackEvent;
                mainAnimator.ResetState();
            }
        }
        for (int i = 0; i < data.CallBabySounds.Count; i++)
            callClips.Add(Resources.Load<AudioClip>("Audio/" + data.CallBabySounds[i]));
    }

    /// <summary>On the spawn point, not playing, blind, with no target left from a last match.</summary>
    public void Setup(Transform spawnPos)
    {
        isPlaying = false;
        started = false;
        nearestHider = null;
        attacker?.Active(false);
        attacker?.ResetState();
        // Room for every hider of the match in the search list, so a crowd in the open never grows it.
        if (GameManager.Ins?.CurrentMap is { } map) attackable.EnsureCapacity(map.HiderBots.Count + 1);
        findHiderCaller.SetNextTime(0f);
        chaseStill = 0f;
        chaseRestUntil = 0f;
        if (mover != null && spawnPos != null)
        {
            mover.Active(true);
            mover.SetPosition(spawnPos.position);
        }
        if (spawnPos != null) transform.rotation = spawnPos.rotation;
        playSoundCaller.ResetNextTime();
    }

    public override void SetPlayStartPosition(Transform spawnPos)
    {
        base.SetPlayStartPosition(spawnPos);
        Setup(spawnPos);
    }

    public override void StartGame()
    {
        base.StartGame();
        started = true;
        attacker?.Active(true);
    }

    public override void EndGame()
    {
        base.EndGame();
        attacker?.Active(false);
    }

    public override void ContinueGame()
    {
        base.ContinueGame();
        attacker?.Active(started);
    }

    public override void Clear()
    {
        base.Clear();
        isPlaying = false;
        started = false;
        nearestHider = null;
        attacker?.Active(false);
        attacker?.ResetState();
    }

    protected override void Update()
    {
        Decide();
        if (isPlaying && currentData != null && callClips.Count > 0 && playSoundCaller.Call())
            AudioManager.Ins?.PlaySFX(callClips.RandomElement());
    }

    private void Decide()
    {
        if (mainAnimator != null && mainAnimator.IsAttacking) return;
        if (mover == null) return;
        if (isPlaying)
        {
            // Resting after a pinned chase: it wanders, and looks for hiders again once the rest is over.
            if (Time.time < chaseRestUntil) nearestHider = null;
            else if (findHiderCaller.Call())
            {
                MapController? map = GameManager.Ins?.CurrentMap;
                attackable.Clear();
                map?.AttackableHiders(attackable);
                nearestHider = attackable.GetNearest(transform.position);
                attackable.Clear();
            }
            if (nearestHider != null)
            {
                if (nearestHider.CanBeAttack() && !mover.IsStuck && !ChaseStalled())
                {
                    if (IsInRange(nearestHider.transform))
                    {
                        Chase(nearestHider.transform.position);
                        return;
                    }
                }
                else
                {
                    nearestHider = null;
                    Wander();
                }
            }
        }
        if (mover.IsReachTarget || mover.IsStuck) Wander();
    }

    /// <summary>A new random goal; a chase after it aims afresh.</summary>
    private void Wander()
    {
        chaseGoal = new Vector3(float.NaN);
        mover?.MoveToRandomPosition();
    }

    /// <summary>
    /// Follows the target. A new path is asked for only once the target has moved a little from the last goal:
    /// the agent heads the same way either way, and a path every frame per seeker is most of a frame's cost.
    /// </summary>
    private void Chase(Vector3 target)
    {
        if (!(Vector3.DistanceSquared(target, chaseGoal) <= ChaseSlack * ChaseSlack) || mover!.IsReachTarget)
        {
            chaseGoal = target;
            mover!.SetDestination(target);
        }
    }

    /// <summary>
    /// A chase re-aims as its hider moves, so the mover's own stuck wait keeps starting again: the chase counts its
    /// own. Pinned for <see cref="BotMover.StuckSeconds"/> (at a gate's leaf, against another actor), it gives up.
    /// </summary>
    private bool ChaseStalled()
    {
        Vector3 at = transform.position;
        if (Vector3.DistanceSquared(at, chaseAnchor) > BotMover.ProgressDistance * BotMover.ProgressDistance)
        {
            chaseAnchor = at;
            chaseStill = 0f;
            return false;
        }
        chaseStill += Time.deltaTime;
        if (chaseStill < BotMover.StuckSeconds) return false;
        chaseStill = 0f;
        // Walk somewhere else for a while first: picking the same hider again at once pins it in the same spot.
        chaseRestUntil = Time.time + ChaseRestSeconds;
        return true;
    }

    /// <summary>Seconds a seeker whose chase got pinned wanders before it chases again.</summary>
    public const float ChaseRestSeconds = 2.5f;

    /// <summary>How far the chased hider may move before the seeker re-aims, units.</summary>
    public const float ChaseSlack = 0.3f;

    public bool IsInRange(Transform target)
    {
        if (nearestHider == null || target == null) return false;
        if (isInfinityVision) return true;
        return transform.IsInRange(target.position, seeableRange);
    }

    /// <summary>The vision caught someone: attack (unless already) and stop on the spot.</summary>
    public void StartAttack()
    {
        mainAnimator?.Attack();
        mover?.StopMove();
        chaseGoal = new Vector3(float.NaN);
    }

    public void OnStanding()
    {
        if (mainAnimator == null || mainAnimator.IsAttacking) return;
        mainAnimator.CheckChangeState(SeekerAnimationState.Idle);
    }

    public void OnMoving()
    {
        if (mainAnimator == null || mainAnimator.IsAttacking) return;
        mainAnimator.CheckChangeState(SeekerAnimationState.Run);
    }

    /// <summary>The attack's hit moment; the catch already happened when the ray met the hider.</summary>
    public void OnAttackEvent() { }
}
