using Peekbox.Game.Characters.Movement;
using Peekbox.Game.Data;
using Peekbox.Game.GameCamera;
using Peekbox.Game.GameInput;
using Peekbox.Game.Items;
using Peekbox.Game.Match;
using VelaExtension;
using VelaExtension.Common.Audio;

namespace Peekbox.Game.Characters;

/// <summary>
/// The user's hider. Lives in the main scene for the whole run and joins each match's map; it takes the movement
/// input while it plays and is alive, serves the stay triggers it stands in at the <see cref="caller"/>'s pace, and
/// picks up items by touch (it carries the "Player" tag) and by magnet.
/// </summary>
public class Player : Hider
{
    public PlayerMovement? mover;
    public CameraController? followCamera;
    public MagnetController? magnet;

    /// <summary>The guide arrow: shown while the hider is alive, hidden when it is caught and when the match ends.</summary>
    public ArrowController? arrow;

    /// <summary>Paces the stay-trigger calls (the collect zone takes one item per call).</summary>
    public DelayCaller caller = new(0.25f);

    /// <summary>Footsteps, looped while the hider walks.</summary>
    public AudioClip? moveSound;

    [NonSerialized] private readonly Dictionary<int, IPlayerStayTrigger> stayingTriggers = new();
    [NonSerialized] private readonly List<IPlayerStayTrigger> stayServing = new(4);
    [NonSerialized] private AudioItem? moveAudioItem;
    [NonSerialized] private bool isMoving;
    [NonSerialized] private Action<Vector2>? onMove;
    [NonSerialized] private Action<CollectableItem>? onMagnetHit;

    /// <summary>
    /// The footsteps' pooled item, or null once that item was destroyed (teardown, a torn-down audio manager):
    /// a dead handle is dropped, never played.
    /// </summary>
    private AudioItem? MoveAudio
    {
        get
        {
            if (moveAudioItem != null && moveAudioItem.IsDestroyed) moveAudioItem = null;
            return moveAudioItem;
        }
    }

    public PlayerMovement? Mover => mover != null && !mover.IsDestroyed ? mover : mover = GetComponent<PlayerMovement>();
    public bool IsMoving => isMoving;
    public bool IsDead => !isAlive;
    public int StayingTriggerCount => stayingTriggers.Count;

    protected override void GetNecessaryComponents()
    {
        base.GetNecessaryComponents();
        mover ??= GetComponent<PlayerMovement>();
        magnet ??= GetComponentInChildren<MagnetController>(true);
    }

    protected override void Init()
    {
        base.Init();
        onMove = OnChangeMovementInput;
        UserInput.UpdateMove = onMove;
        if (magnet != null)
        {
            onMagnetHit = OnMagnetHitItem;
            magnet.OnHitItem += onMagnetHit;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (onMove != null) UserInput.UpdateMove = onMove;
    }

    protected override void OnDisable()
    {
        if (onMove != null && UserInput.UpdateMove == onMove) UserInput.UpdateMove = null;
        base.OnDisable();
    }

    // ---- movement ----

    /// <summary>Steers while playing and alive; the footsteps follow whether the input moves.</summary>
    public void OnChangeMovementInput(Vector2 moveVect)
    {
        if (MoveAudio == null && moveSound != null && AudioManager.Ins is { } audio)
        {
            moveAudioItem = audio.PlaySound(moveSound, AudioMixerGroupType.SFX, true);
            moveAudioItem?.PauseImmedietely();
        }
        isMoving = moveVect.LengthSquared() > 0f;
        if (!isPlaying || !isAlive) return;
        if (isMoving)
        {
            MoveAudio?.UnpauseImmedietely();
            MainAnimator?.CheckChangeState(HiderAnimationState.Run);
            Mover?.Move(moveVect);
        }
        else
        {
            MoveAudio?.PauseImmedietely();
            MainAnimator?.CheckChangeState(HiderAnimationState.Idle);
        }
    }

    /// <summary>A boxed hider is caught only while it moves.</summary>
    public override bool CanBeAttack()
    {
        if (!base.CanBeAttack()) return false;
        return !IsBox || isMoving;
    }

    // ---- dressing and forms ----

    protected override void OnRespawnModel()
    {
        base.OnRespawnModel();
        HatData? hat = StaticDataManager.Ins?.HatDatas?.GetUsingData<HatData>();
        CurrentModel?.HatController?.ChangeHat(hat);
    }

    public override void SetForm(bool isBox)
    {
        base.SetForm(isBox);
        Mover?.SetMovementSpeed(isBox);
    }

    public void UseMagnetBooster()
    {
        if (magnet != null) magnet.gameObject.SetActive(true);
    }

    public void OnMagnetHitItem(CollectableItem item)
    {
        if (item != null && item.Collectable) item.BeCollected(this);
    }

    // ---- life ----

    public override void Die()
    {
        if (!isAlive) return;
        base.Die();
        Mover?.StopMove();
        GameManager.Ins?.OnPlayerDie();
    }

    public override void SetAlive(bool alive)
    {
        base.SetAlive(alive);
        Mover?.Active(alive);
        arrow?.Active(alive);
    }

    // ---- match phases ----

    public override void SetPlayStartPosition(Transform spawnPos)
    {
        base.SetPlayStartPosition(spawnPos);
        PlayerMovement? m = Mover;
        m?.Active(true);
        if (spawnPos != null)
        {
            if (m != null) m.SetPosition(spawnPos.position);
            else transform.position = spawnPos.position;
        }
        SetName(DynamicDataManager.Ins?.UserName);
        StaticDataManager? data = StaticDataManager.Ins;
        List<SkinData>? skins = data?.SkinData?.Datas;
        int skin = DynamicDataManager.Ins?.CurSkin ?? 0;
        if (skins is { Count: > 0 }) SetSkin(skins[skin >= 0 && skin < skins.Count ? skin : 0]);
        SetBox(data?.BoxDatas?.GetUsingData<BoxData>());
        m?.ResetStates();
        if (magnet != null) magnet.gameObject.SetActive(false);
        if (followCamera != null && !followCamera.IsDestroyed) followCamera.ResetAngle();
    }

    public override void StartGame() => isPlaying = true;

    public override void EndGame()
    {
        base.EndGame();
        arrow?.Active(false);
        MoveAudio?.PauseImmedietely();
        if (isAlive) MainAnimator?.CheckChangeState(HiderAnimationState.Idle);
    }

    public override void ContinueGame()
    {
        base.ContinueGame();
        MainAnimator?.ChangeState(HiderAnimationState.Idle);
    }

    /// <summary>A won match: the hider dances.</summary>
    public void Celebrate()
    {
        if (isAlive) MainAnimator?.ChangeState(HiderAnimationState.Celebrate);
    }

    public override void Clear()
    {
        base.Clear();
        stayingTriggers.Clear();
        Mover?.StopMove();
    }

    // ---- trigger volumes ----

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject go = other.gameObject;
        if (go.GetComponent<IPlayerEnterTrigger>() is { } enter) enter.OnPlayerEnter(this);
        if (go.GetComponent<IPlayerStayTrigger>() is { } stay) stayingTriggers.TryAdd(go.GetInstanceID(), stay);
    }

    protected override void OnTriggerExit(Collider other)
    {
        GameObject go = other.gameObject;
        if (go.GetComponent<IPlayerExitTrigger>() is { } exit) exit.OnPlayerExit(this);
        if (go.GetComponent<IPlayerStayTrigger>() != null) stayingTriggers.Remove(go.GetInstanceID());
    }

    protected override void Update()
    {
        if (!isPlaying || stayingTriggers.Count == 0 || !caller.CanCall) return;
        caller.ResetNextTime();
        // A stay call may end the match (the winning delivery); serve a snapshot so nothing changes under the loop.
        stayServing.Clear();
        foreach (KeyValuePair<int, IPlayerStayTrigger> pair in stayingTriggers) stayServing.Add(pair.Value);
        for (int i = 0; i < stayServing.Count; i++) stayServing[i].OnPlayerStay(this);
        stayServing.Clear();
    }
}
