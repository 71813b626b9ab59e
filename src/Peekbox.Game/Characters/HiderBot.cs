using Peekbox.Game.Characters.HiderStates;
using Peekbox.Game.Characters.Movement;
using Peekbox.Game.Characters.StateMachines;
using Peekbox.Game.Data;
using Peekbox.Game.Items;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Game.Characters;

/// <summary>
/// A hider played by the game, like a casual player would: it wanders, picks up items that come near, carries them
/// to the collect zone's drop point, flees a seeker that comes too close (or turns into a box and holds still when
/// the seeker is too close to outrun) and chats in its bubble. A state machine steps its behaviour once a frame,
/// after it has perceived the nearest seeker and item. When caught it stays down where it fell and is gone 2.5
/// seconds of real time later; a dead bot is never revived.
/// </summary>
public class HiderBot : Hider
{
    public const float GoneAfterDeathSeconds = 2.5f;

    /// <summary>Seconds an item the bot could not walk up to is left alone.</summary>
    public const float IgnoreItemSeconds = 6f;

    /// <summary>Seconds a bot that got stuck on its way wanders elsewhere before it tries that way again.</summary>
    public const float DetourSeconds = 2.5f;

    /// <summary>A seeker within this straight-line distance is noticed.</summary>
    public float seeRange = 6f;

    /// <summary>A collectable item within this distance is noticed.</summary>
    public float collectItemRange = 12f;

    /// <summary>A noticed seeker this close is too close to outrun: the bot hides as a still box.</summary>
    public float boxRange = 3f;

    /// <summary>Pace of the chat lines, seconds.</summary>
    public RandomDelayCaller talkCaller = new(8f, 20f);

    [NonSerialized] protected BotMover? mover;
    [NonSerialized] private StateMachine<HiderBot>? stateMachine;
    /// <summary>Real time at which a dead bot leaves; 0 while none is due. Polled, so a catch allocates nothing.</summary>
    [NonSerialized] private float goneAt;
    [NonSerialized] private readonly List<Vector3> escapeCandidates = new(NavmeshExtension.MovablePointCount);
    [NonSerialized] private readonly List<CollectableItem> noticed = new(8);
    [NonSerialized] private CollectableItem? ignoredItem;
    [NonSerialized] private float ignoreUntil;
    [NonSerialized] private float detourUntil;

    public BotMover? Mover => mover;
    public StateMachine<HiderBot>? StateMachine => stateMachine;

    /// <summary>This frame's nearest seeker within <see cref="seeRange"/>, or none.</summary>
    public BotSeeker? NearestSeeker { get; private set; }

    /// <summary>This frame's nearest collectable item within <see cref="collectItemRange"/>, or none.</summary>
    public CollectableItem? NearestItem { get; private set; }

    protected override void GetNecessaryComponents()
    {
        base.GetNecessaryComponents();
        mover ??= GetComponent<BotMover>();
    }

    protected override void Init()
    {
        base.Init();
        stateMachine = new StateMachine<HiderBot>(this);
        // Every state made now, while the bot is set up: a state first entered in play must not allocate.
        StateFactory<HiderBot> states = stateMachine.Factory;
        states.GetState<HiderIdleState>();
        states.GetState<HiderCollectState>();
        states.GetState<HiderDropState>();
        states.GetState<HiderEscapeState>();
        states.GetState<HiderDisableState>();
        if (mover == null) return;
        mover.OnStanding = OnStanding;
        mover.OnMoving = OnMoving;
    }

    public override void SetPlayStartPosition(Transform spawnPos)
    {
        CancelGone();
        base.SetPlayStartPosition(spawnPos);
        NearestSeeker = null;
        NearestItem = null;
        ignoredItem = null;
        detourUntil = 0f;
        if (mover != null && spawnPos != null)
        {
            mover.Active(true);
            mover.SetPosition(spawnPos.position);
            mover.Active(true);
        }
        stateMachine?.ChangeState<HiderDisableState>();
        talkCaller.ResetNextTime();
    }

    public override void OnGameLoadCompleted()
    {
        base.OnGameLoadCompleted();
        List<string>? lines = GameManager.Ins?.Configs.HelloChats;
        if (lines is { Count: > 0 }) ChatBox?.ShowText(lines.RandomElement());
    }

    /// <summary>Playing: the bot (re-)enters Idle. It hears this at the load completion and again when the seekers go.</summary>
    public override void StartGame()
    {
        base.StartGame();
        stateMachine?.ChangeState<HiderIdleState>();
    }

    public override void EndGame()
    {
        base.EndGame();
        mover?.StopMove();
    }

    /// <summary>A new model: a fresh carrier, and 49 times in 100 a random hat.</summary>
    protected override void OnRespawnModel()
    {
        base.OnRespawnModel();
        if (Random.Range(0, 100) < 51) return;
        List<ShopData>? hats = StaticDataManager.Ins?.HatDatas?.Datas;
        if (hats is not { Count: > 0 }) return;
        CurrentModel?.HatController?.ChangeHat(hats.RandomElement() as HatData);
    }

    public void OnStanding()
    {
        if (isAlive) MainAnimator?.CheckChangeState(HiderAnimationState.Idle);
    }

    public void OnMoving()
    {
        if (isAlive) MainAnimator?.CheckChangeState(HiderAnimationState.Run);
    }

    /// <summary>A box that holds still is not caught; a moving one is.</summary>
    public override bool CanBeAttack() => base.CanBeAttack() && (!IsBox || mover is { isNavmeshMoving: true });

    /// <summary>Caught: the hider's steps, the agent off, and the body leaves 2.5 s later (real time).</summary>
    public override void Die()
    {
        if (!isAlive) return;
        base.Die();
        mover?.Active(false);
        goneAt = Time.unscaledTime + GoneAfterDeathSeconds;
    }

    public override void Clear()
    {
        CancelGone();
        base.Clear();
        mover?.StopMove();
        NearestSeeker = null;
        NearestItem = null;
        ignoredItem = null;
    }

    /// <summary>Straight-line distance (all three axes) below the agent's stopping distance plus 3.</summary>
    public bool IsReach(Transform target)
    {
        if (target == null) return false;
        float range = mover?.InteractionRange() ?? 3f;
        return Vector3.DistanceSquared(transform.position, target.position) < range * range;
    }

    protected override void Update()
    {
        if (goneAt > 0f && Time.unscaledTime >= goneAt) GoAway();
        MapController? map = GameManager.Ins?.CurrentMap;
        Perceive(map);
        stateMachine?.CurrentState.FrameUpdate();
        Chat();
    }

    private void Perceive(MapController? map)
    {
        NearestSeeker = null;
        NearestItem = null;
        if (map == null) return;
        Vector3 at = transform.position;
        BotSeeker? seeker = map.SeekerBots.GetNearest(at);
        if (seeker != null && transform.IsInRange(seeker.transform.position, seeRange)) NearestSeeker = seeker;

        noticed.Clear();
        List<CollectableItem> items = map.CollectableItems;
        bool ignoring = ignoredItem != null && Time.time < ignoreUntil;
        for (int i = 0; i < items.Count; i++)
        {
            CollectableItem item = items[i];
            if (item == null || !item.Collectable || (ignoring && item == ignoredItem)) continue;
            noticed.Add(item);
        }
        CollectableItem? nearest = noticed.GetNearest(at);
        if (nearest != null && transform.IsInRange(nearest.transform.position, collectItemRange)) NearestItem = nearest;
        noticed.Clear();
    }

    private void Chat()
    {
        if (!isPlaying || ChatBox == null || !talkCaller.Call()) return;
        List<string>? lines = GameManager.Ins?.Configs.HelloChats;
        if (lines is { Count: > 0 }) ChatBox.ShowText(lines.RandomElement());
    }

    /// <summary>The mover got nowhere for a while on its way to a destination: the state picks another way.</summary>
    public bool TakeStuck() => mover is { IsStuck: true };

    /// <summary>True while the bot wanders off after getting stuck, before it goes for items or the drop again.</summary>
    public bool IsOnDetour => Time.time < detourUntil;

    /// <summary>Stuck on the way somewhere: wander elsewhere for <see cref="DetourSeconds"/>, then try again.</summary>
    public void Detour()
    {
        detourUntil = Time.time + DetourSeconds;
        stateMachine?.ChangeState<HiderIdleState>();
    }

    public void IgnoreItem(CollectableItem item)
    {
        ignoredItem = item;
        ignoreUntil = Time.time + IgnoreItemSeconds;
    }

    /// <summary>
    /// Of the 41 points the bot can run to (every 9° around, up to 30 units along the mesh), the one with the longest
    /// route from the seeker, the candidates visited in random order.
    /// </summary>
    public Vector3 FindEscapePoint(Vector3 seekerPosition)
    {
        transform.GetMovablePoints(escapeCandidates);
        return escapeCandidates.GetFurthestInNav(seekerPosition);
    }

    /// <summary>Too close to outrun: a box that wears one holds still while the seeker stays near.</summary>
    public bool ShouldHideAsBox(BotSeeker seeker)
    {
        if (CurrentBox == null) return false;
        float range = IsBox ? boxRange + 1.5f : boxRange;
        return transform.IsInRange(seeker.transform.position, range);
    }

    public void HideAsBox()
    {
        if (!IsBox)
        {
            SwitchForm();
            mover?.StopMove();
        }
    }

    public void Unbox()
    {
        if (IsBox) SwitchForm();
    }

    private void GoAway()
    {
        goneAt = 0f;
        if (!isAlive) gameObject.SetActive(false);
    }

    /// <summary>A leave left from a last match must never switch off the bot reused for the next.</summary>
    private void CancelGone() => goneAt = 0f;
}
