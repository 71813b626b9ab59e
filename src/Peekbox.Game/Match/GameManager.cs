using System.Collections;
using Peekbox.Game.Characters;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using VelaExtension;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.Match;

/// <summary>
/// Runs one match at a time: loads the mode's map scene beside the main scene, lets the map spawn, runs the start
/// countdown and the match timer on one tick routine, and decides win, loss, revive and extra time.
///
/// Decisions of our own:
/// - The 2-second win timer belongs to the match: leaving the match (or starting another) cancels it, so a late
///   timer never opens the win screen over the home screen.
/// - A map scene that cannot be loaded, or that holds no map controller within <see cref="MapWaitSeconds"/> of real
///   time, logs one clear error, hides the loading screen and returns to the home screen instead of hanging.
/// - Every finished match is counted per mode: a win when the win is decided, a loss when the lose screen opens.
/// </summary>
public class GameManager : Singleton<GameManager>
{
    public const float MapWaitSeconds = 5f;

    // The tick routine waits a second at a time; one shared wait keeps a running match free of allocations.

    public Player? player;
    public GameConfigs? configs;

    // The one timer, a pooled game-time call each second: starting a match's timer allocates nothing.
    [NonSerialized] private TweenHandle tickTimer;
    [NonSerialized] private Action<int>? tickCall;
    [NonSerialized] private Action? tickFinish, onTickSecond, startPlayGame, onTimeUp;
    [NonSerialized] private Coroutine? loadRoutine;
    // The 2-second wait before the win pop-up: a pooled game-time call, so the winning frame starts no routine.
    [NonSerialized] private TweenHandle winDelay;
    [NonSerialized] private bool winPending;
    [NonSerialized] private Action? showWinAfterDelay;
    [NonSerialized] private int tickTime;
    [NonSerialized] private int revivedCount;
    [NonSerialized] private int addTimeCount;
    [NonSerialized] private int tickSerial;
    [NonSerialized] private bool matchStarted;

    /// <summary>Clip lookup by name; content registers clips under "Audio/" + name.</summary>
    [NonSerialized] public Func<string, AudioClip?> ClipResolver = DefaultClip;

    public static event Action<int>? OnTickTimeStartGame;
    public static event Action<int>? OnTickTimePlayGame;
    public static event Action<int, int>? OnCollectItem;
    public static event Action? StartGame;

    /// <summary>Raised when a map scene could not be brought up; the text says why.</summary>
    public static event Action<string>? OnMapLoadFailed;

    public Player? Player => player;
    public GameConfigs Configs => configs ??= StaticDataManager.Ins?.GameConfigs ?? new GameConfigs();
    public MapController? CurrentMap { get; set; }
    public bool IsPlaying { get; set; }
    public ModeData? PlayingMode { get; set; }

    public int TickTime => tickTime;
    public int RevivedCount => revivedCount;
    public int AddTimeCount => addTimeCount;
    public bool IsLoading => loadRoutine != null;

    private static AudioClip? DefaultClip(string name) =>
        string.IsNullOrEmpty(name) ? null : Resources.Load<AudioClip>("Audio/" + name);

    [NonSerialized] private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    [NonSerialized] private Func<string, AudioClip?>? clipsFrom;

    // Found once per name (and again if the resolver is swapped): a catch's, time-up's or win's sound is asked for in
    // the frame it happens, and finding it builds a path.
    private AudioClip? Clip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (clipsFrom != ClipResolver)
        {
            clips.Clear();
            clipsFrom = ClipResolver;
        }
        if (!clips.TryGetValue(name, out AudioClip? clip)) clips[name] = clip = ClipResolver(name);
        return clip;
    }

    // ---- start-up ----

    /// <summary>When set before the first frame, the run skips the home screen and plays this mode once the data is in.</summary>
    [NonSerialized] public string? StartModeId;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(StartModeId))
        {
            StartCoroutine(IEPlayStartMode(StartModeId));
            return;
        }
        LoadingUIController.Ins?.StartLoad(2f, () =>
        {
            GUIController.Ins?.ShowGUI(UIConfig.Home);
            LoadingUIController.Ins?.Hide(null);
        });
    }

    private IEnumerator IEPlayStartMode(string id)
    {
        LoadingUIController.Ins?.Show();
        while (StaticDataManager.Ins is not { IsDataLoaded: true }) yield return null;
        ModeData? mode = StaticDataManager.Ins.ModeData?.GetData(id);
        if (mode == null)
        {
            Debug.LogError($"[GameManager] there is no mode '{id}'");
            LoadingUIController.Ins?.Hide(null);
            ShowHome();
            yield break;
        }
        Play(mode);
    }

    // ---- match flow ----

    public void Play(ModeData? mode)
    {
        if (mode == null)
        {
            Debug.LogError("[GameManager] Play was called without a mode");
            return;
        }
        ModeData? lastMode = PlayingMode;
        PlayingMode = mode;
        PayPendingWin();
        ResetStates();
        CancelWinPopup();
        GUIController.Ins?.CloseMenuPopups();
        if (DynamicDataManager.Ins != null) DynamicDataManager.Ins.NumLevelPlay += 1;
        SkyboxChanged?.Invoke(mode.MapConfigs.SkyboxMat);
        LoadingUIController.Ins?.StartLoad(10f, null);
        GUIController.Ins?.Prepare(UIConfig.MatchScreens);
        if (loadRoutine != null) StopCoroutine(loadRoutine);
        loadRoutine = StartCoroutine(IELoadMap(lastMode, mode, OnMapReady));
    }

    /// <summary>Told the sky name of the mode being played; the map's look follows it.</summary>
    public static event Action<string>? SkyboxChanged;

    private void OnMapReady()
    {
        loadRoutine = null;
        MapController? map = CurrentMap;
        ModeData? mode = PlayingMode;
        if (map == null || mode == null) return;
        map.Create(mode, () =>
        {
            if (CurrentMap != map || PlayingMode != mode) return; // superseded by another Play
            map.player = player;
            if (player != null && map.PlayerPos != null) player.SetPlayStartPosition(map.PlayerPos);
            map.aliveHiderCount += 1;
            if (LoadingUIController.Ins != null) LoadingUIController.Ins.EndLoad(2f, EndLoad);
            else EndLoad();
        });
    }

    public void LoadMap(ModeData? lastMode, ModeData newMode, Action finish)
    {
        if (loadRoutine != null) StopCoroutine(loadRoutine);
        loadRoutine = StartCoroutine(IELoadMap(lastMode, newMode, finish));
    }

    public void SetMap(MapController? map) => CurrentMap = map;

    public void ResetStates()
    {
        revivedCount = 0;
        addTimeCount = 0;
        matchStarted = false;
    }

    /// <summary>True once the countdown of the current match has ended and its timer runs (or ran).</summary>
    public bool MatchStarted => matchStarted;

    private IEnumerator IELoadMap(ModeData? lastMode, ModeData newMode, Action finish)
    {
        yield return new WaitForSeconds(0.5f);
        if (lastMode != null && string.Equals(lastMode.SceneName, newMode.SceneName, StringComparison.Ordinal) && CurrentMap != null)
        {
            finish();
            yield break;
        }
        if (lastMode != null && CurrentMap != null)
        {
            AsyncOperation unload = SceneManager.UnloadSceneAsync(lastMode.SceneName);
            CurrentMap = null;
            while (!unload.isDone) yield return null;
        }
        if (SceneManager.GetSceneByName(newMode.SceneName) is not { isLoaded: true })
        {
            AsyncOperation load = SceneManager.LoadSceneAsync(newMode.SceneName, LoadSceneMode.Additive);
            while (!load.isDone) yield return null;
            if (load.error != null)
            {
                FailLoad($"the map scene '{newMode.SceneName}' of mode '{newMode.ID}' could not be loaded: {load.error}");
                yield break;
            }
        }
        float deadline = Time.unscaledTime + MapWaitSeconds;
        while (CurrentMap == null)
        {
            if (Time.unscaledTime > deadline)
            {
                FailLoad($"the map scene '{newMode.SceneName}' of mode '{newMode.ID}' holds no map controller");
                yield break;
            }
            yield return null;
        }
        finish();
    }

    private void FailLoad(string why)
    {
        loadRoutine = null;
        Debug.LogError("[GameManager] " + why);
        OnMapLoadFailed?.Invoke(why);
        if (LoadingUIController.Ins != null) LoadingUIController.Ins.EndLoad(0.2f, ShowHome);
        else ShowHome();
    }

    private static void ShowHome() => GUIController.Ins?.ShowGUI(UIConfig.Home);

    public void EndLoad()
    {
        AudioManager.Ins?.ChangeBGMusic(Clip(Configs.Sounds.PlayAudios.RandomElement()));
        GUIController.Ins?.ShowGUI(UIConfig.Gameplay);
        AudioManager.Ins?.ReserveForActors(CurrentMap?.AllCharacters().Count ?? 0);
        // The sounds that end a match are found now, not in the frame of the catch, time-up or win.
        _ = (Clip(Configs.Sounds.LoseAudio), Clip(Configs.Sounds.TimeUpAudio), Clip(Configs.Sounds.Win));
        IsPlaying = true;
        CurrentMap?.OnGameLoadCompleted();
        Tick(Configs.TimeWaitStartGame, RaiseStartTick, startPlayGame ??= StartPlayGame);
    }

    private static void RaiseStartTick(int s) => OnTickTimeStartGame?.Invoke(s);

    private static void RaisePlayTick(int s) => OnTickTimePlayGame?.Invoke(s);

    public void StartPlayGame()
    {
        matchStarted = true;
        StartGame?.Invoke();
        CurrentMap?.StartGame();
        TickGamePlay(PlayingMode?.MapConfigs.PlayTime ?? 0);
    }

    public void TickGamePlay(int time) => Tick(time, RaisePlayTick, onTimeUp ??= OnTimeUp);

    /// <summary>
    /// Replaces the one timer: ticks <paramref name="time"/> now and then once per second of game time down to 0,
    /// then runs <paramref name="finish"/>. With nothing to wait for (0 seconds) the finish runs, and may start the
    /// next timer, before this call returns. A timer stopped, or replaced from its own tick, never finishes.
    /// </summary>
    public void Tick(int time, Action<int>? tick, Action? finish)
    {
        StopTick();
        int serial = tickSerial;
        tickTime = time;
        tickCall = tick;
        tickFinish = finish;
        if (time > 0)
        {
            tickTimer = Tween.DelayedCall(1f, onTickSecond ??= OnTickSecond, ignoreTimeScale: false)
                .SetLoops(-1).SetTarget(this).SetRecyclable().Handle;
        }
        tick?.Invoke(tickTime);
        if (time <= 0 && serial == tickSerial) EndTick();
    }

    private void OnTickSecond()
    {
        int serial = tickSerial;
        tickTime--;
        tickCall?.Invoke(tickTime);
        if (tickTime <= 0 && serial == tickSerial) EndTick();
    }

    private void EndTick()
    {
        Action? finish = tickFinish;
        // Spent before its finish, so a finish that starts the next timer keeps that one.
        StopTick();
        finish?.Invoke();
    }

    public void StopTick()
    {
        tickTimer.Kill();
        tickTimer = default;
        tickCall = null;
        tickFinish = null;
        tickSerial++;
    }

    /// <summary>True while a countdown or match timer runs.</summary>
    public bool IsTicking => tickTimer.IsActive;

    public void CollectItem(int totalCount)
    {
        int required = PlayingMode?.MapConfigs.NumCollectableItem ?? 0;
        OnCollectItem?.Invoke(totalCount, required);
        if (totalCount >= required) Win();
    }

    /// <summary>The common end of a live match: stop every character and the timer.</summary>
    private bool EndLiveMatch()
    {
        if (!IsPlaying) return false;
        IsPlaying = false;
        CurrentMap?.EndGame();
        StopTick();
        return true;
    }

    public void Win()
    {
        if (!IsPlaying) return;
        AudioManager.Ins?.PlaySFX(Clip(Configs.Sounds.Win));
        EndLiveMatch();
        PlayingMode?.AddWin();
        CurrentMap?.WinGame();
        CancelWinPopup();
        winPending = true;
        winDelay = Tween.DelayedCall(2f, showWinAfterDelay ??= ShowWinAfterDelay, ignoreTimeScale: false)
            .SetTarget(this).SetRecyclable().Handle;
    }

    private void ShowWinAfterDelay()
    {
        winPending = false;
        winDelay = default;
        ShowWinPopup();
    }

    /// <summary>
    /// The win pop-up pays the prize when it opens; a match left during the 2-second wait never opens it, so the
    /// prize is paid here instead, once.
    /// </summary>
    private void PayPendingWin()
    {
        if (!winPending) return;
        ModeData? mode = PlayingMode;
        DynamicDataManager? progress = DynamicDataManager.Ins;
        if (mode == null || progress == null) return;
        if (mode.WinCoinPrize > 0) progress.NumCoin += mode.WinCoinPrize;
        if (mode.WinGemPrize > 0) progress.NumGem += mode.WinGemPrize;
    }

    private void CancelWinPopup()
    {
        winDelay.Kill();
        winDelay = default;
        winPending = false;
    }

    public void ShowWinPopup()
    {
        ModeData? mode = PlayingMode;
        GUIController.Ins?.ShowGUI(UIConfig.Win, new object[] { mode?.WinCoinPrize ?? 0, mode?.WinGemPrize ?? 0 });
    }

    public void OnTimeUp()
    {
        if (!IsPlaying) return;
        AudioManager.Ins?.PlaySFX(Clip(Configs.Sounds.TimeUpAudio));
        EndLiveMatch();
        if (addTimeCount >= Configs.MaxNumAddTime) Lose();
        else GUIController.Ins?.ShowGUI(UIConfig.AddTime, Array.Empty<object>());
    }

    public void OnPlayerDie()
    {
        if (!IsPlaying) return;
        AudioManager.Ins?.PlaySFX(Clip(Configs.Sounds.LoseAudio));
        EndLiveMatch();
        if (revivedCount >= Configs.MaxNumRevive) Lose();
        else GUIController.Ins?.ShowGUI(UIConfig.Revive, Array.Empty<object>());
    }

    public void Lose()
    {
        PlayingMode?.AddLose();
        GUIController.Ins?.ShowGUI(UIConfig.Lose, Array.Empty<object>());
    }

    public void EndGame() => EndLiveMatch();

    public void ContinueGame()
    {
        IsPlaying = true;
        CurrentMap?.ContinueGame();
    }

    /// <summary>One extra-time grant: the timer restarts at <paramref name="bonusTime"/> (the time left was 0).</summary>
    public void AddTime(int bonusTime)
    {
        if (IsPlaying || addTimeCount >= Configs.MaxNumAddTime) return; // only from the offer, only while grants remain
        addTimeCount += 1;
        // Live before the timer restarts: a grant of 0 seconds times up inside the restart, and must count.
        IsPlaying = true;
        CurrentMap?.ContinueGame();
        TickGamePlay(bonusTime);
    }

    /// <summary>
    /// One revive: the timer restarts at the value it showed when the user was caught. Caught during the countdown,
    /// the countdown resumes instead and the match then starts as usual.
    /// </summary>
    public void Revive()
    {
        if (IsPlaying || revivedCount >= Configs.MaxNumRevive) return;
        revivedCount += 1;
        IsPlaying = true;
        CurrentMap?.ContinueGame();
        player?.Revive();
        if (matchStarted) TickGamePlay(tickTime);
        else Tick(tickTime, RaiseStartTick, startPlayGame ??= StartPlayGame);
    }

    public void ExitGame()
    {
        EndLiveMatch();
        PayPendingWin();
        CancelWinPopup();
        if (loadRoutine != null)
        {
            StopCoroutine(loadRoutine);
            loadRoutine = null;
        }
        CurrentMap?.Clear();
        GUIController.Ins?.HideGUI(UIConfig.Gameplay);
    }

    public void Replay() => Play(PlayingMode);
}
