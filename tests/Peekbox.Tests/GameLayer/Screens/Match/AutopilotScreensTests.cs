using Peekbox.Game.Autopilot;
using Peekbox.Game.Content.MainScene;
using Peekbox.Tests.GameLayer.Autopilot;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Screens.Match;

/// <summary>The autopilot from the home screen on, answering every screen with its own buttons, as --autoplay does.</summary>
public sealed class AutopilotScreensTests
{
    [Fact]
    public void From_home_the_autopilot_plays_through_the_screens_looks_in_the_shop_and_reports_every_match()
    {
        using var f = new AutopilotFixture(mode: null, seed: 7);
        MainSceneObjects scene = f.Scene;
        List<MatchReport> reports = f.Reports;

        bool shop = false, home = false;
        f.Host.StepUntil(() =>
        {
            GUIController gui = scene.Gui;
            shop |= gui.IsShowing(UIConfig.Shop);
            home |= reports.Count > 0 && gui.IsShowing(UIConfig.Home);
            return reports.Count >= 5;
        }, 36_000 * 5);

        Assert.Equal(5, reports.Count);
        Assert.True(shop, "the shop was never looked at");
        Assert.True(home, "no match ended back on the home screen");
        // Every match was started by a button (the home tile or replay) and counted once.
        Assert.Equal(5, scene.Progress.NumLevelPlay);
        Assert.Empty(f.Host.Errors);
    }
}
