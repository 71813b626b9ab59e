/*
 * Checks three looping attention effects: a squash bounce, a hopping notification and a jump with
 * a shake. Objects are built through AnimFixture, and time advances in frames of 1/64 s so that
 * poses can be compared at known moments. Beyond the motion itself, the tests insist that
 * stopping, hiding or restarting puts the object back in its resting pose. Tween.ActiveCount
 * serves as the leak check, because a tween left behind would go on moving the object.
 */
using VelaExtension;
using VelaExtension.UI;
using static Peekbox.Tests.GameLayer.Animation.AnimFixture;

namespace Peekbox.Tests.GameLayer.Animation;

public class AttentionEffectTests
{
    [Fact]
    public void Bounce_swings_x_against_y_with_shrinking_alternating_bounces_then_holds()
    {
        using var host = new TestHost();
        // The first bounce takes 0.2 s and the next four each last two thirds of the one before,
        // about 0.521 s in all.
        Assert.Equal(0.2f + 0.13333f + 0.08889f + 0.05926f + 0.03951f, Build<BouncingAnim>(b => b.autoPlay = false).BounceDuration, 4);

        // Halving bounces land every step on a whole frame: 0.25, 0.125, 0.0625, 0.03125, then a 1/64 s settle.
        var bounce = Build<BouncingAnim>(b =>
        {
            b.softScale = 2f;
            b.firstBouncTime = 0.25f;
        });
        // Times count from the start. The swing away from 1 halves and changes sign with each
        // bounce (0.5, -0.25, 0.125, -0.0625), and y mirrors x. The pose then holds for 2 s before
        // the round repeats.
        var expected = new (float At, float X, float Y)[]
        {
            (0.25f, 1.5f, 0.5f),
            (0.375f, 0.75f, 1.25f),
            (0.4375f, 1.125f, 0.875f),
            (0.46875f, 0.9375f, 1.0625f),
            (0.484375f, 1f, 1f),
            (2.484375f, 1f, 1f),
            (2.734375f, 1.5f, 0.5f),
        };
        float now = 0f;
        foreach (var (at, x, y) in expected)
        {
            // Run takes a duration, so just the gap since the last pose is played.
            host.Run(at - now);
            now = at;
            Assert.Equal(x, bounce.transform.localScale.X, 4);
            Assert.Equal(y, bounce.transform.localScale.Y, 4);
        }

        // The last pose was 1.5 by 0.5, so this stop comes mid-bounce and must restore the scale
        // itself.
        bounce.StopAnim();
        AssertScale(1f, bounce.transform);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Bounce_without_loop_plays_once_and_stands_still()
    {
        using var host = new TestHost();
        var bounce = Build<BouncingAnim>(b => b.Loop = false);
        // A looping bounce would be in its second round by now: 0.521 s of bounces and 2 s of rest
        // end at about 2.52 s.
        host.Run(3f);
        Assert.False(bounce.IsPlaying);
        AssertScale(1f, bounce.transform);
    }

    [Fact]
    public void Notification_hops_up_and_grows_then_drops_back_and_stops_at_rest()
    {
        using var host = new TestHost();
        var badge = Build<NotificationAnim>(n =>
        {
            n.autoPlay = true;
            // The place is set while the object is still inactive, so the effect starts with it as
            // its resting position.
            n.transform.localPosition = new Vector3(5f, 20f, 0f);
        });
        Assert.True(badge.IsPlaying);
        // The squashed pose is there as soon as the object is activated, before a frame has run.
        Assert.Equal(new Vector3(2f, 0.5f, 1f), badge.transform.localScale);
        host.Run(0.5f);
        Assert.Equal(30f, badge.transform.localPosition.Y, 3);
        AssertScale(1f, badge.transform, 3);
        host.Run(0.5f);
        Assert.Equal(20f, badge.transform.localPosition.Y, 3);
        Assert.Equal(2f, badge.transform.localScale.X, 3);

        // A quarter second into the next hop the badge is off its place, so the stop has something
        // to undo.
        host.Run(0.25f);
        badge.StopEffect();
        Assert.Equal(new Vector3(5f, 20f, 0f), badge.transform.localPosition);
        Assert.Equal(Vector3.One, badge.transform.localScale);
        Assert.Equal(0, Tween.ActiveCount);

        // Hiding has to clean up as StopEffect does; showing the badge again then restarts it
        // through autoPlay.
        badge.PlayEffect();
        badge.gameObject.SetActive(false);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.Equal(new Vector3(5f, 20f, 0f), badge.transform.localPosition);
        badge.gameObject.SetActive(true);
        Assert.True(badge.IsPlaying);
    }

    // The middle of the badge on its parent, whatever the pivot: what the player sees.
    private static Vector2 Centre(RectTransform r) => r.anchoredPosition + r.sizeDelta * (new Vector2(0.5f) - r.pivot);

    private static JumpAndShakeAnim Badge() => Build<JumpAndShakeAnim>(j =>
    {
        j.autoPlay = true;
        RectTransform r = j.Rect();
        r.sizeDelta = new Vector2(100f, 100f);
        r.anchoredPosition = new Vector2(0f, 50f);
    });

    [Fact]
    public void Jump_and_shake_jumps_from_its_place_and_rests_exactly_there_every_round()
    {
        using var host = new TestHost();
        JumpAndShakeAnim badge = Badge();
        RectTransform r = badge.Rect();
        host.Run(0.5f);
        Assert.True(badge.IsPlaying);
        // The centre is 15 units above its resting height of 50. It is measured instead of
        // anchoredPosition because the effect moves the pivot.
        Assert.Equal(65f, Centre(r).Y, 3);
        Assert.Equal(0f, Centre(r).X, 3);

        // Rests are the long spells with nothing tweening; in every one the badge sits exactly where it began.
        int idle = 0, rests = 0;
        // Twelve seconds are played frame by frame, so a small drift that builds up over the
        // rounds would show.
        for (int frame = 0; frame < 12 * 64; frame++)
        {
            host.Step(1, Dt);
            idle = Tween.ActiveCount == 0 ? idle + 1 : 0;
            // Half a second without a tween counts as a rest. Testing for equality counts a long
            // rest once, and shorter gaps between phases are passed over below.
            if (idle == 32) rests++;
            if (idle < 32) continue;
            Assert.Equal(new Vector2(0f, 50f), Centre(r));
            AssertScale(1f, r);
        }
        Assert.True(rests >= 3, $"only {rests} rests");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Jump_and_shake_restarted_mid_effect_starts_over_from_its_resting_place()
    {
        using var host = new TestHost();
        JumpAndShakeAnim badge = Badge();
        RectTransform r = badge.Rect();
        host.Run(0.5f);
        Assert.NotEqual(Vector2.Zero, r.pivot - new Vector2(0.5f, 0.2f)); // mid-shake, on the centre pivot

        badge.PlayEffect();
        Assert.Equal(0f, Centre(r).X, 3);
        Assert.Equal(50f, Centre(r).Y, 3);
        AssertScale(1f, r);
        // The restart resets the pose at once but creates its first tween later, so playing is
        // true while no tween exists.
        Assert.Equal(0, Tween.ActiveCount);
        Assert.True(badge.IsPlaying);

        host.Run(0.5f);
        // The same height at the same time as in a first run shows that the interrupted jump left
        // no offset behind.
        Assert.Equal(65f, Centre(r).Y, 3);
    }

    [Fact]
    public void Jump_and_shake_stops_with_its_badge_hidden_or_destroyed()
    {
        using var host = new TestHost();
        JumpAndShakeAnim badge = Badge();
        RectTransform r = badge.Rect();
        host.Run(0.3f);

        badge.gameObject.SetActive(false);
        Assert.False(badge.IsPlaying);
        Assert.Equal(new Vector2(0f, 50f), r.anchoredPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), r.pivot);
        // Five seconds are sampled every eighth frame, long enough to catch a delayed step that
        // would start a tween on the hidden badge.
        for (int i = 0; i < 40; i++)
        {
            host.Run(0.125f);
            Assert.Equal(0, Tween.ActiveCount);
        }

        badge.gameObject.SetActive(true);
        Assert.True(badge.IsPlaying);
        host.Run(0.3f);
        Assert.NotEqual(0, Tween.ActiveCount);

        EngineObject.Destroy(badge.gameObject);
        for (int i = 0; i < 40; i++)
        {
            host.Run(0.125f);
            Assert.Equal(0, Tween.ActiveCount);
        }
        // The shared manager has to survive the badge, and the destroyed badge must not leave
        // errors in the log.
        Assert.False(VelaExtensionsManager.Instance.IsDestroyed);
        Assert.Empty(host.Errors);
    }
}
