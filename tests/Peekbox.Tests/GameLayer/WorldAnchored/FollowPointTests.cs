/*
 * Checks the points that give a world object its own screen follower, such as a name label or a
 * chat bubble. Reading Follower supplies the follower from a pool, and the point then shows,
 * hides, recycles or destroys it along with itself. Pooled followers are reused, so many checks
 * compare object identity and the pool's idle count to establish who owns a follower at each
 * moment. The fixture supplies the pool, the templates and the projection used to compare
 * positions on screen.
 */
using Peekbox.Game.UI.WorldAnchored;
using VelaExtension;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.WorldAnchored;

public class FollowPointTests : IDisposable
{
    private readonly WorldFollowerFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// An empty concrete type, enough to put an object through the pool.
    /// </summary>
    private sealed class PooledBot : RecylableObject
    {
    }

    /// <summary>
    /// The template is assigned after the component is added, so it must be in place before
    /// Follower is first read.
    /// </summary>
    private LabelFP Point(Vector3 at, string name = "Bot")
    {
        LabelFP p = fx.Point(at, name).gameObject.AddComponent<LabelFP>();
        p.followerTemplate = fx.LabelTemplate;
        return p;
    }

    /// <summary>
    /// Projects the target to the screen and accepts up to half a pixel between that and the
    /// follower.
    /// </summary>
    private static void Over(WorldFollowerFixture fx, Transform target, TransformFollowerUI f)
    {
        Vector3 s = fx.ScreenOf(target.position);
        Assert.True(Vector2.Distance(new Vector2(s.X, s.Y), WorldFollowerFixture.PixelOf(f)) <= 0.5f);
    }

    [Fact]
    public void The_follower_is_made_once_and_shown_and_hidden_with_its_point()
    {
        LabelFP point = Point(new Vector3(1f, 1f, 5f));
        FollowerLabel f = point.Follower!;
        Assert.Same(f, point.Follower);
        Assert.Same(point.transform, f.Target);
        fx.Host.Step();

        // Switched off as a component and as an object: hidden, kept, and back over the moved object at once.
        point.enabled = false;
        Assert.False(f.gameObject.activeSelf);
        point.enabled = true;
        Assert.True(f.gameObject.activeSelf);
        point.gameObject.SetActive(false);
        Assert.False(f.gameObject.activeSelf);
        // Moved while switched off, and no frame is stepped after switching on, so the follower
        // must be placed as part of becoming visible.
        point.transform.position = new Vector3(-3f, 2f, 6f);
        point.gameObject.SetActive(true);
        Assert.Same(f, point.Follower);
        Assert.True(f.gameObject.activeSelf);
        Over(fx, point.transform, f);
        // Nothing idle in the pool means that hiding kept the follower with its point instead of
        // returning it.
        Assert.Equal(0, fx.Pool.GetIdleCount(fx.LabelTemplate.name));
    }

    [Fact]
    public void Respawning_recycles_the_old_follower_and_destroying_the_point_destroys_its_follower()
    {
        LabelFP point = Point(new Vector3(1f, 1f, 5f));
        FollowerLabel first = point.Follower!;
        first.SetText("old");
        point.RespawnFollower();
        FollowerLabel second = point.Follower!;
        // The pool hands the same object straight back, cleaned, and it counts as the point's again.
        Assert.Same(first, second);
        Assert.True(point.HasLiveFollower);
        Assert.Equal("", second.Text);

        // Despite its name, this call returns the follower to the pool: the idle count goes to 1
        // and the object can be handed out again.
        point.DestroyFollower();
        Assert.False(point.HasLiveFollower);
        Assert.Equal(1, fx.Pool.GetIdleCount(fx.LabelTemplate.name));

        FollowerLabel third = point.Follower!;
        // Destroying the point, by contrast, really destroys the follower. The idle count stays 0
        // because the third read had taken the pooled one out.
        EngineObject.Destroy(point.gameObject);
        fx.Host.Step();
        Assert.True(third.IsDestroyed);
        Assert.Equal(0, fx.Pool.GetIdleCount(fx.LabelTemplate.name));
    }

    [Fact]
    public void A_follower_recycled_behind_the_points_back_is_no_longer_touched_by_it()
    {
        LabelFP a = Point(new Vector3(1f, 1f, 5f), "A");
        LabelFP b = Point(new Vector3(-1f, 1f, 5f), "B");
        FollowerLabel taken = a.Follower!;
        // Recycled directly, without telling point A, which has to notice by itself that its
        // reference no longer counts.
        taken.Recyle();
        Assert.False(a.HasLiveFollower);

        // B is handed the very same object.
        FollowerLabel bs = b.Follower!;
        Assert.Same(taken, bs);
        Assert.False(a.HasLiveFollower);

        // A still held this object a moment ago. Hiding or destroying A must not reach it now that
        // it belongs to B.
        a.gameObject.SetActive(false);
        Assert.True(bs.gameObject.activeSelf);
        a.gameObject.SetActive(true);
        FollowerLabel own = a.Follower!;
        Assert.NotSame(bs, own);
        EngineObject.Destroy(a.gameObject);
        fx.Host.Step();
        Assert.False(bs.IsDestroyed);
        Assert.Same(b.transform, bs.Target);
        Over(fx, b.transform, bs);
    }

    [Fact]
    public void A_pooled_bot_keeps_its_label_through_a_trip_to_the_pool()
    {
        var go = new GameObject("HiderBot");
        go.AddComponent<PooledBot>();
        LabelFP fp = go.AddComponent<LabelFP>();
        fp.followerTemplate = fx.LabelTemplate;
        // The template is kept inactive and only its spawned copies are used, so it never takes
        // part as a bot.
        go.SetActive(false);
        RecylableObject template = go.GetComponent<PooledBot>()!;

        RecylableObject bot = fx.Pool.SpawnObject(template, new Vector3(1f, 1f, 5f))!;
        LabelFP point = bot.GetComponent<LabelFP>()!;
        FollowerLabel label = point.Follower!.SetText("Mia");
        fx.Host.Step();
        Assert.True(label.IsOnScreen);

        // Recycling the bot hides its label but does not give the label back. The next spawn
        // returns the same bot, which still owns the same label with its target intact.
        bot.Recyle();
        fx.Host.Step();
        Assert.False(label.gameObject.activeSelf);

        RecylableObject again = fx.Pool.SpawnObject(template, new Vector3(-2f, 0f, 6f))!;
        Assert.Same(bot, again);
        fx.Host.Step();
        Assert.Same(label, point.Follower);
        Assert.True(label.gameObject.activeSelf && label.IsOnScreen);
        Assert.Same(point.transform, label.Target);
        Over(fx, point.transform, label);
    }

    [Fact]
    public void A_point_without_a_template_gives_no_follower_and_warns_once()
    {
        LabelFP point = fx.Point(new Vector3(0f, 1f, 5f), "Empty").gameObject.AddComponent<LabelFP>();
        // Reading five times shows that a missing template yields null each time while the warning
        // is logged once.
        for (int i = 0; i < 5; i++) Assert.Null(point.Follower);
        int warnings = 0;
        foreach (var (_, text) in fx.Host.Lines) if (text.Contains("no follower template", StringComparison.Ordinal)) warnings++;
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void A_chat_bubble_speaks_for_its_game_seconds_waits_through_a_pause_and_returns_silent()
    {
        ChatBubbleFP point = fx.Point(new Vector3(0f, 1f, 5f), "Talker").gameObject.AddComponent<ChatBubbleFP>();
        point.followerTemplate = fx.BubbleTemplate;
        ChatBubbleUI bubble = point.Follower!;
        Assert.False(bubble.IsSpeaking);
        Assert.False(bubble.bubble!.activeSelf);

        point.Say("Over here!", 1f);
        Assert.Equal("Over here!", bubble.Text);
        Assert.True(bubble.bubble.activeSelf);
        fx.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, bubble.transform.localScale); // popped and settled

        // Three real seconds pass with game time frozen, far more than the line's one second, and
        // the bubble must still be speaking.
        Time.timeScale = 0f;
        fx.Host.StepSeconds(3f);
        Assert.True(bubble.IsSpeaking);
        Time.timeScale = 1f;
        // 0.5 s before the pause plus 0.6 s after it makes 1.1 game seconds, just past the end of
        // the line.
        fx.Host.StepSeconds(0.6f);
        Assert.False(bubble.IsSpeaking);
        Assert.False(bubble.bubble.activeSelf);

        // Recycled mid-line, mid-pop: the next hand-out is silent and full size.
        point.Say("Again", 5f);
        // Three frames leave the pop animation unfinished and nearly all of the five seconds
        // unspent, so both would leak into the next use if recycling did not stop them.
        fx.Host.Step(3);
        point.RespawnFollower();
        ChatBubbleUI fresh = point.Follower!;
        Assert.Same(bubble, fresh);
        // Gives a leftover animation or speech timer 30 frames to show itself before the state is
        // checked.
        fx.Host.Step(30);
        Assert.Equal((false, false, ""), (fresh.IsSpeaking, fresh.bubble!.activeSelf, fresh.Text));
        Assert.Equal(Vector3.One, fresh.transform.localScale);
    }
}
