using Peekbox.Game.Characters;
using Peekbox.Game.Content.MainScene;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Items;
using Peekbox.Game.Map;
using Peekbox.Game.Match;

namespace Peekbox.Tests.GameLayer.Characters;

/// <summary>
/// The whole game on a shipped map, stepped until the seekers are released, with the seekers then frozen far away
/// so a test can put one exactly where it wants.
/// </summary>
public sealed class LiveMatch : IDisposable
{
    public static readonly Vector3 Far = new(500f, 0f, 500f);

    public readonly TestHost Host;
    public readonly MainSceneObjects Scene;

    public LiveMatch(string mode = "park", int seed = 5)
    {
        GameManager.ClearStaticEvents();
        Host = new TestHost(seed);
        Host.Engine.GetService<InputSystem>().Device = new ScriptedInputDevice { ScreenWidth = 1280, ScreenHeight = 720 };
        SettingsStore.SetInt("ShowTutorial", 1);
        MapScenes.RegisterAll();
        Scene = MainSceneBuilder.Build(Host.Engine);
        Scene.Game.StartModeId = mode;
        Host.StepUntil(() => Scene.Game.IsPlaying && Map != null && Map.CollectableItems.Exists(i => i.Collectable), 2400);
        foreach (BotSeeker s in Map!.SeekerBots) Park(s);
        Host.Step();
    }

    public MapController Map => Scene.Game.CurrentMap!;

    public HiderBot Bot(int i = 0) => (HiderBot)Map.HiderBots[i];

    /// <summary>Stops the seeker and puts it at <paramref name="at"/> (far away by default), where it stays.</summary>
    public static void Park(BotSeeker s, Vector3? at = null)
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

    public void Dispose()
    {
        GameManager.ClearStaticEvents();
        Host.Dispose();
    }
}
