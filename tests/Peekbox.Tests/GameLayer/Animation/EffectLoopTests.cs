/*
 * Checks simple effects that run by themselves or on request: pulse, move, rotate, turntable,
 * scrolling background and fly-in. Most tests follow one pattern: build the object, sample its
 * value at fractions of its period, then hide and show it. Hiding must end the tween, and showing
 * must start from a defined state. Where an effect begins on its first frame, the test steps that
 * frame separately and subtracts it from the time that follows.
 */
using VelaExtension.UI;
using static Peekbox.Tests.GameLayer.Animation.AnimFixture;

namespace Peekbox.Tests.GameLayer.Animation;

public class EffectLoopTests
{
    [Fact]
    public void Stand_alone_pulse_plays_once_per_life_and_pauses_while_hidden()
    {
        using var host = new TestHost();
        var pulse = Build<ScaleAnim>(p => p.targetScale = new Vector3(0.5f));
        var manual = Build<ScaleAnim>(p => p.autoPlay = false);
        Assert.True(pulse.IsPlaying);
        Assert.False(manual.IsPlaying);
        host.Run(0.7f);
        AssertScale(0.5f, pulse.transform, 3);

        pulse.gameObject.SetActive(false);
        // Hiding puts the scale back to 1 and drops the tween, so a pulse that was cut off does
        // not leave the object small.
        AssertScale(1f, pulse.transform);
        Assert.Equal(0, Tween.ActiveCount);
        pulse.gameObject.SetActive(true);
        Assert.True(pulse.IsPlaying);

        // An explicit stop outlasts hiding and showing, whereas the pulse that was merely hidden
        // above came back playing.
        pulse.Stop();
        pulse.gameObject.SetActive(false);
        pulse.gameObject.SetActive(true);
        Assert.False(pulse.IsPlaying);
    }

    public static TheoryData<string> BackAndForth() => new() { "move", "rotate" };

    [Theory]
    [MemberData(nameof(BackAndForth))]
    public void Back_and_forth_effects_start_over_each_enable_and_die_on_disable(string kind)
    {
        using var host = new TestHost();
        Component c;
        // The closure reads x or the angle, so both effects go through the same numbers: 0 to 40
        // and back, 0.5 s each way.
        Func<float> value;
        if (kind == "move")
        {
            var m = Build<MoveEffectController>(e =>
            {
                e.startPos = new Vector2(0f, 0f);
                e.endPos = new Vector2(40f, 0f);
                e.moveTime = 0.5f;
            });
            c = m;
            value = () => m.Rect().anchoredPosition.X;
        }
        else
        {
            var r = Build<RotateEffectController>(e =>
            {
                e.startAngle = 0f;
                e.endAngle = 40f;
                e.moveTime = 0.5f;
            });
            c = r;
            value = () => r.ZAngle;
        }
        Assert.Equal(0f, value(), 3);
        host.Run(0.25f);
        Assert.Equal(20f, value(), 3);
        host.Run(0.25f);
        Assert.Equal(40f, value(), 3);
        host.Run(0.5f);
        Assert.Equal(0f, value(), 3);
        // This stops halfway through a second outward leg, so the restart below has to jump back
        // to 0 instead of already being there.
        host.Run(0.25f);

        c.gameObject.SetActive(false);
        Assert.Equal(0, Tween.ActiveCount);
        // The value at the moment of hiding is taken as it is; what matters is that a further
        // second does not change it.
        float held = value();
        host.Run(1f);
        Assert.Equal(held, value());
        c.gameObject.SetActive(true);
        Assert.Equal(0f, value(), 3);
        // A count of one shows that the new run did not stack on top of an old tween.
        Assert.Equal(1, Tween.ActiveCount);
    }

    [Fact]
    public void Turntable_spins_from_its_first_frame_and_stops_while_hidden()
    {
        using var host = new TestHost();
        var turn = Build<RotateAnimController>(t =>
        {
            t.targetRotate = new Vector3(0f, 360f, 0f);
            t.time = 1f;
        });
        Assert.False(turn.IsPlaying);
        // The first frame starts the spin and counts towards its time, so the next run is one
        // frame short of 0.25 s.
        host.Step(1, Dt);
        host.Run(0.25f - Dt);
        // A quarter of 360 degrees about y turns the z axis sideways, leaving its z part at 0.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitZ, turn.transform.rotation).Z, 3);
        turn.gameObject.SetActive(false);
        Assert.Equal(0, Tween.ActiveCount);
        turn.gameObject.SetActive(true);
        // Showing it again starts the spin at once, unlike the first activation, which waited for
        // a frame.
        Assert.True(turn.IsPlaying);
    }

    [Fact]
    public void Background_scrolls_its_own_height_and_starts_over()
    {
        using var host = new TestHost();
        var bg = Build<BGLoop>(b =>
        {
            b.timeMove = 1f;
            b.Rect().sizeDelta = new Vector2(100f, 400f);
        });
        host.Step(1, Dt);
        host.Run(0.5f - Dt);
        // The background moves down its height of 400 in 1 s, so half a second gives -200.
        Assert.Equal(-200f, bg.Rect().anchoredPosition.Y, 2);
        host.Run(0.75f);
        // The total is now 1.25 s: one full pass, a jump back to 0, and a quarter of the next
        // pass.
        Assert.Equal(-100f, bg.Rect().anchoredPosition.Y, 2);
        bg.gameObject.SetActive(false);
        Assert.Equal(0, Tween.ActiveCount);
        bg.gameObject.SetActive(true);
        Assert.Equal(0f, bg.Rect().anchoredPosition.Y, 2);
    }

    [Fact]
    public void Move_show_flies_from_start_to_end_in_half_a_second()
    {
        using var host = new TestHost();
        var from = new GameObject("From").transform;
        var to = new GameObject("To").transform;
        from.position = new Vector3(-10f, 0f, 0f);
        to.position = new Vector3(10f, 4f, 0f);
        var show = Build<MoveShowUI>(m =>
        {
            m.start = from;
            m.end = to;
        });
        show.Show();
        // Show itself places the object at the start, so it is not seen at its old position for a
        // frame.
        Assert.Equal(from.position, show.transform.position);
        host.Run(0.5f);
        Assert.Equal(to.position, show.transform.position);
        show.Show();
        Assert.Equal(from.position, show.transform.position);
        // Showing it again restarts the flight with a single tween.
        Assert.Equal(1, Tween.ActiveCount);
    }
}
