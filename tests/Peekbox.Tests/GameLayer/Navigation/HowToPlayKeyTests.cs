/*
 * Starts a player's first match, waits until the how-to-play panel freezes it, and checks that one
 * key press closes the panel and lets time run again.
 */
using Peekbox.Tests.GameLayer.Screens.Match;

namespace Peekbox.Tests.GameLayer.Navigation;

/// <summary>The first match's how-to-play panel lets a keyboard or gamepad player go on.</summary>
public sealed class HowToPlayKeyTests : IDisposable
{
    private readonly MatchScreenFixture f = new(firstMatchEver: true);

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.JoystickButton0)]
    public void A_confirm_or_back_key_closes_the_panel_and_the_match_runs(KeyCode key)
    {
        f.PlayPark();
        var tutorial = f.Hud.tutorial!;
        // The panel does not freeze the match at once, so the key is held back until it does, for
        // at most 600 frames.
        f.Host.StepUntil(() => tutorial.IsFreezing, 600);
        f.Device.SetKey(key, true);
        f.Host.Step();
        f.Device.SetKey(key, false);
        f.Host.Step();
        Assert.False(tutorial.IsFreezing);
        // Escape also opens the pause in a match; the press that closes the panel must not do
        // both.
        Assert.False(f.Gui.IsShowing(VelaExtension.GUI.UIConfig.Pause));
        Assert.Equal(1f, Time.timeScale);
    }
}
