/*
 * Tests the looping animations, first through rules they share and then through the motion of
 * single kinds. The shared tests take a kind name from Kinds, build the loop with Make and compare
 * Snapshot strings to see whether it moved. They cover starting, disabling, destroying and
 * restarting, with Tween.ActiveCount as the check that no tween is left behind. The remaining
 * tests set exact durations and compare positions, angles, alphas or texts at chosen times.
 */
using VelaExtension.Animation;
using static Peekbox.Tests.GameLayer.Animation.AnimFixture;
using LoopScaleAnim = VelaExtension.Animation.ScaleAnim;

namespace Peekbox.Tests.GameLayer.Animation;

public class LoopingAnimTests
{
    /// <summary>
    /// Builds a loop by its kind name. Fade and dots act on an Image or a Text, which is made first
    /// on an object of its own and assigned before the loop's first frame. The default branch
    /// builds the dots loop, so a misspelled kind ends up there too instead of failing.
    /// </summary>
    private static LoopingAnim Make(string kind, bool autoPlay = true)
    {
        switch (kind)
        {
            case "pulse": return Build<LoopScaleAnim>(a => a.autoPlay = autoPlay);
            case "rock": return Build<ClockWiseAnimation>(a => a.autoPlay = autoPlay);
            case "spin": return Build<SpinningAnim>(a => { a.autoPlay = autoPlay; a.spinY = true; });
            case "bob": return Build<YoYoAnimation>(a => a.autoPlay = autoPlay);
            case "fade":
                var img = new GameObject("Sprite", typeof(RectTransform)).AddComponent<Image>();
                return Build<FadingSpriteRenderer>(a => { a.autoPlay = autoPlay; a.mainSR = img; });
            default:
                var text = new GameObject("Text", typeof(RectTransform)).AddComponent<Text>();
                return Build<LoadingTextAnim>(a => { a.autoPlay = autoPlay; a.mainText = text; a.prefix = "Loading"; a.time = 0.25f; });
        }
    }

    /// <summary>Everything a loop can change, to tell whether it still moves.</summary>
    private static string Snapshot(LoopingAnim anim)
    {
        Transform t = anim.transform;
        // The alpha and the text belong to other objects than the loop's own transform, so
        // position, rotation and scale would miss them.
        string extra = anim switch
        {
            FadingSpriteRenderer f => f.mainSR!.color.a.ToString("F4"),
            LoadingTextAnim l => l.mainText!.text,
            _ => "",
        };
        return $"{t.localPosition} {t.localRotation} {t.localScale} {extra}";
    }

    public static TheoryData<string> Kinds() => new() { "pulse", "rock", "spin", "bob", "fade", "dots" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Loops_play_before_their_first_frame_only_when_auto_play_is_set(string kind)
    {
        using var host = new TestHost();
        LoopingAnim auto = Make(kind);
        LoopingAnim manual = Make(kind, autoPlay: false);
        // Building does not start even an auto-play loop; it starts during the first step.
        Assert.False(auto.IsPlaying);
        host.Step(1, Dt);
        Assert.True(auto.IsPlaying);
        Assert.False(manual.IsPlaying);
        string still = Snapshot(manual);
        host.Run(0.375f);
        Assert.Equal(still, Snapshot(manual));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Disabling_stops_a_loop_dead_and_enabling_resumes_it(string kind)
    {
        using var host = new TestHost();
        LoopingAnim anim = Make(kind);
        // The dots change their text every 0.25 s, so 0.3 s is long enough for that kind to show a
        // change as well.
        host.Run(0.3f);
        string moving = Snapshot(anim);
        host.Run(0.3f);
        Assert.NotEqual(moving, Snapshot(anim));

        anim.gameObject.SetActive(false);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0, Tween.ActiveCount);
        // Taken after the disable, because stopping can itself change the object: a stopped bob
        // returns to its rest position and a stopped fade to full alpha.
        string stopped = Snapshot(anim);
        host.Run(1f);
        Assert.Equal(stopped, Snapshot(anim));

        // Showing the object resumes the loop inside this call, with no step needed before
        // IsPlaying is true.
        anim.gameObject.SetActive(true);
        Assert.True(anim.IsPlaying);
        host.Run(0.3f);
        Assert.NotEqual(stopped, Snapshot(anim));

        // Disabling just the component must stop the loop as hiding the whole object does.
        anim.enabled = false;
        Assert.False(anim.IsPlaying);
        Assert.Equal(0, Tween.ActiveCount);

        anim.enabled = true;
        // The loop is running again when it is destroyed. The extra second afterwards would bring
        // out errors from a tween still driving the dead object.
        EngineObject.Destroy(anim.gameObject);
        host.Step(1, Dt);
        Assert.Equal(0, Tween.ActiveCount);
        host.Run(1f);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Playing_a_running_loop_restarts_it_with_one_tween(string kind)
    {
        using var host = new TestHost();
        LoopingAnim anim = Make(kind);
        host.Run(0.3f);
        anim.Play();
        anim.Play();
        // The dots loop runs without a tween, so it counts 0; the other kinds must hold exactly
        // one after two calls to Play in a row.
        Assert.Equal(kind == "dots" ? 0 : 1, Tween.ActiveCount);
        host.Run(0.3f);
        Assert.True(anim.IsPlaying);
        anim.Stop();
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Play_while_hidden_waits_until_the_object_is_shown()
    {
        using var host = new TestHost();
        // Auto-play is off, so the loop that runs once the object is shown can come just from the
        // Play call made while it was hidden.
        LoopingAnim anim = Make("pulse", autoPlay: false);
        host.Step(1, Dt);
        anim.gameObject.SetActive(false);
        anim.Play();
        Assert.False(anim.IsPlaying);
        Assert.Equal(0, Tween.ActiveCount);
        anim.gameObject.SetActive(true);
        Assert.True(anim.IsPlaying);
        Assert.Equal(1, Tween.ActiveCount);
    }

    [Fact]
    public void Loading_text_cycles_through_zero_to_loop_dots_on_game_time()
    {
        using var host = new TestHost();
        var anim = (LoadingTextAnim)Make("dots");
        var seen = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            host.Step(1, Dt);
            string now = anim.mainText!.text;
            // Records a text just when it differs from the last one. Four texts make a round, so
            // the six expected entries are a full round and the first two texts of the next.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading." }, seen);

        Time.timeScale = 0f;
        string frozen = anim.mainText!.text;
        host.Run(2f);
        Assert.Equal(frozen, anim.mainText.text);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The numbers are offsets from the rest position, x = 2, with a distance of 0.5. Middle, for
    /// example, reaches 1.5 after 0.5 s and 2.5 after 1 s, so it covers twice the distance in one
    /// swing.
    /// </summary>
    [Theory]
    [InlineData(AnimPivot.Upper, 0f, -0.5f)]
    [InlineData(AnimPivot.Middle, 0.5f, -0.5f)]
    [InlineData(AnimPivot.Bottom, 0.5f, 0f)]
    public void Bob_moves_between_the_pivot_ends_and_never_drifts(AnimPivot pivot, float from, float to)
    {
        using var host = new TestHost();
        var bob = Build<YoYoAnimation>(b =>
        {
            b.pivot = pivot;
            b.axis = AnimAxis.X;
            b.distance = 0.5f;
            b.timeDo = 0.5f;
            b.transform.localPosition = new Vector3(2f, 1f, 0f);
        });
        host.Step(1, Dt);
        // The step before already used one frame of the swing, so the sum is exactly 0.5 s.
        host.Run(0.5f - Dt);
        Assert.Equal(2f + to, bob.transform.localPosition.X, 4);
        host.Run(0.5f);
        Assert.Equal(2f + from, bob.transform.localPosition.X, 4);

        host.Run(0.2f);
        // Restarting in mid-swing must begin at the pivot end again. If it began at the current
        // place, the path would shift with each restart.
        bob.Play();
        Assert.Equal(2f + from, bob.transform.localPosition.X, 4);
        host.Run(0.3f);
        bob.Stop();
        // Compared without a tolerance: Stop puts back the stored rest position itself.
        Assert.Equal(new Vector3(2f, 1f, 0f), bob.transform.localPosition);
    }

    [Fact]
    public void Rock_swings_to_minus_angle_then_back_to_plus_angle()
    {
        using var host = new TestHost();
        var rock = Build<ClockWiseAnimation>(r =>
        {
            r.angle = 30f;
            r.timeDo = 0.25f;
            r.ease = Ease.Linear;
            // Without auto-play the swing is timed from the Play call and not from the first
            // frame.
            r.autoPlay = false;
        });
        host.Step(1, Dt);
        rock.Play();
        Assert.Equal(30f, rock.ZAngle, 3);
        // One linear swing from 30 to -30 takes 0.25 s, so the angle is 0 at half of it, on the
        // way out and on the way back.
        host.Run(0.125f);
        Assert.Equal(0f, rock.ZAngle, 3);
        host.Run(0.125f);
        Assert.Equal(-30f, rock.ZAngle, 3);
        host.Run(0.25f);
        Assert.Equal(30f, rock.ZAngle, 3);
        host.Run(0.125f);
        Assert.Equal(0f, rock.ZAngle, 3);
        // Checks the rotation itself and not just ZAngle: at angle 0 the X axis must still point
        // along X.
        Vector3 fwd = Vector3.Transform(Vector3.UnitX, rock.transform.localRotation);
        Assert.Equal(1f, fwd.X, 3);
    }

    [Fact]
    public void Spin_turns_a_quarter_in_a_quarter_of_its_time_and_keeps_going()
    {
        using var host = new TestHost();
        var spin = Build<SpinningAnim>(s =>
        {
            s.spinY = true;
            s.timeDo = 1f;
        });
        host.Step(1, Dt);
        host.Run(0.25f - Dt);
        // A quarter turn about Y takes the Z axis to a Z part of 0. One more second adds a whole
        // turn, so the same value is expected again.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitZ, spin.transform.rotation).Z, 3);
        host.Run(1f);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitZ, spin.transform.rotation).Z, 3);
        Assert.True(spin.IsPlaying);
    }

    [Fact]
    public void Fade_breathes_between_its_alphas_and_stops_fully_shown()
    {
        using var host = new TestHost();
        var fade = (FadingSpriteRenderer)Make("fade");
        host.Step(1, Dt);
        Assert.Equal(0.5f, fade.mainSR!.color.a, 3);
        // Each way takes 1 s between alpha 0.5 and 1: 0.75 at 0.5 s, 1 at 1 s and 0.5 again at 2
        // s. Stop is then called at the faintest point, where its jump to 1 shows.
        host.Run(0.5f - Dt);
        Assert.Equal(0.75f, fade.mainSR.color.a, 3);
        host.Run(0.5f);
        Assert.Equal(1f, fade.mainSR.color.a, 3);
        host.Run(1f);
        Assert.Equal(0.5f, fade.mainSR.color.a, 3);
        fade.Stop();
        Assert.Equal(1f, fade.mainSR.color.a, 3);
    }
}
