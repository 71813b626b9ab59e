/*
 * Covers the screen controller, the loading screen and the transition curtain. Screens are
 * registered as templates, then shown and hidden by name, and a journal, the popup counter or the
 * raycaster shows what happened. HeldAnim keeps the finish callback until the test calls it, which
 * lets a test deliver callbacks late or twice. The loading and transition tests step the host and
 * compare fill, alpha and callback order with the configured durations.
 */
using VelaExtension.Animation;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.UI;

public class ScreenManagerTests
{
    private sealed class Popup : BasePopupGUI
    {
    }

    /// <summary>An animation that finishes when told to, to show input stays off until it does.</summary>
    private sealed class HeldAnim : GUIAnim
    {
        /// <summary>
        /// Holds only the latest callback, so a test that needs a superseded one must copy it
        /// before the next open or close.
        /// </summary>
        public Action? Pending;
        public override void Open(Action? finish) => Pending = finish;
        public override void Close(Action? finish) => Pending = finish;
    }

    [Fact]
    public void One_instance_per_name_created_on_first_use_and_missing_templates_log()
    {
        using var host = new TestHost();
        // The journal is static and would carry entries over from another test, so it starts empty
        // here.
        RecordingScreen.Journal = new List<string>();
        ScreenFixture.RegisterRecording("HomeUI");
        GUIController gui = ScreenFixture.BuildController();
        gui.ShowGUI("HomeUI");
        BaseGUI first = gui.GetGUI("HomeUI")!;
        // The second show reuses the instance but still opens it again with the new arguments, as
        // the journal confirms.
        gui.ShowGUI("HomeUI", new object[] { 5, 7 });
        Assert.Same(first, gui.GetGUI("HomeUI"));
        Assert.Equal(1, gui.LiveCount);
        Assert.Same(gui.transform, first.transform.parent);
        Assert.Equal("HomeUI", first.gameObject.name);
        Assert.Equal(new[] { "open HomeUI", "open HomeUI [5,7]" }, RecordingScreen.Journal);

        gui.ShowGUI("NoSuchUI", new object[] { 1 });
        Assert.Contains("[GuiController] Not exist GUI: NoSuchUI", host.Errors);
        // A failed lookup must leave no half-made entry behind in the controller.
        Assert.Equal(1, gui.LiveCount);
    }

    [Fact]
    public void Hiding_a_screen_never_shown_creates_it_then_closes_it()
    {
        using var host = new TestHost();
        RecordingScreen.Journal = new List<string>();
        ScreenFixture.RegisterRecording("GameplayUI");
        GUIController gui = ScreenFixture.BuildController();
        gui.HideGUI("GameplayUI");
        // Only a close is journalled: creating the screen in order to hide it does not open it
        // first.
        Assert.Equal(new[] { "close GameplayUI" }, RecordingScreen.Journal);
        Assert.False(gui.GetGUI("GameplayUI")!.gameObject.activeSelf);
    }

    [Fact]
    public void Popup_counter_counts_each_open_popup_once()
    {
        using var host = new TestHost();
        Peekbox.Engine.Resources.RegisterTemplate("GUI/A", () => ScreenFixture.NewScreen("A", typeof(Popup)));
        Peekbox.Engine.Resources.RegisterTemplate("GUI/B", () => ScreenFixture.NewScreen("B", typeof(Popup)));
        GUIController gui = ScreenFixture.BuildController();
        // The counter is static, so the test compares against its starting value and not against
        // zero.
        int start = BasePopupGUI.OpeningCount;
        gui.ShowGUI("A");
        gui.ShowGUI("A");
        gui.ShowGUI("B");
        // A was shown twice but counts once, so A and B together add 2.
        Assert.Equal(start + 2, BasePopupGUI.OpeningCount);
        gui.HideGUI("A");
        Assert.True(BasePopupGUI.HasOpeningPopup);
        gui.HideGUI("B");
        // Hiding B again must not lower the counter a second time, or it would end one below the
        // start.
        gui.HideGUI("B");
        Assert.Equal(start, BasePopupGUI.OpeningCount);
    }

    [Fact]
    public void Input_is_off_until_the_open_animation_finishes_and_a_stale_finish_is_ignored()
    {
        using var host = new TestHost();
        Peekbox.Engine.Resources.RegisterTemplate("GUI/Anim", () =>
        {
            GameObject go = ScreenFixture.NewScreen("Anim", typeof(RecordingScreen));
            go.AddComponent<HeldAnim>();
            return go;
        });
        GUIController gui = ScreenFixture.BuildController();
        RecordingScreen.Journal = new List<string>();
        gui.ShowGUI("Anim");
        BaseGUI screen = gui.GetGUI("Anim")!;
        var anim = screen.GetComponent<HeldAnim>()!;
        // Input goes off as soon as the open animation begins, so a half-open screen cannot be
        // clicked.
        Assert.False(screen.Raycaster!.enabled);
        Action openDone = anim.Pending!;
        gui.HideGUI("Anim");
        Action closeDone = anim.Pending!;
        openDone(); // the superseded open must not switch input back on
        Assert.False(screen.Raycaster.enabled);
        closeDone();
        // The repeated call checks that a finish already answered changes nothing.
        closeDone();
        Assert.False(screen.gameObject.activeSelf);
        // Input is restored once the close ends, even though the screen itself is now inactive.
        Assert.True(screen.Raycaster.enabled);
    }

    /// <summary>
    /// A screen opened and closed in play (pause, the second-chance offers) hands its animation a callback each time:
    /// the ones answered are reused, so after its first showing no open or close allocates, a cut-short one included.
    /// </summary>
    [Fact]
    public void Opening_and_closing_a_shown_screen_again_allocates_nothing_even_when_cut_short()
    {
        using var host = new TestHost();
        Peekbox.Engine.Resources.RegisterTemplate("GUI/Anim", () =>
        {
            GameObject go = ScreenFixture.NewScreen("Anim", typeof(Popup));
            go.AddComponent<HeldAnim>();
            return go;
        });
        GUIController gui = ScreenFixture.BuildController();
        gui.ShowGUI("Anim");
        BaseGUI screen = gui.GetGUI("Anim")!;
        var anim = screen.GetComponent<HeldAnim>()!;
        // One full open and close runs before measuring, so creating the screen and its reusable
        // callbacks is not counted.
        anim.Pending!();
        gui.HideGUI("Anim");
        anim.Pending!();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
        {
            gui.ShowGUI("Anim");
            // Copied because an early HideGUI replaces Pending, and the odd rounds need the old
            // open callback afterwards.
            Action opened = anim.Pending!;
            if (round % 2 == 1)
            {
                // Closed before its open animation ended: the open's late answer is stale.
                gui.HideGUI("Anim");
                opened();
                anim.Pending!();
                continue;
            }
            opened();
            Assert.True(screen.Raycaster!.enabled);
            gui.HideGUI("Anim");
            anim.Pending!();
        }
        // The counter covers this thread only and includes the asserts inside the loop, so those
        // must not allocate either.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(screen.Raycaster!.enabled);
        Assert.False(screen.IsOpen);
    }

    [Fact]
    public void EndLoad_continues_from_the_current_fill_then_fades_out_on_real_time()
    {
        using var host = new TestHost();
        LoadingUIController loading = ScreenFixture.BuildLoading();
        loading.hideTime = 0.5f;
        bool done = false;
        // The callback throws if the first load ever completes, proving that EndLoad replaces it
        // instead of letting it run on.
        loading.StartLoad(10f, () => throw new InvalidOperationException("the pacifier must not finish"));
        host.StepSeconds(3f);
        // 3 of 10 seconds gives a fill of 0.3, with a margin for frame rounding.
        Assert.InRange(loading.Fill, 0.28f, 0.32f);
        Time.timeScale = 0; // the loading screen runs on real time
        loading.EndLoad(2f, () => done = true);
        host.StepSeconds(1f);
        // EndLoad covers the remaining 0.7 in 2 seconds, so after one second the fill is 0.3 +
        // 0.35 = 0.65. Restarting from zero would give 0.5.
        Assert.InRange(loading.Fill, 0.6f, 0.7f);
        host.StepSeconds(1.05f);
        Assert.Equal(1f, loading.Fill);
        Assert.False(done);
        // The bar filled about 0.05 s ago and the fade has begun: input is already released, but
        // the callback waits for the fade to end.
        Assert.False(loading.raycaster!.enabled);
        // Brings the fade to about 0.6 s, past the hideTime of 0.5 s.
        host.StepSeconds(0.55f);
        Assert.True(done);
        Assert.Equal(0f, loading.group!.alpha);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_new_load_cancels_a_fade_out_in_progress()
    {
        using var host = new TestHost();
        LoadingUIController loading = ScreenFixture.BuildLoading();
        loading.hideTime = 1f;
        loading.Hide(null);
        host.StepSeconds(0.5f);
        loading.StartLoad(2f, null);
        // Had the fade gone on, it would have ended in this second, leaving alpha at 0 and input
        // off.
        host.StepSeconds(1f);
        Assert.Equal(1f, loading.group!.alpha);
        Assert.True(loading.raycaster!.enabled);
    }

    private static TransitionGUI MakeTransition(out GameObject curtain)
    {
        var go = new GameObject("Transition", typeof(RectTransform));
        // Kept inactive while it is put together, so the curtain and the times are set before the
        // component becomes active.
        go.SetActive(false);
        var t = go.AddComponent<TransitionGUI>();
        curtain = new GameObject("Curtain", typeof(RectTransform));
        curtain.transform.SetParent(go.transform, false);
        t.curtain = curtain.AddComponent<Image>();
        t.timeShow = 0.2f;
        t.timeWait = 0.1f;
        go.SetActive(true);
        return t;
    }

    [Fact]
    public void Transition_runs_its_steps_in_order_on_real_time()
    {
        using var host = new TestHost();
        TransitionGUI t = MakeTransition(out GameObject curtain);
        Assert.False(curtain.activeSelf);
        var log = new List<string>();
        Time.timeScale = 0;
        // Close comes after timeShow (0.2 s), open after timeWait more (0.3 s), and done after
        // fading out for another timeShow (0.5 s). With the time scale at 0, only real time can
        // drive this.
        t.ShowTransition(() => log.Add($"close@{Time.unscaledTime:0.0}"), () => log.Add($"open@{Time.unscaledTime:0.0}"), () => log.Add("done"));
        Assert.True(t.IsShowing);
        host.StepSeconds(0.7f);
        Assert.Equal(new[] { "close@0.2", "open@0.3", "done" }, log);
        Assert.False(t.IsShowing);
        Assert.False(curtain.activeSelf);
    }

    // A second transition after 0.1 s (first still fading in), 0.25 s (closed, not yet opened) or 0.4 s (fading out).
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    public void A_second_transition_finishes_the_first_ones_remaining_steps_once(float secondAt)
    {
        using var host = new TestHost();
        TransitionGUI t = MakeTransition(out GameObject curtain);
        var log = new List<string>();
        t.ShowTransition(() => log.Add("a.close"), () => log.Add("a.open"), () => log.Add("a.done"));
        host.StepSeconds(secondAt);
        t.ShowTransition(() => log.Add("b.close"), () => log.Add("b.open"), () => log.Add("b.done"));
        Assert.True(t.IsShowing);
        // Checked before any further step: the second call itself runs whatever the first has
        // left, so no callback is lost.
        Assert.Equal(3, log.Count);
        // A whole transition takes 0.5 s, so the second one ends well within this.
        host.StepSeconds(1f);

        Assert.Equal(new[] { "a.close", "a.open", "a.done", "b.close", "b.open", "b.done" }, log);
        Assert.False(t.IsShowing);
        Assert.False(curtain.activeSelf);
    }
}
