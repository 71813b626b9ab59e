using Peekbox.Game.Characters.Movement;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Game.Characters;

/// <summary>
/// A hider played by the game. It is dressed by the map, greets when the map has loaded, wanders while it plays,
/// and when caught stays down where it fell and is gone 2.5 seconds later. A dead bot is never revived.
/// </summary>
public class HiderBot : Hider
{
    public const float GoneAfterDeathSeconds = 2.5f;

    [NonSerialized] protected BotMover? mover;
    /// <summary>Real time at which a dead bot leaves; 0 while none is due. Polled, so a catch allocates nothing.</summary>
    [NonSerialized] private float goneAt;

    public BotMover? Mover => mover;

    protected override void GetNecessaryComponents()
    {
        base.GetNecessaryComponents();
        mover ??= GetComponent<BotMover>();
    }

    protected override void Init()
    {
        base.Init();
        if (mover == null) return;
        mover.OnStanding = OnStanding;
        mover.OnMoving = OnMoving;
    }

    public override void SetPlayStartPosition(Transform spawnPos)
    {
        CancelGone();
        base.SetPlayStartPosition(spawnPos);
        if (mover == null || spawnPos == null) return;
        mover.Active(true);
        mover.SetPosition(spawnPos.position);
    }

    public override void OnGameLoadCompleted()
    {
        base.OnGameLoadCompleted();
        List<string>? lines = GameManager.Ins?.Configs.HelloChats;
        if (lines is { Count: > 0 }) ChatBox?.ShowText(lines.RandomElement());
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
    }

    /// <summary>Wanders while it plays, for as long as no brain steers it.</summary>
    protected override void Update()
    {
        if (goneAt > 0f && Time.unscaledTime >= goneAt) GoAway();
        if (!isPlaying || !isAlive || mover == null) return;
        if (mover.IsReachTarget || mover.IsStuck) mover.MoveToRandomPosition();
    }

    private void GoAway()
    {
        goneAt = 0f;
        if (!isAlive) gameObject.SetActive(false);
    }

    /// <summary>A leave left from a last match must never switch off the bot reused for the next.</summary>
    private void CancelGone() => goneAt = 0f;
}
