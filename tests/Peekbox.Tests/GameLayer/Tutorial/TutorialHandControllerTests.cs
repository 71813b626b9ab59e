/*
 * Drives the tutorial panel through its fixture and checks where the hand is and whether it is
 * still animating. A test reads the hand's own duration and end points, calls CheckShow to show
 * the panel, steps the host's clock and compares the hand's position with one worked out from
 * elapsed time. CheckShow also sets the time scale to 0, so the clock that the hand follows
 * decides whether it moves.
 */
using Peekbox.Game.UI.Tutorial;

namespace Peekbox.Tests.GameLayer.Tutorial;

/// <summary>The hand on the tutorial panel: it shows the drag on real time while the match is frozen, and stops with the panel.</summary>
public sealed class TutorialHandControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets its own engine and panel,
    /// released in Dispose.
    /// </summary>
    private readonly TutorialFixture f = new();

    public void Dispose() => f.Dispose();

    private Vector2 HandAt => f.Hand.target!.anchoredPosition;

    [Fact]
    public void The_hand_sweeps_back_and_forth_on_real_time_while_the_panel_freezes_the_match()
    {
        TutorialHandController hand = f.Hand;
        Assert.False(hand.IsMoving); // nothing runs while the panel is hidden
        float pass = hand.time;
        Vector2 start = hand.startPos, end = hand.endPos;
        Assert.NotEqual(start, end);

        f.Panel.CheckShow();
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(start, HandAt);
        Assert.True(hand.IsMoving);

        // Sampled across several passes: out to the end, back to the start, again, all while the scale is 0.
        float shownAt = f.Host.Clock.UnscaledTime;
        // Distance the hand covers in one frame; 1.5 times this is the tolerance, since a sample
        // can land off the exact moment.
        float travel = Vector2.Distance(start, end) / pass * TestHost.Dt;
        foreach (float at in new[] { 0.5f, 1f, 1.25f, 2f, 4.5f, 5f })
        {
            // Steps to a moment counted from shownAt, not from the last sample, so whole-frame
            // rounding does not add up.
            f.Host.StepSeconds(shownAt + at * pass - f.Host.Clock.UnscaledTime);
            float played = (f.Host.Clock.UnscaledTime - shownAt) / pass;
            // A round trip lasts two passes: at 1.25 the hand is 0.75 of the way out, and 4.5
            // wraps to 0.5.
            float leg = played % 2f;
            Vector2 expected = Vector2.Lerp(start, end, leg <= 1f ? leg : 2f - leg);
            AssertNear(expected, HandAt, travel * 1.5f);
        }
        Assert.Equal(0f, f.TimeScale);
        Assert.True(hand.IsMoving);
    }

    [Fact]
    public void Dismissing_stops_the_hand_for_good_and_the_next_showing_starts_it_from_the_start()
    {
        TutorialHandController hand = f.Hand;
        f.Panel.CheckShow();
        f.Host.StepSeconds(hand.time * 0.4f);
        int running = Tween.ActiveCount;

        f.ClickDismiss();
        Assert.False(hand.IsMoving);
        Assert.False(Tween.IsTweening(hand.target!));
        Assert.True(Tween.ActiveCount < running);
        Vector2 rest = HandAt;
        f.Host.StepSeconds(2f);
        Assert.Equal(rest, HandAt);

        // Showing again (the flag cleared, as after erasing the data) restarts from the start position.
        f.Panel.IsShowTutorial = false;
        f.Panel.CheckShow();
        Assert.Equal(hand.startPos, HandAt);
        Assert.True(hand.IsMoving);
        EngineObject.Destroy(f.Panel.gameObject);
        // Destroy takes effect as the frame ends, so a step is needed before checking that the
        // hand stopped and the time scale is back at 1.
        f.Host.Step();
        Assert.False(hand.IsMoving);
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void On_game_time_the_hand_rests_while_frozen_and_moves_once_time_runs()
    {
        TutorialHandController hand = f.Hand;
        // Set before CheckShow, so the hand starts on scaled time and the freeze holds it.
        hand.ignoreTimeScale = false;
        f.Panel.CheckShow();
        f.Host.StepSeconds(hand.time / 2);
        Assert.Equal(hand.startPos, HandAt);

        f.Host.Clock.TimeScale = 1f;
        f.Host.StepSeconds(hand.time / 2);
        AssertNear(Vector2.Lerp(hand.startPos, hand.endPos, 0.5f), HandAt);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_pass_time_that_is_no_duration_leaves_the_hand_resting_at_the_start(float time)
    {
        TutorialHandController hand = f.Hand;
        hand.time = time;
        f.Panel.CheckShow();
        f.Host.StepSeconds(1f);
        Assert.False(hand.IsMoving);
        Assert.Equal(hand.startPos, HandAt);
        Assert.True(f.Host.Logged("[Tutorial] hand move time"));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected about {expected}, was {actual}");
}
