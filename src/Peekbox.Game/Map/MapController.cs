using System.Collections;
using Peekbox.Game.Characters;
using Peekbox.Game.Data;
using Peekbox.Game.Items;
using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Game.Map;

/// <summary>
/// The one controller of a map scene: its authored points, gates, collect zone and victory camera, and the registry
/// of the actors of the current match. It builds a match (items, then hider bots, then seekers from the pool, 0.1 s
/// of game time apart), starts, stops, resumes and clears every actor, and registers itself with the match
/// controller when first enabled.
/// </summary>
public class MapController : MonoBehaviour
{
    public const float SpawnSpacing = 0.1f;

    public ItemCollection? collection;
    public VirtualCamera? winCam;
    public List<Gate> gates = new();
    public Transform? PlayerPos;
    public List<Transform> SpawnCollectorPos = new();
    public List<Transform> SpawnItemPos = new();
    public List<Transform> SpawnMonsterPos = new();
    public Transform? collectZone;

    [NonSerialized] public Player? player;
    [NonSerialized] public int aliveHiderCount;
    [NonSerialized] private List<BotSeeker> seekerBots = new();
    [NonSerialized] private List<Hider> hiderBots = new();
    [NonSerialized] private List<CollectableItem> collectableItems = new();
    [NonSerialized] private readonly List<Hider> hiderScratch = new(16);
    [NonSerialized] private readonly List<Character> characterScratch = new(32);
    [NonSerialized] private readonly List<Transform> pointScratch = new(32);
    [NonSerialized] private readonly List<CollectableItem> itemScratch = new(32);
    [NonSerialized] private readonly List<Transform> overflowPoints = new();
    [NonSerialized] private int overflowUsed;
    [NonSerialized] private ItemCollection? hookedCollection;
    [NonSerialized] private Action<int>? onCollectItem;
    [NonSerialized] private Coroutine? spawnRoutine;

    /// <summary>(alive hiders, total hiders = bots + the user). The HUD shows it.</summary>
    public static event Action<int, int>? OnChangeHiderAliveCount;

    public List<BotSeeker> SeekerBots { get => seekerBots; set => seekerBots = value ?? new List<BotSeeker>(); }
    public List<Hider> HiderBots { get => hiderBots; set => hiderBots = value ?? new List<Hider>(); }
    public List<CollectableItem> CollectableItems { get => collectableItems; set => collectableItems = value ?? new List<CollectableItem>(); }
    public ItemCollection? Collection => collection;
    public ModeData? CurrentMode { get; private set; }
    public bool IsBuilding => spawnRoutine != null;

    public int AliveHiderCount
    {
        get => aliveHiderCount;
        set
        {
            aliveHiderCount = value;
            OnChangeHiderAliveCount?.Invoke(value, hiderBots.Count + 1);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        HookCollection();
    }

    protected override void OnEnable()
    {
        // Builders set the zone after adding the controller: hook it here too, once.
        HookCollection();
        if (GameManager.Ins != null) GameManager.Ins.CurrentMap = this;
    }

    protected override void OnDestroy()
    {
        if (GameManager.Ins != null && GameManager.Ins.CurrentMap == this) GameManager.Ins.CurrentMap = null;
    }

    private void HookCollection()
    {
        if (collection == null || collection == hookedCollection) return;
        onCollectItem ??= OnCollectItem;
        if (hookedCollection != null) hookedCollection.OnCollect -= onCollectItem;
        collection.OnCollect += onCollectItem;
        hookedCollection = collection;
    }

    public void OnCollectItem(int totalCount) => GameManager.Ins?.CollectItem(totalCount);

    // ---- building ----

    /// <summary>Builds the match on this map and calls <paramref name="finished"/> when every actor is placed.</summary>
    public void Create(ModeData mode, Action finished)
    {
        CurrentMode = mode;
        HookCollection();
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
        // One beat, so the loading screen is up before the map fills.
        yield return null;
        yield return IESpawnItem(mode);
        yield return IESpawnHiders(mode);
        yield return IESpawnSeekers(mode);
        collection?.CreateDecorItem(ActorTemplates.Get(mode.ItemData?.Template));
        // Room for everyone animating at once (every item hopping, every bubble and pop), made before play.
        Tween.Reserve(2 * (mode.MapConfigs.NumCollectableItem + mode.MapConfigs.NumHider + mode.MapConfigs.NumSeeker) + 16);
        spawnRoutine = null;
        finished();
    }

    private IEnumerator IESpawnItem(ModeData mode)
    {
        RecylableObject? template = ActorTemplates.Get(mode.ItemData?.Template);
        pointScratch.Clear();
        pointScratch.AddRange(SpawnItemPos);
        for (int n = 0; n < mode.MapConfigs.NumCollectableItem; n++)
        {
            bool reused = RefillWhenEmpty(pointScratch, SpawnItemPos);
            Transform? point = pointScratch.PopRandomElement();
            if (point == null || template == null) break;
            CollectableItem? item = SpawnItem(template, reused ? Scatter(point.position) : point.position);
            if (item != null) collectableItems.Add(item);
            yield return new WaitForSeconds(SpawnSpacing);
        }
        pointScratch.Clear();
    }

    private IEnumerator IESpawnHiders(ModeData mode)
    {
        overflowUsed = 0;
        List<BotData>? records = StaticDataManager.Ins?.BotData?.Data;
        var bots = records == null ? new List<BotData>() : new List<BotData>(records);
        int round = 1;
        for (int i = 0; i < mode.MapConfigs.NumHider; i++)
        {
            if (bots.Count == 0 && records is { Count: > 0 })
            {
                // More bots than names: the names come round again, numbered.
                round++;
                for (int r = 0; r < records.Count; r++) bots.Add(new BotData { BotName = records[r].BotName + " " + round });
            }
            BotData? record = bots.PopRandomElement();
            if (record == null || SpawnCollectorPos.Count == 0) break;
            Transform point = i < SpawnCollectorPos.Count ? SpawnCollectorPos[i] : OverflowPoint(SpawnCollectorPos[i % SpawnCollectorPos.Count]);
            Hider? hider = SpawnHiderBot(record, point);
            if (hider != null) hiderBots.Add(hider);
            yield return new WaitForSeconds(SpawnSpacing);
        }
        aliveHiderCount += hiderBots.Count;
        OnChangeHiderAliveCount?.Invoke(aliveHiderCount, hiderBots.Count + 1);
    }

    private IEnumerator IESpawnSeekers(ModeData mode)
    {
        List<SeekerData>? lookRecords = StaticDataManager.Ins?.SeekerData?.Datas;
        pointScratch.Clear();
        pointScratch.AddRange(SpawnMonsterPos);
        var looks = new List<SeekerData>();
        for (int n = 0; n < mode.MapConfigs.NumSeeker; n++)
        {
            if (looks.Count == 0 && lookRecords != null) looks.AddRange(lookRecords);
            SeekerData? look = looks.PopRandomElement();
            if (look == null) break;
            Debug.Log("Data " + look.ID);
            bool reused = RefillWhenEmpty(pointScratch, SpawnMonsterPos);
            Transform? point = pointScratch.PopRandomElement();
            if (point == null) break;
            if (reused) point = OverflowPoint(point);
            BotSeeker? seeker = SpawnSeeker(point, look);
            if (seeker != null) seekerBots.Add(seeker);
            yield return new WaitForSeconds(SpawnSpacing);
        }
        pointScratch.Clear();
    }

    /// <summary>
    /// A mode asking for more actors than the map has points (the stress mode) goes round the points again; the
    /// second round lands a little off each point, on walkable ground, so nobody stands inside another.
    /// </summary>
    private static bool RefillWhenEmpty(List<Transform> points, List<Transform> authored)
    {
        if (points.Count > 0) return false;
        points.AddRange(authored);
        return true;
    }

    private static Vector3 Scatter(Vector3 p) =>
        NavmeshExtension.GetReachablePosition(p.GetRandomInRange(1.5f, 0f, 1.5f), 2f);

    /// <summary>A point near <paramref name="basePoint"/> facing the same way; reused from match to match.</summary>
    private Transform OverflowPoint(Transform basePoint)
    {
        if (overflowUsed == overflowPoints.Count)
        {
            var go = new GameObject("OverflowPoint" + overflowPoints.Count);
            go.transform.SetParent(transform, false);
            overflowPoints.Add(go.transform);
        }
        Transform t = overflowPoints[overflowUsed++];
        t.SetPositionAndRotation(Scatter(basePoint.position), basePoint.rotation);
        return t;
    }

    /// <summary>A pooled item at a world position, inert until the match starts.</summary>
    public CollectableItem? SpawnItem(RecylableObject template, Vector3 position)
    {
        CollectableItem? item = PoolObjects.Ins?.SpawnObject<CollectableItem>(template, position, null);
        item?.SetCollectable(false);
        return item;
    }

    public BotSeeker? SpawnSeeker(Transform spawnPos, SeekerData data)
    {
        BotSeeker? seeker = ActorTemplates.Spawn<BotSeeker>(GameManager.Ins?.Configs.Templates.SeekerBot, null);
        if (seeker == null) return null;
        seeker.RespawnModel(data);
        seeker.Setup(spawnPos);
        return seeker;
    }

    public Hider? SpawnHiderBot(BotData data, Transform position)
    {
        Hider? hider = ActorTemplates.Spawn<Hider>(GameManager.Ins?.Configs.Templates.HiderBot, null);
        if (hider == null) return null;
        hider.SetName(data.BotName);
        List<SkinData>? skins = StaticDataManager.Ins?.SkinData?.Datas;
        hider.SetSkin(skins is { Count: > 0 } ? skins.RandomElement() : null);
        List<ShopData>? boxes = StaticDataManager.Ins?.BoxDatas?.Datas;
        hider.SetBox(boxes is { Count: > 0 } ? boxes.RandomElement() as BoxData : null);
        hider.SetPlayStartPosition(position);
        return hider;
    }

    /// <summary>Registers and places the user; the count grows without an event (the HUD reads it when it opens).</summary>
    public void AddPlayer(Player p)
    {
        player = p;
        if (PlayerPos != null) p.SetPlayStartPosition(PlayerPos);
        aliveHiderCount += 1;
    }

    // ---- match phases ----

    /// <summary>The load completed: every character hears it, and the hiders start playing for the countdown.</summary>
    public void OnGameLoadCompleted()
    {
        List<Character> all = AllCharacters();
        for (int i = 0; i < all.Count; i++) all[i].OnGameLoadCompleted();
        List<Hider> hiders = AllHiders();
        for (int i = 0; i < hiders.Count; i++) hiders[i].StartGame();
    }

    /// <summary>After the countdown: gates open, everyone plays, the items can be picked up.</summary>
    public void StartGame()
    {
        for (int i = 0; i < gates.Count; i++)
            if (gates[i] != null) gates[i].Open();
        List<Character> all = AllCharacters();
        for (int i = 0; i < all.Count; i++) all[i].StartGame();
        for (int i = 0; i < collectableItems.Count; i++) collectableItems[i].SetCollectable(true);
    }

    public void EndGame()
    {
        List<Character> all = AllCharacters();
        for (int i = 0; i < all.Count; i++) all[i].EndGame();
    }

    public void ContinueGame()
    {
        List<Character> all = AllCharacters();
        for (int i = 0; i < all.Count; i++) all[i].ContinueGame();
    }

    public void WinGame()
    {
        if (winCam != null) winCam.enabled = true;
        player?.Celebrate();
    }

    /// <summary>Every actor and item back to the pool; the user's hider only drops its match state.</summary>
    public void Clear()
    {
        if (spawnRoutine != null) StopCoroutine(spawnRoutine);
        spawnRoutine = null;
        if (winCam != null) winCam.enabled = false;
        collection?.Clear();
        List<Character> all = AllCharacters();
        for (int i = 0; i < all.Count; i++) all[i].Recyle();
        itemScratch.Clear();
        itemScratch.AddRange(collectableItems);
        for (int i = 0; i < itemScratch.Count; i++) itemScratch[i].Recyle();
        itemScratch.Clear();
        player?.Clear();
        player = null;
        seekerBots.Clear();
        hiderBots.Clear();
        collectableItems.Clear();
        characterScratch.Clear();
        hiderScratch.Clear();
    }

    public void OnHiderDie() => AliveHiderCount = aliveHiderCount - 1;

    public void OnHiderRevive() => AliveHiderCount = aliveHiderCount + 1;

    // ---- registry ----

    /// <summary>Hider bots in list order, then the user. The list is reused: copy it to keep it.</summary>
    public List<Hider> AllHiders()
    {
        hiderScratch.Clear();
        AllHiders(hiderScratch);
        return hiderScratch;
    }

    public void AllHiders(List<Hider> into)
    {
        into.AddRange(hiderBots);
        if (player != null) into.Add(player);
    }

    /// <summary>Hider bots, then seekers, then the user. The list is reused: copy it to keep it.</summary>
    public List<Character> AllCharacters()
    {
        List<Character> all = characterScratch;
        all.Clear();
        for (int i = 0; i < hiderBots.Count; i++) all.Add(hiderBots[i]);
        for (int i = 0; i < seekerBots.Count; i++) all.Add(seekerBots[i]);
        if (player != null) all.Add(player);
        return all;
    }

    /// <summary>The hiders a seeker may catch now, in <see cref="AllHiders()"/> order.</summary>
    public List<Hider> AttackableHiders()
    {
        var result = new List<Hider>();
        AttackableHiders(result);
        return result;
    }

    /// <summary>The same, appended to a caller's list (per-frame use without allocating).</summary>
    public void AttackableHiders(List<Hider> into)
    {
        for (int i = 0; i < hiderBots.Count; i++)
            if (hiderBots[i].CanBeAttack()) into.Add(hiderBots[i]);
        if (player != null && player.CanBeAttack()) into.Add(player);
    }

    /// <summary>The nearest seeker (the earliest of equally near ones), or none.</summary>
    public BotSeeker? GetClosestSeeker(Vector3 pos) => seekerBots.GetNearest(pos);

    /// <summary>A random item that can be picked up now, or none.</summary>
    public CollectableItem? GetRandomCollectableItem()
    {
        itemScratch.Clear();
        for (int i = 0; i < collectableItems.Count; i++)
            if (collectableItems[i].Collectable) itemScratch.Add(collectableItems[i]);
        CollectableItem? pick = itemScratch.RandomElement();
        itemScratch.Clear();
        return pick;
    }
}
