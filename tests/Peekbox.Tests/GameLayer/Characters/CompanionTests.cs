/*
 * Exercises the parts that hang on a character, mostly each on a bare host with just the objects
 * it needs. Calls that change state are followed by a step or two, because the animator, bubble
 * and zone show their result only once frames have run; asserts placed before a step look at what
 * is still pending. The form switch at the end is the exception: it depends on match phase and
 * input, so it runs in a live game.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Content.Actors;
using Peekbox.Game.Content.Art;
using Peekbox.Tests.GameLayer.Match;
using Peekbox.Game.Match;

namespace Peekbox.Tests.GameLayer.Characters;

/// <summary>The small parts characters carry: animator wrappers, the seeker's attack lock, the bubble, the zone colour.</summary>
public class CompanionTests
{
    /// <summary>A skin's model on its own, its animator bound after one frame.</summary>
    private static (GameObject Model, Animator Animator) Hider(TestHost host)
    {
        GameObject model = CharacterModelBuilder.BuildHiderModel(0);
        host.Step();
        return (model, model.GetComponent<Animator>()!);
    }

    [Fact]
    public void CheckChangeState_fires_only_on_a_change_and_ChangeState_always_fires()
    {
        using var host = new TestHost();
        var (model, animator) = Hider(host);
        var wrapper = model.GetComponent<HiderAnimator>()!;
        host.Step(2);
        wrapper.CheckChangeState(HiderAnimationState.Run);
        host.Step(2);
        Assert.Equal("Run", animator.currentStateName);

        // The model is already running, so the checked call must leave the trigger unset. The
        // trigger is read before any step, since a step would let the animator consume it and hide
        // the difference from the unchecked call below.
        wrapper.CheckChangeState(HiderAnimationState.Run);
        Assert.False(animator.GetBool(CharacterAnimator.ChangeStateKey)); // no trigger left waiting
        wrapper.ChangeState(HiderAnimationState.Run);
        Assert.True(animator.GetBool(CharacterAnimator.ChangeStateKey));
        host.Step(2);
        wrapper.ChangeState(HiderAnimationState.Lose);
        host.Step(2);
        Assert.Equal("Lose", animator.currentStateName);
        Assert.Equal(HiderAnimationState.Lose, wrapper.State);
    }

    [Fact]
    public void A_seeker_attack_locks_its_state_until_the_hit_moment_and_a_reset_model_stands_free()
    {
        using var host = new TestHost();
        GameObject model = CharacterModelBuilder.BuildSeekerModel(1);
        var seeker = model.GetComponent<SeekerAnimator>()!;
        var animator = model.GetComponent<Animator>()!;
        int hits = 0;
        seeker.OnAttackEvent = () => hits++;
        host.Step(2);

        seeker.Attack();
        seeker.Attack(); // a second catch in the same attack starts nothing new
        Assert.True(seeker.IsAttacking);
        // Asked for during the attack, Run must be refused: the animator still shows Attack a
        // frame later. The same request succeeds after the hit, once the lock is gone.
        seeker.CheckChangeState(SeekerAnimationState.Run);
        host.Step();
        Assert.Equal("Attack", animator.currentStateName);
        // Steps just past the hit moment. A single hit also proves that the second attack call was
        // dropped rather than queued.
        host.StepSeconds(CharacterMotion.AttackHitTime + 0.05f);
        Assert.Equal(1, hits);
        Assert.False(seeker.IsAttacking);
        seeker.CheckChangeState(SeekerAnimationState.Run);
        host.StepSeconds(0.5f);
        Assert.Equal("Run", animator.currentStateName);

        seeker.Attack();
        // Switched off before the hit moment, so the usual release has not happened and the reset
        // has to clear the lock itself, or the next user of the model would start out locked.
        model.SetActive(false); // pooled mid-attack
        seeker.ResetState();
        Assert.False(seeker.IsAttacking);
        Assert.Equal((int)SeekerAnimationState.Idle, seeker.CurrentState);
    }

    [Fact]
    public void A_bubble_opens_in_half_a_second_holds_two_and_closes_and_a_new_line_restarts_it()
    {
        using var host = new TestHost();
        var root = host.Create("Hider");
        var node = host.Create("Bubble", root.transform);
        var text = node.AddComponent<TextLabel3D>();
        var chat = root.AddComponent<ChatBox>();
        chat.box = node.transform;
        chat.chatText = text;
        chat.TurnOff();

        chat.ShowText("Hello guys!");
        host.StepSeconds(0.55f);
        Assert.Equal(1f, node.transform.localScale.X, 3);
        Assert.Equal("Hello guys!", chat.Text);
        // The first line is now 2.05 s old and would start closing at 2.5 s, only 0.45 s into the
        // second line's life. If that close survived the restart, the bubble would be shut at the
        // check below.
        host.StepSeconds(1.5f);
        chat.ShowText("Go go go!"); // restarts from shut, with the old close cancelled
        Assert.Equal(0f, node.transform.localScale.X);
        // Half a second to open plus two held puts the close at 2.5 s, so the bubble is still open
        // at 2.4 s and shut by 3.1 s.
        host.StepSeconds(2.4f);
        Assert.True(chat.IsOpen);
        Assert.Equal("Go go go!", chat.Text);
        host.StepSeconds(0.7f);
        Assert.False(chat.IsOpen);
        Assert.False(text.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // safe colours: vermilion and blue, and the danger far more opaque
    public void A_weapon_zone_shows_whether_a_seeker_inside_has_a_clear_line_to_it(bool safe)
    {
        using var host = new TestHost();
        host.Engine.GetService<Peekbox.Game.UI.Screens.Settings.AccessibilityOptions>().SafeCones = safe;
        var zoneGo = host.Create("Zone");
        var mr = zoneGo.AddComponent<MeshRenderer>();
        mr.material = new Material();
        var trigger = zoneGo.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 6f;
        var zone = zoneGo.AddComponent<WeaponZoneController>();
        zone.render = mr;
        host.Step();
        zone.Setup();

        // The wall covers z from 1.85 to 2.15, between the zone at the origin and the seeker at z
        // = 4. It lies on the map layer, which is what the line of sight is tested against.
        var wall = host.Create("Wall");
        wall.layer = LayerMask.MapCollider;
        var box = wall.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, 2f);
        box.size = new Vector3(4f, 3f, 0.3f);

        var seekerGo = host.Create("Seeker");
        // Kept inactive while it is put together, so the seeker wakes with its position and
        // collider already in place.
        seekerGo.SetActive(false);
        seekerGo.transform.position = new Vector3(0f, 0f, 4f);
        seekerGo.AddComponent<CapsuleCollider>();
        seekerGo.AddComponent<BotSeeker>();
        seekerGo.SetActive(true);
        Color shootable = safe ? WeaponZoneController.SafeShootable : zone.shootableColor;
        Color notShootable = safe ? WeaponZoneController.SafeNotShootable : zone.notShootableColor;
        if (safe) Assert.True(shootable.a - notShootable.a >= 0.3f);
        host.Step(2);
        // The seeker is inside the radius of 6, so it is counted even behind the wall; only the
        // colour depends on the clear line.
        Assert.Equal(1, zone.SeekerCount);
        Assert.Equal(notShootable, zone.CurrentColor);

        EngineObject.Destroy(wall);
        host.Step(2);
        Assert.Equal(shootable, zone.CurrentColor);

        // At 20 units the seeker is well outside the zone, and an empty zone falls back to the
        // same colour as a blocked one.
        seekerGo.transform.position = new Vector3(0f, 0f, 20f);
        host.Step(2);
        Assert.Equal(0, zone.SeekerCount);
        Assert.Equal(notShootable, zone.CurrentColor);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.JoystickButton0)]
    public void Space_or_the_gamepad_face_button_switches_the_user_between_its_forms_while_it_plays(KeyCode key)
    {
        using var g = new LiveGame(seed: 61);
        // A press is one frame down and one frame up; without the release, the next tap would be a
        // held key rather than a new press.
        void Tap()
        {
            g.Device.SetKey(key, true);
            g.Host.Step();
            g.Device.SetKey(key, false);
            g.Host.Step();
        }
        g.PlayToCountdown();
        g.HoldBots();
        Tap();
        Assert.True(g.Player.IsBox); // the hiding phase is when a box is most use
        Tap();
        Assert.False(g.Player.IsBox);
        g.Player.BeAttacked();
        Tap();
        Assert.False(g.Player.IsBox); // a caught hider stays itself
    }
}
