using System.Collections;
using Peekbox.Game.Characters;
using Peekbox.Game.Data;
using Peekbox.Game.Match;

namespace Peekbox.Game.Map;

/// <summary>
/// The one controller of a map scene: its authored points, gates, collect zone and victory camera, and the registry
/// of the actors of the current match. It registers itself with the match controller when first enabled.
/// </summary>
public class MapController : MonoBehaviour
{
    public VirtualCamera? winCam;
    public Transform? PlayerPos;
    public List<Transform> SpawnCollectorPos = new();
    public List<Transform> SpawnItemPos = new();
    public List<Transform> SpawnMonsterPos = new();
    public Transform? collectZone;
    public List<Gate> gates = new();

    [NonSerialized] public Player? player;
    [NonSerialized] public int aliveHiderCount;
    [NonSerialized] private List<Character> seekerBots = new();
    [NonSerialized] private List<Character> hiderBots = new();
    [NonSerialized] private readonly List<Character> all = new();
    [NonSerialized] private Coroutine? spawnRoutine;

    /// <summary>(alive hiders, total hiders = bots + the user).</summary>
    public static event Action<int, int>? OnChangeHiderAliveCount;

    public List<Character> SeekerBots { get => seekerBots; set => seekerBots = value ?? new List<Character>(); }
    public List<Character> HiderBots { get => hiderBots; set => hiderBots = value ?? new List<Character>(); }
    public ModeData? CurrentMode { get; private set; }

    public int AliveHiderCount
    {
        get => aliveHiderCount;
        set
        {
            aliveHiderCount = value;
            OnChangeHiderAliveCount?.Invoke(value, hiderBots.Count + 1);
        }
    }

    protected override void OnEnable()
    {
        if (GameManager.Ins != null) GameManager.Ins.CurrentMap = this;
    }

    protected override void OnDestroy()
    {
        if (GameManager.Ins != null && GameManager.Ins.CurrentMap == this) GameManager.Ins.CurrentMap = null;
    }

    public void OnCollectItem(int totalCount) => GameManager.Ins?.CollectItem(totalCount);

    /// <summary>Builds the match on this map and calls <paramref name="finished"/> when every actor is placed.</summary>
    public void Create(ModeData mode, Action finished)
    {
        CurrentMode = mode;
        if (collectZone != null) collectZone.position = mode.MapConfigs.CollectZonePosition;
        ResetStates();
        if (spawnRoutine != null) StopCoroutine(spawnRoutine);
        spawnRoutine = StartCoroutine(IESpawnGame(mode, finished));
    }

    public void ResetStates()
    {
        aliveHiderCount = 0;
        OnChangeHiderAliveCount?.Invoke(0, hiderBots.Count + 1);
        for (int i = 0; i < gates.Count; i++)
            if (gates[i] != null) gates[i].Close();
    }

    private IEnumerator IESpawnGame(ModeData mode, Action finished)
    {
        // Spawning waits one beat so the load screen is up before the scene fills.
        yield return null;
        aliveHiderCount += hiderBots.Count;
        OnChangeHiderAliveCount?.Invoke(aliveHiderCount, hiderBots.Count + 1);
        spawnRoutine = null;
        finished();
    }

    public void AddPlayer(Player p)
    {
        player = p;
        if (PlayerPos != null) p.SetPlayStartPosition(PlayerPos);
        aliveHiderCount += 1;
    }

    public void OnGameLoadCompleted()
    {
        List<Character> list = AllCharacters();
        for (int i = 0; i < list.Count; i++) list[i].OnGameLoadCompleted();
    }

    public void StartGame()
    {
        for (int i = 0; i < gates.Count; i++)
            if (gates[i] != null) gates[i].Open();
        List<Character> list = AllCharacters();
        for (int i = 0; i < list.Count; i++) list[i].StartGame();
    }

    public void EndGame()
    {
        List<Character> list = AllCharacters();
        for (int i = 0; i < list.Count; i++) list[i].EndGame();
    }

    public void ContinueGame()
    {
        List<Character> list = AllCharacters();
        for (int i = 0; i < list.Count; i++) list[i].ContinueGame();
    }

    public void WinGame()
    {
        if (winCam != null) winCam.enabled = true;
    }

    public void Clear()
    {
        if (spawnRoutine != null) StopCoroutine(spawnRoutine);
        spawnRoutine = null;
        if (winCam != null) winCam.enabled = false;
        for (int i = 0; i < hiderBots.Count; i++) hiderBots[i].Recyle();
        for (int i = 0; i < seekerBots.Count; i++) seekerBots[i].Recyle();
        hiderBots.Clear();
        seekerBots.Clear();
        player?.Clear();
        player = null;
    }

    public void OnHiderDie() => AliveHiderCount = aliveHiderCount - 1;

    public void OnHiderRevive() => AliveHiderCount = aliveHiderCount + 1;

    /// <summary>Hider bots in list order, then the user. The list is reused: copy it to keep it.</summary>
    public List<Character> AllHiders()
    {
        all.Clear();
        all.AddRange(hiderBots);
        if (player != null) all.Add(player);
        return all;
    }

    /// <summary>Hider bots, then seekers, then the user. The list is reused: copy it to keep it.</summary>
    public List<Character> AllCharacters()
    {
        all.Clear();
        all.AddRange(hiderBots);
        all.AddRange(seekerBots);
        if (player != null) all.Add(player);
        return all;
    }
}
