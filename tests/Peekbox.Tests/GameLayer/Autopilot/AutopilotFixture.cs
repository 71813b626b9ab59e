using Peekbox.Game.Autopilot;
using Peekbox.Game.Content.MainScene;
using Peekbox.Game.Content.Maps;

namespace Peekbox.Tests.GameLayer.Autopilot;

/// <summary>
/// The whole game in a headless engine with the autopilot at the controls, as the executable's --autoplay does: straight
/// into a mode, or from the home screen on when none is given.
/// </summary>
public sealed class AutopilotFixture : IDisposable
{
    public readonly TestHost Host;
    public readonly MainSceneObjects Scene;
    public readonly AutopilotController Pilot;
    public readonly List<MatchReport> Reports = new();

    /// <param name="ads">The desktop ad network's configuration; none (no key, ads off) unless given.</param>
    public AutopilotFixture(string? mode, int seed, int matchLimit = 0, API.Ads.Desktop.DesktopAdConfig? ads = null)
    {
        Host = new TestHost(seed);
        Host.Engine.GetService<InputSystem>().Device = new ScriptedInputDevice { ScreenWidth = 1280, ScreenHeight = 720 };
        MapScenes.RegisterAll();
        Scene = MainSceneBuilder.Build(Host.Engine, ads);
        Scene.Game.StartModeId = mode;
        Pilot = AutopilotController.Install(Host.Engine, mode, matchLimit);
        Pilot.MatchEnded += Reports.Add;
    }

    /// <summary>Steps until <paramref name="count"/> matches are reported (at most 10 minutes of game per match).</summary>
    public void PlayMatches(int count) => Host.StepUntil(() => Reports.Count >= count, 36_000 * count);

    public void Dispose() => Host.Dispose();
}
