/*
 * Checks the two gem pop-ups: the one that unlocks a mode for its price, and the one that appears
 * when the player has too few and offers a video for more. The tests set the gem count, press the
 * buttons by tap or by direct call, then compare the balance, ownership and open screens. Repeated
 * presses matter most here, because a pop-up still closing must neither charge nor pay twice. The
 * ads answer at once or not at all, except in the last test, which runs the desktop ad network in
 * a second fixture.
 */
using Peekbox.Game.Data;
using Peekbox.Game.UI.Screens.Home;
using Peekbox.Game.UI.Screens.Popups;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Screens;

public sealed class UnlockAndNotEnoughTests : IDisposable
{
    private readonly ScreensFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Needs home to have been shown, since it searches the tiles home is using. An unknown mode
    /// throws with its ID.
    /// </summary>
    private ModeItemView Tile(string modeId)
    {
        var home = f.Gui.GetGUI<HomeUIController>(UIConfig.Home)!;
        foreach (ModeItemView t in home.listMode!.UsingItems)
            if (t.HoldingData?.ID == modeId) return t;
        throw new InvalidOperationException($"no tile shows {modeId}");
    }

    /// <summary>
    /// Gems are given relative to the mode's own price, so the cases still hold when that price
    /// changes. A price of 30 with -1 gives 29 gems, which is refused and left untouched; with 25
    /// it gives 55, and 25 remain.
    /// </summary>
    [Theory]
    [InlineData(0, true)]    // exactly the price: unlocks and leaves nothing
    [InlineData(-1, false)]  // one short: the not-enough pop-up, nothing paid
    [InlineData(25, true)]
    public void A_locked_mode_unlocks_through_the_pop_up_only_with_enough_gems(int extraGems, bool unlocks)
    {
        f.StepToHome();
        ModeItemView house = Tile("house");
        ModeData mode = house.HoldingData!;
        f.Scene.Progress.NumGem = mode.UnlockPrice + extraGems;
        // The label reads gems held over price and must follow the balance while home is open,
        // with no new showing.
        Assert.Equal($"{mode.UnlockPrice + extraGems}/{mode.UnlockPrice}", house.gemText!.text);
        var owned = new List<string>();
        Action<string> onOwned = owned.Add;
        // The event is static, so the handler is removed in the finally block even when a check
        // fails. Otherwise it would go on collecting during later tests.
        LockedFeatureData.OnOwned += onOwned;
        try
        {
            f.Tap(house);
            var unlock = f.Gui.GetGUI<UnlockUIController>(UIConfig.Unlock)!;
            f.Settle(unlock);
            f.Tap(unlock.yesButton!);
            // Time for the unlock pop-up to close or the not-enough one to open. When refused, the
            // unlock pop-up stays open as well, so both are expected to show.
            f.Host.StepSeconds(0.6f);

            Assert.Equal(unlocks, mode.IsOwned);
            Assert.Equal(unlocks, !house.IsLocked);
            Assert.Equal(unlocks ? extraGems : mode.UnlockPrice + extraGems, f.Scene.Progress.NumGem);
            Assert.Equal(!unlocks, f.Gui.IsShowing(UIConfig.Unlock));
            Assert.Equal(!unlocks, f.Gui.IsShowing(UIConfig.NotEnough));
            Assert.Equal(unlocks ? 1 : 0, owned.Count(id => id == mode.ID));
            if (!unlocks)
            {
                var notEnough = f.Gui.GetGUI<NotEnoughUIController>(UIConfig.NotEnough)!;
                Assert.True(notEnough.gemGroup!.activeSelf);
                Assert.False(notEnough.coinGroup!.activeSelf);
            }
            // Unlocking never starts the match by itself.
            Assert.Null(f.Scene.Game.PlayingMode);
        }
        finally
        {
            LockedFeatureData.OnOwned -= onOwned;
        }
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void A_second_yes_while_the_pop_up_closes_pays_nothing_more_and_a_bad_price_sells_nothing()
    {
        f.StepToHome();
        f.Scene.Progress.NumGem = 100;
        int calls = 0;
        // The arguments are the name shown, the price and the action to run once paid. From 100
        // gems the first yes leaves 70, and the second must neither charge nor run the action
        // again.
        var unlock = f.Open<UnlockUIController>(UIConfig.Unlock, "this stage!", 30, (Action)(() => calls++));
        unlock.OnYesButtonClick();
        unlock.OnYesButtonClick();
        Assert.Equal(70, f.Scene.Progress.NumGem);
        Assert.Equal(1, calls);
        Assert.False(f.Gui.IsShowing(UIConfig.NotEnough));

        // Without an action it still takes the gems and closes.
        unlock = f.Open<UnlockUIController>(UIConfig.Unlock, "this stage!", 20);
        unlock.OnYesButtonClick();
        Assert.Equal(50, f.Scene.Progress.NumGem);
        Assert.False(unlock.IsOpen);

        // A price that is not a whole number of gems is refused with a clear line; yes then does nothing.
        f.Gui.ShowGUI(UIConfig.Unlock, new object[] { "this stage!", "30" });
        unlock.OnYesButtonClick();
        Assert.Equal(50, f.Scene.Progress.NumGem);
        Assert.False(unlock.IsOpen);
        Assert.Contains(f.Host.Errors, e => e.Contains("[UnlockUI]"));
    }

    /// <summary>
    /// Zero means coins, a negative kind means coming soon and a positive one means gems.
    /// </summary>
    [Theory]
    [InlineData(0, "coin")]
    [InlineData(-1, "soon")]
    [InlineData(1, "gem")]
    [InlineData(2, "gem")]
    public void Not_enough_shows_one_group_for_its_kind(int kind, string shown)
    {
        f.StepToHome();
        var popup = f.Open<NotEnoughUIController>(UIConfig.NotEnough, kind);
        Assert.Equal(shown == "coin", popup.coinGroup!.activeSelf);
        Assert.Equal(shown == "soon", popup.comingSoonGroup!.activeSelf);
        Assert.Equal(shown == "gem", popup.gemGroup!.activeSelf);
        // The same pop-up also takes a Currency value in place of the number, and a new showing
        // must replace the group chosen before.
        popup = f.Open<NotEnoughUIController>(UIConfig.NotEnough, kind == 0 ? Currency.Coin : Currency.Gem);
        Assert.Equal(kind == 0, popup.coinGroup!.activeSelf);
    }

    [Fact]
    public void The_video_pays_five_gems_once_however_often_it_is_pressed()
    {
        f.StepToHome();
        f.Scene.Progress.NumGem = 3;
        f.VideosPay = true;
        var popup = f.Open<NotEnoughUIController>(UIConfig.NotEnough, Currency.Gem);
        // The tap pays at once. The next press comes while the pop-up closes and the third after
        // it has closed, and neither may pay again.
        f.Tap(popup.adsButton!);
        popup.OnAdsButtonClick();
        f.Host.StepSeconds(0.5f);
        popup.OnAdsButtonClick();
        Assert.Equal(3 + NotEnoughUIController.VideoReward, f.Scene.Progress.NumGem);
        Assert.False(f.Gui.IsShowing(UIConfig.NotEnough));

        // A new showing offers a new video.
        popup = f.Open<NotEnoughUIController>(UIConfig.NotEnough, Currency.Gem);
        // The guard against paying twice lasts for one showing only, so the balance now holds two
        // rewards on top of the 3 gems.
        popup.OnAdsButtonClick();
        Assert.Equal(3 + 2 * NotEnoughUIController.VideoReward, f.Scene.Progress.NumGem);
    }

    [Fact]
    public void A_video_that_was_not_watched_pays_nothing_and_the_pop_up_stays()
    {
        f.StepToHome();
        f.Scene.Progress.NumGem = 3;
        f.VideosPay = false;
        var popup = f.Open<NotEnoughUIController>(UIConfig.NotEnough, Currency.Gem);
        f.Tap(popup.adsButton!);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(3, f.Scene.Progress.NumGem);
        Assert.True(f.Gui.IsShowing(UIConfig.NotEnough));
        // A failed video must clear the waiting flag, or the button would stay blocked while the
        // pop-up is still open.
        Assert.False(popup.IsWaitingForVideo);
    }

    [Fact]
    public void A_real_video_answers_later_and_still_pays_once_for_two_quick_presses()
    {
        using var g = new ScreensFixture(adNetwork: true);
        g.StepToHome();
        g.Host.StepSeconds(2f); // the start-up app-open ad plays out
        g.Scene.Progress.NumGem = 1;
        var popup = g.Open<NotEnoughUIController>(UIConfig.NotEnough, Currency.Gem);
        // Two presses before the video has answered: the pop-up is waiting and the balance is
        // still 1, so payment must hang on the answer and not on the press.
        popup.OnAdsButtonClick();
        popup.OnAdsButtonClick();
        Assert.True(popup.IsWaitingForVideo);
        Assert.Equal(1, g.Scene.Progress.NumGem);
        // The video runs for 2 seconds in this fixture, well inside the limit of 600 steps. The
        // second after it lets the pop-up close.
        g.Host.StepUntil(() => !popup.IsWaitingForVideo, 60 * 10);
        g.Host.StepSeconds(1f);
        Assert.Equal(1 + NotEnoughUIController.VideoReward, g.Scene.Progress.NumGem);
        Assert.False(popup.IsOpen);
    }
}
