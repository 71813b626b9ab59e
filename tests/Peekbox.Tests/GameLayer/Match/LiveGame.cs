using Peekbox.Game.Characters;
using Peekbox.Game.Content.MainScene;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Data;
using Peekbox.Game.Items;
using Peekbox.Game.Map;
using Peekbox.Game.Match;

namespace Peekbox.Tests.GameLayer.Match;

/// <summary>
/// The whole game on a shipped map with its real actors (not the installation's first match, so no how-to panel).
/// Either a test plays the mode when it wants (<see cref="PlayToCountdown"/>), or <see cref="Released"/> launches the
/// run straight into it and takes the seekers out of play. Tests place seekers and hiders by hand to stage a catch.
/// </summary>
public sealed class LiveGame : IDisposable
{
    /// <summary>Where <see cref="StopSeeker"/> leaves a seeker unless told otherwise: off the map, out of everyone's sight.</summary>
    public static readonly Vector3 Far = new(500f, 0f, 500f);

    public LiveGame(string mode = "park", int seed = 11, Action<GameConfigs>? configure = null, Action<StaticDataManager>? data = null)
        : this(mode, seed, configure, data, launchIntoMode: false)
    {
    }

    private LiveGame(string mode, int seed, Action<GameConfigs>? configure, Action<StaticDataManager>? data, bool launchIntoMode)
    {
        Host = new TestHost(seed);
        Host.Engine.GetService<InputSystem>().Device = Device;
        SettingsStore.SetInt("ShowTutorial", 1);
        MapScenes.RegisterAll();
        Scene = MainSceneBuilder.Build(Host.Engine);
        // Set before the first frame, as the start-mode option does: the run skips the home screen.
        if (launchIntoMode) Game.StartModeId = mode;
        Host.StepUntil(() => Scene.StaticData.IsDataLoaded, 600);
        if (configure != null && Scene.StaticData.GameConfigs != null) configure(Scene.StaticData.GameConfigs);
        data?.Invoke(Scene.StaticData);
        Mode = Scene.StaticData.ModeData!.GetData(mode)!;
    }

    public TestHost Host { get; }
    public ScriptedInputDevice Device { get; } = new() { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = true };
    public MainSceneObjects Scene { get; }
    public ModeData Mode { get; }
    public GameManager Game => Scene.Game;
    public Player Player => Scene.Player;
    public MapController Map => Game.CurrentMap!;

    public HiderBot Bot(int i = 0) => (HiderBot)Map.HiderBots[i];

    /// <summary>
    /// The run launched straight into <paramref name="mode"/>, stepped until the seekers are released and items lie
    /// ready, with every seeker then stopped far away (<see cref="StopSeeker"/>) so a test can put one exactly where it wants.
    /// </summary>
    public static LiveGame Released(string mode = "park", int seed = 5)
    {
        var g = new LiveGame(mode, seed, null, null, launchIntoMode: true);
        try
        {
            g.Host.StepUntil(() => g.Game.IsPlaying && g.Game.CurrentMap != null && g.Map.CollectableItems.Exists(i => i.Collectable), 2400);
            foreach (BotSeeker s in g.Map.SeekerBots) StopSeeker(s);
            g.Host.Step();
            return g;
        }
        catch
        {
            g.Dispose(); // a match that never got going still tears its engine down
            throw;
        }
    }

    /// <summary>Plays the mode and steps until its countdown runs (the hiding phase).</summary>
    public void PlayToCountdown()
    {
        Game.Play(Mode);
        Host.StepUntil(() => Game.IsPlaying && Game.CurrentMap != null && !Game.CurrentMap.IsBuilding, 3000);
    }

    /// <summary>Steps until the countdown has ended and the seekers hunt.</summary>
    public void StepToStart() => Host.StepUntil(() => Game.MatchStarted, 3000);

    /// <summary>Every seeker far away in a corner, so none interferes unless a test brings it in.</summary>
    public void ParkSeekers()
    {
        for (int i = 0; i < Map.SeekerBots.Count; i++) Place(Map.SeekerBots[i], Map.SeekerBots[i].transform.position, away: true);
    }

    /// <summary>Puts a seeker <paramref name="distance"/> in front of <paramref name="target"/>, looking at it, and holds it there.</summary>
    public void Face(BotSeeker seeker, Component target, float distance = 3f)
    {
        Vector3 t = target.transform.position;
        Vector3 from = NavmeshAt(t + new Vector3(0f, 0f, -distance));
        Place(seeker, from, away: false);
        Vector3 look = t - seeker.transform.position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-4f) seeker.transform.rotation = VectorMath.LookRotation(Vector3.Normalize(look));
    }

    /// <summary>
    /// Ends the seeker's hunt, switches its mover off and leaves it at <paramref name="at"/> (<see cref="Far"/> by
    /// default), where it stays; unlike <see cref="ParkSeekers"/> it no longer looks for anyone.
    /// </summary>
    public static void StopSeeker(BotSeeker s, Vector3? at = null)
    {
        s.EndGame();
        s.Mover?.Active(false);
        s.transform.position = at ?? Far;
    }

    /// <summary>Leaves only <paramref name="keep"/> collectable.</summary>
    public void OnlyCollectable(params CollectableItem[] keep)
    {
        foreach (CollectableItem item in Map.CollectableItems)
            if (item.Collectable && Array.IndexOf(keep, item) < 0) item.SetCollectable(false);
    }

    /// <summary>Hider bots stand where they are (their wandering would walk them into a staged cone).</summary>
    public void HoldBots()
    {
        for (int i = 0; i < Map.HiderBots.Count; i++)
            if (Map.HiderBots[i] is HiderBot b && b.Mover?.Agent is { } a) a.speed = 0f;
    }

    private void Place(BotSeeker seeker, Vector3 at, bool away)
    {
        var mover = seeker.Mover!;
        mover.SetPosition(away ? FarCorner(seeker) : at);
        NavMeshAgent agent = mover.Agent!;
        // Held still: a seeker that walks off would make the staging a matter of luck.
        agent.speed = 0f;
        agent.angularSpeed = 0f;
    }

    private Vector3 FarCorner(BotSeeker seeker)
    {
        int i = Map.SeekerBots.IndexOf(seeker);
        return NavmeshAt(new Vector3(-40f + 4f * i, 0f, -40f));
    }

    public static Vector3 NavmeshAt(Vector3 p) =>
        NavMesh.SamplePosition(p, out NavMeshHit hit, 60f, NavMesh.AllAreas) ? hit.position : p;

    /// <summary>Warps a hider (bot or user) to a point on the mesh.</summary>
    public static void Warp(Hider hider, Vector3 at)
    {
        Vector3 p = NavmeshAt(at);
        if (hider is Player pl) pl.Mover!.SetPosition(p);
        else if (hider is HiderBot b) b.Mover!.SetPosition(p);
        else hider.transform.position = p;
    }

    public void Dispose() => Host.Dispose();
}
