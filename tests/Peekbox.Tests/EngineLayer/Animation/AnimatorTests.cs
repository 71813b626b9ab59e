/*
 * Runs animators frame by frame on a TestHost and checks their states, triggers, events,
 * conditions, poses, clocks and memory use. Most tests build a controller, often the shared one
 * from SeekerController, and pass it to Rig, which returns the animator with a sink that records
 * clip events. Parameters are set between steps and acted on when the host steps, whereas Play
 * changes the state at once. Each test owns its host and disposes it, so no animator carries over
 * to the next.
 */
namespace Peekbox.Tests.EngineLayer.Animation;

public class AnimatorTests
{
    /// <summary>Receives clip events the way the game's event trigger does: one method taking the event name.</summary>
    private sealed class EventSink : MonoBehaviour
    {
        /// <summary>
        /// Sized up front because the allocation tests count bytes while events arrive, and a list
        /// that had to grow then would show up as an allocation.
        /// </summary>
        public readonly List<string> Heard = new(32);
        public void PatchEvent(string eventName) => Heard.Add(eventName);
        /// <summary>
        /// Private and without a parameter, so an event that carries no string must reach this kind
        /// of method as well. It records "step", not its own name.
        /// </summary>
        private void Footstep() => Heard.Add("step");
    }

    /// <summary>
    /// Serves as both the clip's duration and the time of its EndAttack event, which places that
    /// event on the clip's very last instant.
    /// </summary>
    private const float AttackLength = 0.6f;

    /// <summary>A seeker-like controller: "State" picks Idle/Run/Lose when "ChangeState" fires; "Attack" plays a one-shot with two events.</summary>
    private static AnimatorController SeekerController()
    {
        var c = new AnimatorController("Seeker");
        c.AddParameter("State", AnimatorControllerParameterType.Int);
        c.AddParameter("ChangeState", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        // Idle is added first, and that is the state the tests expect an animator to start in.
        var idle = c.AddState("Idle", ProceduralClips.Idle("Body"));
        var run = c.AddState("Run", ProceduralClips.Run("Body"));
        var lose = c.AddState("Lose", ProceduralClips.Lose("Body"), loop: false);
        AnimationClip attackClip = ProceduralClips.Attack("Body", duration: AttackLength)
            .AddEvent(0.27f, "PatchEvent", "Attack")
            .AddEvent(AttackLength, "PatchEvent", "EndAttack");
        var attack = c.AddState("Attack", attackClip, loop: false);
        // Both conditions must hold, so changing State alone moves nothing: ChangeState decides
        // when to move and State decides where.
        c.AddAnyStateTransition(idle).AddCondition(AnimatorConditionMode.If, 0, "ChangeState").AddCondition(AnimatorConditionMode.Equals, 0, "State");
        c.AddAnyStateTransition(run).AddCondition(AnimatorConditionMode.If, 0, "ChangeState").AddCondition(AnimatorConditionMode.Equals, 1, "State");
        c.AddAnyStateTransition(lose).AddCondition(AnimatorConditionMode.If, 0, "ChangeState").AddCondition(AnimatorConditionMode.Equals, 2, "State");
        c.AddAnyStateTransition(attack).AddCondition(AnimatorConditionMode.If, 0, "Attack");
        // No condition here: the attack goes back to Idle by itself after one full pass, where
        // normalized time reaches 1.
        attack.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    private static (Animator Animator, EventSink Sink) Rig(TestHost host, AnimatorController controller)
    {
        var go = host.Create("Model");
        // The clips animate a part called "Body", so the model needs a child with exactly that
        // name.
        host.Create("Body", go.transform);
        // The sink sits on the animator's own object, where the clip events look for their
        // receiver.
        var sink = go.AddComponent<EventSink>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, sink);
    }

    [Fact]
    public void State_changes_only_when_the_trigger_fires_and_the_trigger_is_used_up()
    {
        using var host = new TestHost();
        var (animator, _) = Rig(host, SeekerController());
        host.Step();
        Assert.Equal("Idle", animator.currentStateName);

        // Three frames with the new value but no trigger must leave the state alone.
        animator.SetInteger("State", 1);
        host.Step(3);
        Assert.Equal("Idle", animator.currentStateName);

        animator.SetTrigger("ChangeState");
        host.Step();
        Assert.Equal("Run", animator.currentStateName);
        // The move consumes the trigger but not the integer; a trigger left set would start the
        // state again on the next frame.
        Assert.False(animator.GetBool("ChangeState"));
        Assert.Equal(1, animator.GetInteger("State"));

        // Firing again for the state it is in restarts it.
        host.Step(20);
        // Shows that the state is well under way, so that the drop below 0.1 after the next
        // trigger can only come from a restart.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.5f);
        animator.SetTrigger("ChangeState");
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime < 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));

        animator.SetInteger("State", 2);
        animator.SetTrigger("ChangeState");
        // Far more frames than the clip needs, to show that a state added with loop: false stays
        // at its end instead of wrapping or running on.
        host.Step(120);
        Assert.Equal("Lose", animator.currentStateName);
        // A one-shot holds at its end.
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]   // frames longer than the gap between the two events
    public void Attack_fires_its_events_once_each_in_order_and_returns_to_idle(float dt)
    {
        using var host = new TestHost();
        var (animator, sink) = Rig(host, SeekerController());
        // Lets the animator settle into Idle before the attack is triggered.
        host.Step(1, dt);

        animator.SetTrigger("Attack");
        host.Step(1, dt);
        Assert.Equal("Attack", animator.currentStateName);
        // Two seconds leave ample time after the 0.6 s clip. With frames of a third of a second,
        // two frames cover 0.67 s, so one frame both reaches EndAttack and overshoots the end, and
        // the event must still be heard before the state returns to Idle.
        host.StepSeconds(2f, dt);

        Assert.Equal(new[] { "Attack", "EndAttack" }, sink.Heard);
        Assert.Equal("Idle", animator.currentStateName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Looping_events_fire_every_pass_even_when_one_frame_spans_several()
    {
        var seen = new List<string>[2];
        // The second step, 0.3 s, is longer than the 0.25 s clip, so one frame covers more than a
        // whole pass; five such frames make up the 1.5 s.
        float[] steps = { 1f / 60f, 0.3f };
        for (int run = 0; run < 2; run++)
        {
            using var host = new TestHost();
            var c = new AnimatorController();
            // Two events share the time 0.2, and they must fire in the order they were added.
            var clip = new AnimationClip("Steps", 0.25f).AddEvent(0.1f, "PatchEvent", "a").AddEvent(0.2f, "PatchEvent", "b").AddEvent(0.2f, "Footstep");
            c.AddState("Walk", clip);
            var (_, sink) = Rig(host, c);
            host.StepSeconds(1.5f, steps[run]);
            seen[run] = sink.Heard;
        }
        var expected = new List<string>();
        // 1.5 s divided by 0.25 s is six passes, each giving "a", "b", "step": 18 entries, the
        // same for both frame lengths.
        for (int k = 0; k < 6; k++) expected.AddRange(new[] { "a", "b", "step" });
        Assert.Equal(expected, seen[0]);
        Assert.Equal(expected, seen[1]);
    }

    [Fact]
    public void An_event_without_a_receiver_warns_once()
    {
        using var host = new TestHost();
        var c = new AnimatorController();
        // A state loops unless told otherwise, so the event comes round again and again while the
        // warning may appear only once.
        c.AddState("Loop", new AnimationClip("Loop", 0.1f).AddEvent(0.05f, "Nobody"));
        Rig(host, c);
        host.Step(60);
        Assert.Single(host.Lines, l => l.Text.Contains("'Nobody' has no receiver"));
    }

    [Theory]
    [InlineData(true, false, "Run", 1)]
    [InlineData(false, false, "Idle", 0)]
    [InlineData(true, true, "Run", 1)]
    [InlineData(false, true, "Idle", 0)]
    public void Disabling_keeps_or_forgets_the_state_as_configured(bool keep, bool byObject, string expectedState, int expectedParam)
    {
        using var host = new TestHost();
        var (animator, _) = Rig(host, SeekerController());
        animator.keepAnimatorStateOnDisable = keep;
        animator.SetInteger("State", 1);
        animator.SetTrigger("ChangeState");
        host.Step(10);
        Assert.Equal("Run", animator.currentStateName);
        // Read while the animator still runs, as the reference for the frames it spends disabled.
        float before = animator.GetCurrentAnimatorStateInfo().normalizedTime;

        if (byObject) animator.gameObject.SetActive(false);
        else animator.enabled = false;
        // The time must match in all four cases, so even an animator that forgets its state does
        // so on being enabled again, not on being disabled.
        host.Step(30);
        // A disabled animator does not advance.
        Assert.Equal(before, animator.GetCurrentAnimatorStateInfo().normalizedTime);
        if (byObject) animator.gameObject.SetActive(true);
        else animator.enabled = true;

        // Checked without a step in between: the reset to Idle, with the integer back at 0, must
        // be visible as soon as the animator is enabled.
        Assert.Equal(expectedState, animator.currentStateName);
        Assert.Equal(expectedParam, animator.GetInteger("State"));
    }

    /// <summary>
    /// Greater and Less are strict: a value of 3 against a threshold of 3 passes neither.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 3, 4, true)]
    [InlineData(AnimatorConditionMode.Greater, 3, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 3, 2, true)]
    [InlineData(AnimatorConditionMode.Less, 3, 3, false)]
    [InlineData(AnimatorConditionMode.Equals, 3, 3, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3, 3, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 3, -1, true)]
    public void Int_conditions_compare_with_their_threshold(AnimatorConditionMode mode, int threshold, int value, bool moves)
    {
        using var host = new TestHost();
        var c = new AnimatorController();
        c.AddParameter("N", AnimatorControllerParameterType.Int);
        // Added first, so the animator starts in A, and being in B proves that the condition held.
        var a = c.AddState("A");
        var b = c.AddState("B");
        a.AddTransition(b).AddCondition(mode, threshold, "N");
        var (animator, _) = Rig(host, c);
        animator.SetInteger("N", value);
        host.Step(2);
        Assert.Equal(moves ? "B" : "A", animator.currentStateName);
    }

    [Fact]
    public void A_condition_added_while_animators_run_is_honoured()
    {
        using var host = new TestHost();
        var c = new AnimatorController();
        c.AddParameter("N", AnimatorControllerParameterType.Int);
        c.AddParameter("Go", AnimatorControllerParameterType.Bool);
        var a = c.AddState("A");
        var b = c.AddState("B");
        AnimatorStateTransition t = a.AddTransition(b).AddCondition(AnimatorConditionMode.Greater, 0, "N");
        var (animator, _) = Rig(host, c);
        host.Step(2);

        // Added after the animator has already run with this controller, so conditions must not be
        // fixed at first use.
        t.AddCondition(AnimatorConditionMode.If, 0, "Go");
        animator.SetInteger("N", 1);
        host.Step(2);
        // N = 1 meets the first condition alone. Staying in A shows that the added one is read and
        // that all conditions of a transition must hold.
        Assert.Equal("A", animator.currentStateName);

        animator.SetBool("Go", true);
        host.Step(2);
        Assert.Equal("B", animator.currentStateName);
    }

    [Fact]
    public void Clips_pose_parts_by_path_fade_between_states_and_leave_unkeyed_parts_at_rest()
    {
        using var host = new TestHost();
        var go = host.Create("Model");
        var body = host.Create("Body", go.transform);
        var arm = host.Create("Arm", body.transform);
        // Set before the animator exists, so this is the rest position the arm must return to when
        // no clip moves it.
        arm.transform.localPosition = new Vector3(1, 0, 0);

        var raise = new AnimationClip("Raise", 1f);
        // The path starts below the animator's object, so "Model" is not part of it.
        raise.AddTrack("Body/Arm").position = new Vector3Curve(new Vector3Keyframe(0f, new Vector3(1, 0, 0)), new Vector3Keyframe(1f, new Vector3(1, 2, 0)));
        var bodyOnly = new AnimationClip("Lean", 1f);
        // A single key holds its value for the whole clip: a constant turn of 90 degrees. This
        // clip says nothing about the arm.
        bodyOnly.AddTrack("Body").rotation = new Vector3Curve(new Vector3Keyframe(0f, new Vector3(0, 90, 0)));
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var s1 = c.AddState("Raise", raise, loop: false);
        var s2 = c.AddState("Lean", bodyOnly);
        s1.AddTransition(s2).AddCondition(AnimatorConditionMode.If, 0, "Go").WithDuration(0.5f);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;

        host.StepSeconds(0.5f);
        // Half a second into a one-second rise from 0 to 2 gives a height of about 1.
        Assert.Equal(1f, arm.transform.localPosition.Y, 1);
        // 1.5 s in total is past the clip's end, so the arm must hold the last key exactly.
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(1, 2, 0), arm.transform.localPosition);

        animator.SetTrigger("Go");
        host.Step();
        Assert.True(animator.IsInTransition(0));
        host.StepSeconds(0.25f);
        // Halfway through the fade the arm is halfway back to its rest height and the body halfway turned.
        Assert.InRange(arm.transform.localPosition.Y, 0.8f, 1.2f);
        // Halfway to 90 degrees is 45; the margin leaves room for the frame already stepped when
        // the fade began.
        Assert.InRange(body.transform.localEulerAngles.Y, 35f, 55f);
        host.StepSeconds(0.5f);
        Assert.False(animator.IsInTransition(0));
        // The fade is over, and Lean has no track for the arm, so it must be at rest exactly and
        // not at the height where Raise left it.
        Assert.Equal(new Vector3(1, 0, 0), arm.transform.localPosition);
        Assert.Equal(90f, body.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Time_scale_freezes_game_time_animators_but_not_unscaled_ones()
    {
        using var host = new TestHost();
        var (game, _) = Rig(host, SeekerController());
        var (menu, _) = Rig(host, SeekerController());
        menu.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.Step(5);
        float g = game.GetCurrentAnimatorStateInfo().normalizedTime, m = menu.GetCurrentAnimatorStateInfo().normalizedTime;
        // Stops game time only; the host goes on stepping frames, which is what the unscaled
        // animator advances by.
        Time.timeScale = 0f;
        host.Step(30);
        // Exact equality: a frozen animator may not creep even by a rounding error.
        Assert.Equal(g, game.GetCurrentAnimatorStateInfo().normalizedTime);
        Assert.True(menu.GetCurrentAnimatorStateInfo().normalizedTime > m + 0.2f);
    }

    [Fact]
    public void Play_jumps_and_unknown_names_warn_without_changing_anything()
    {
        using var host = new TestHost();
        var (animator, _) = Rig(host, SeekerController());
        host.Step();
        // The last argument is a normalized time, so 0.5 starts halfway through the clip. State
        // and time are read back without a step.
        animator.Play("Lose", 0, 0.5f);
        Assert.Equal("Lose", animator.currentStateName);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo().normalizedTime, 3);

        // An unknown state or parameter is reported in the log, and the animator stays in Lose.
        animator.Play("Nope");
        animator.SetInteger("Missing", 3);
        Assert.Equal("Lose", animator.currentStateName);
        Assert.True(host.Logged("no state 'Nope'"));
        Assert.True(host.Logged("parameter 'Missing' does not exist"));
    }

    [Fact]
    public void Running_animators_allocate_nothing_per_frame()
    {
        using var host = new TestHost();
        var controller = SeekerController();
        var animators = new List<Animator>();
        for (int i = 0; i < 30; i++) animators.Add(Rig(host, controller).Animator);
        // Work done once, at first use, falls into these frames and so stays out of the
        // measurement.
        host.Step(30);
        foreach (Animator a in animators)
        {
            a.SetInteger("State", 1);
            a.SetTrigger("ChangeState");
        }
        host.Step(30);
        // Counts the current thread only, so allocations on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 60; f++)
        {
            // Firing in the middle of the window puts transitions and clip events inside the
            // measurement, not just steady looping. The other 40 frames let the attack finish,
            // which the final check for Idle confirms.
            if (f == 20) foreach (Animator a in animators) a.SetTrigger("Attack");
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Idle", animators[0].currentStateName);
    }

    [Fact]
    public void Bound_ahead_an_animator_plays_its_first_frames_and_first_events_without_allocating()
    {
        using var host = new TestHost();
        var controller = SeekerController();
        // Warm the shared parts (the first controller use, the dispatcher's own table) on a throw-away rig.
        Animator warm = Rig(host, controller).Animator;
        warm.BindNow();
        host.Step(2);

        var fresh = new List<(Animator Animator, EventSink Sink)>();
        for (int i = 0; i < 5; i++) fresh.Add(Rig(host, controller));
        // Binding has to come before the counter is read: these animators have not been stepped
        // yet, so their set-up would otherwise land in the first measured frame.
        foreach ((Animator a, _) in fresh) a.BindNow();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(5);
        foreach ((Animator a, _) in fresh) a.SetTrigger("Attack");
        host.Step(60);
        // Taken before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured frames really did deliver both events, so the zero was not
        // reached by skipping the work.
        Assert.Equal(new[] { "Attack", "EndAttack" }, fresh[0].Sink.Heard);
        Assert.Equal("Idle", fresh[0].Animator.currentStateName);
    }
}
