/*
 * Drives the rating prompt, settings, profile and home screens inside the main scene that
 * ScreensFixture builds, then checks saved values, screen state and calls to the review service.
 * Nothing moves unless the host is stepped, so the tests step through entrances and exits before
 * they judge a screen or tap again. xUnit makes a new instance, and so a new fixture, for each
 * test case. The review service is held in a static property that outlives the fixture, which is
 * why Dispose puts a LocalReviewService back.
 */
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Data;
using Peekbox.Game.Services.Review;
using Peekbox.Game.UI.Screens.Home;
using Peekbox.Game.UI.Screens.Popups;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Screens;

public sealed class RateSettingsProfileTests : IDisposable
{
    private readonly ScreensFixture f = new();

    public void Dispose()
    {
        RateUIController.Review = new LocalReviewService();
        f.Dispose();
    }

    /// <summary>A review service that notes each call and, unless told otherwise, shows nothing.</summary>
    private sealed class RecordingReview : IReviewService
    {
        /// <summary>
        /// Keeps the calls in order with repeats, so one comparison proves both the sequence and
        /// that a second press added nothing.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Set this before the prompt is pressed: the request reads it once and passes it straight
        /// on as its answer.
        /// </summary>
        public bool InfoComes = true;
        public bool HasReviewInfo { get; private set; }

        /// <summary>
        /// Answers before it returns, so a single tap runs the whole flow from request to close
        /// with no extra stepping.
        /// </summary>
        public void RequestReviewInfo(Action<bool> done)
        {
            Calls.Add("request");
            HasReviewInfo = InfoComes;
            done(InfoComes);
        }

        public void LaunchReviewFlow(Action done)
        {
            Calls.Add("launch");
            done();
        }
    }

    /// <summary>
    /// Leaves home and enters it again, because the prompt is offered when home is shown after a
    /// win. The half seconds let each transition end before the next call.
    /// </summary>
    private void ReturnHome()
    {
        f.Gui.HideGUI(UIConfig.Home);
        f.Host.StepSeconds(0.5f);
        f.Gui.ShowGUI(UIConfig.Home);
        f.Host.StepSeconds(0.5f);
    }

    [Fact]
    public void The_rating_prompt_comes_once_a_run_after_a_win_and_never_after_rating()
    {
        var review = new RecordingReview();
        // Swapped in before any press, so the recorder sees the first request.
        RateUIController.Review = review;
        f.StepToHome();
        Assert.False(f.Gui.IsShowing(UIConfig.Rate)); // nothing won yet

        // One win in the first mode is enough for the next showing of home to bring the prompt.
        f.Scene.StaticData.ModeData!.Datas[0].AddWin();
        ReturnHome();
        var rate = f.Gui.GetGUI<RateUIController>(UIConfig.Rate)!;
        Assert.True(rate.IsOpen);
        rate.OnClickClose(); // "Later"
        f.Host.StepSeconds(0.5f);
        ReturnHome();
        Assert.False(rate.IsOpen); // once a run

        // Shown directly, which gets past the once-a-run rule that just kept the prompt closed.
        f.Gui.ShowGUI(UIConfig.Rate);
        f.Settle(rate);
        f.Tap(rate.rateButton!);
        // A second press right after the tap. The list below still holds one request and one
        // launch, so a press on a closing prompt must do nothing.
        rate.OnRateButtonClick();
        Assert.Equal(new[] { "request", "launch" }, review.Calls);
        // The rating is stored as 1 under this key, and 0 is the fallback when nothing is stored.
        Assert.Equal(1, SettingsStore.GetInt(RateUIController.IsRateKey, 0));
        Assert.False(rate.IsOpen);

        // Rated: even a fresh run offers nothing.
        Assert.True(RateUIController.IsRated);
        Assert.False(RateUIController.OfferAfterAWin());
    }

    [Theory]
    [InlineData(null)]            // the rating prompt alone, offered as home is passed through after a win
    [InlineData(UIConfig.Shop)]   // and a menu pop-up left open over it
    [InlineData(UIConfig.Setting)]
    public void A_match_started_from_home_closes_the_menu_pop_ups_over_it(string? alsoOpen)
    {
        SettingsStore.SetInt("ShowTutorial", 1); // not the first match of the installation
        MapScenes.RegisterAll();
        f.StepToHome();
        f.Scene.StaticData.ModeData!.Datas[0].AddWin();
        ReturnHome();
        Assert.True(f.Gui.IsShowing(UIConfig.Rate));
        // Opened while the prompt is already up, so two menu pop-ups are open when the match
        // begins. The null case leaves the prompt alone.
        if (alsoOpen != null) f.Gui.ShowGUI(alsoOpen);
        f.Host.StepSeconds(0.3f);

        // The next match started the way the match controller does it, not through home's own tiles.
        f.Gui.HideGUI(UIConfig.Home);
        f.Scene.Game.Play(f.Scene.StaticData.ModeData!.Datas[0]);
        // Starting a match takes many steps, so this waits for IsPlaying; the extra half second
        // gives the pop-ups time to finish closing.
        f.Host.StepUntil(() => f.Scene.Game.IsPlaying, 1200);
        f.Host.StepSeconds(0.5f);
        foreach (string popup in UIConfig.MenuPopups) Assert.False(f.Gui.IsShowing(popup), $"{popup} is open over the match");
        // This flag is read from the type, not from one pop-up, so it would show an opening still
        // counted after the screens themselves are hidden.
        Assert.False(BasePopupGUI.HasOpeningPopup);
    }

    [Fact]
    public void The_rating_button_closes_the_prompt_even_when_the_review_service_shows_nothing()
    {
        // With no review info the service answers false, and the launch must then be skipped: only
        // "request" is recorded. The press still counts as rated and still closes the prompt.
        var review = new RecordingReview { InfoComes = false };
        RateUIController.Review = review;
        f.StepToHome();
        var rate = f.Open<RateUIController>(UIConfig.Rate);
        f.Tap(rate.rateButton!);
        Assert.Equal(new[] { "request" }, review.Calls);
        Assert.True(RateUIController.IsRated);
        Assert.False(rate.IsOpen);
    }

    /// <summary>
    /// The typed text goes in as it stands and the expected name comes out: "  Pip  " loses its
    /// outer spaces, an empty field falls back to the default name, and the long name keeps its
    /// first 15 characters. The word "default" is only a marker that the test swaps for the store's
    /// own default name.
    /// </summary>
    [Theory]
    [InlineData(null, null)]                        // closed without edits: the same name again
    [InlineData("  Pip  ", "Pip")]
    [InlineData("", "default")]
    [InlineData("Sir Hides-a-Lot the Third", "Sir Hides-a-Lot")]
    public void Closing_settings_or_profile_saves_the_field_by_the_name_rules(string? typed, string? expected)
    {
        f.StepToHome();
        DynamicDataManager store = f.Scene.Progress;
        store.UserName = "Zed";
        string want = expected == null ? "Zed" : expected == "default" ? store.DefaultUserName : expected;
        var home = f.Gui.GetGUI<HomeUIController>(UIConfig.Home)!;

        var settings = f.Open<SettingUIController>(UIConfig.Setting);
        Assert.Equal("Zed", settings.nameInput!.text);
        if (typed != null) settings.nameInput.text = typed;
        f.Tap(settings.closeButtons[0]);
        Assert.Equal(want, store.UserName);
        // Read from the settings store as well, so a name changed only in memory would fail here.
        Assert.Equal(want, SettingsStore.GetString(DynamicDataManager.UserNameKey));
        Assert.Equal(want, home.userNameText!.text);
        f.Host.StepSeconds(0.5f);

        // Back to the starting name, so the profile half can't pass on what the settings half
        // saved.
        store.UserName = "Zed";
        var profile = f.Open<ProfileUIController>(UIConfig.ProfileSetup);
        Assert.Equal("Zed", profile.nameInput!.text);
        if (typed != null) profile.nameInput.text = typed;
        f.Tap(profile.closeButtons[1]); // Done
        Assert.Equal(want, store.UserName);
        Assert.Equal(want, home.userNameText.text);
        Assert.Equal(UserNameRules.MaxLength, profile.nameInput.characterLimit);
    }

    [Fact]
    public void The_profile_arrows_step_through_unlocked_skins_only_and_home_shows_the_choice()
    {
        f.StepToHome();
        DynamicDataManager store = f.Scene.Progress;
        var profile = f.Open<ProfileUIController>(UIConfig.ProfileSetup);
        Assert.False(profile.nextSkinButton!.gameObject.activeSelf); // one skin unlocked: nowhere to go

        store.UnlockSkin(3);
        store.UnlockSkin(5);
        // The arrow is judged again after a fresh opening, now that skins 0, 3 and 5 are unlocked.
        profile.Close(null);
        f.Host.StepSeconds(0.5f);
        profile = f.Open<ProfileUIController>(UIConfig.ProfileSetup);
        Assert.True(profile.nextSkinButton!.gameObject.activeSelf);
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            f.Tap(profile.nextSkinButton);
            // Read after each tap: an arrow changes the skin in use at once, without waiting for
            // the pop-up to close.
            seen.Add(store.CurSkin);
        }
        // From skin 0 the next arrow goes to 3, then 5, then wraps round to 0. The previous arrow
        // wraps the other way, from 0 to 5.
        Assert.Equal(new[] { 3, 5, 0 }, seen);
        f.Tap(profile.previousSkinButton!);
        Assert.Equal(5, store.CurSkin);
        var home = f.Gui.GetGUI<HomeUIController>(UIConfig.Home)!;
        Assert.Same(HomeUIController.SkinAvatar(5), home.skinImage!.sprite);
        Assert.Equal(f.Scene.StaticData.SkinData!.Datas[5].Name, profile.skinNameText!.text);
    }

    [Fact]
    public void Home_buttons_open_settings_shop_and_profile()
    {
        f.StepToHome();
        var home = f.Gui.GetGUI<HomeUIController>(UIConfig.Home)!;
        f.Host.StepSeconds(0.5f);
        foreach ((Button b, string screen) in new[] { (home.settingButton!, UIConfig.Setting), (home.skinButton!, UIConfig.Shop), (home.profileButton!, UIConfig.ProfileSetup) })
        {
            f.Tap(b);
            Assert.True(f.Gui.IsShowing(screen), screen);
            BaseGUI gui = f.Gui.GetGUI(screen)!;
            // The pop-up must finish its entrance before it is closed, and its exit must play out
            // before the next home button is tapped.
            f.Settle(gui);
            gui.Close(null);
            f.Host.StepSeconds(0.5f);
        }
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Pop_ups_opened_from_another_draw_over_it_whichever_was_made_first()
    {
        f.StepToHome();
        var rate = f.Open<RateUIController>(UIConfig.Rate); // made before settings
        rate.Close(null);
        f.Host.StepSeconds(0.5f);
        var settings = f.Open<SettingUIController>(UIConfig.Setting);
        // Shows the prompt that already exists instead of making a new one, so draw order must
        // come from the order of opening. By order of creation the prompt would lie under
        // settings.
        f.Tap(settings.rateButton!);
        Assert.True(rate.IsOpen);
        Assert.True(rate.MainCanvas!.sortingOrder > settings.MainCanvas!.sortingOrder);

        var unlock = f.Open<UnlockUIController>(UIConfig.Unlock, "this stage!", 10);
        // The player holds fewer than the 10 gems asked, so yes opens the not-enough pop-up over
        // the unlock pop-up.
        unlock.OnYesButtonClick();
        var notEnough = f.Gui.GetGUI<NotEnoughUIController>(UIConfig.NotEnough)!;
        Assert.True(notEnough.IsOpen);
        Assert.True(notEnough.MainCanvas!.sortingOrder > unlock.MainCanvas!.sortingOrder);
    }
}
