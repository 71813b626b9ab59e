/*
 * Builds a small animator controller in code and drives it through idle, run and attack to check
 * state changes and clip events. The attack clip calls PatchEvent with a name, and
 * AnimationEventTrigger passes it to the callback registered under that name. The test runs with a
 * short and a long frame, since events must not be lost when a frame jumps past them.
 */
using Peekbox.Game.Match;

namespace Peekbox.Tests.GameLayer.Match;

/// <summary>A seeker-like animator whose attack clip calls the event hub at its hit frame and at its end.</summary>
public class AnimationEventHubTests
{
    private static AnimatorController SeekerController()
    {
        var c = new AnimatorController("Seeker");
        c.AddParameter("State", AnimatorControllerParameterType.Int);
        c.AddParameter("ChangeState", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        AnimatorState idle = c.AddState("Idle", new AnimationClip("Idle", 1f));
        AnimatorState run = c.AddState("Run", new AnimationClip("Run", 0.5f));
        // EndAttack sits just inside the 0.6 second clip, so it comes before the exit to Idle.
        var attackClip = new AnimationClip("Attack", 0.6f)
            .AddEvent(0.3f, "PatchEvent", "Attack")
            .AddEvent(0.59f, "PatchEvent", "EndAttack");
        AnimatorState attack = c.AddState("Attack", attackClip, loop: false);
        // Both conditions must hold: State picks the target and the ChangeState trigger releases
        // the move.
        c.AddAnyStateTransition(idle).AddCondition(AnimatorConditionMode.Equals, 0, "State").AddCondition(AnimatorConditionMode.If, 0, "ChangeState");
        c.AddAnyStateTransition(run).AddCondition(AnimatorConditionMode.Equals, 1, "State").AddCondition(AnimatorConditionMode.If, 0, "ChangeState");
        c.AddAnyStateTransition(attack).AddCondition(AnimatorConditionMode.If, 0, "Attack");
        // Exit time is a fraction of the clip, so 1 means its full length.
        attack.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)] // a long frame still fires both events, in order
    public void State_changes_on_State_and_ChangeState_and_the_attack_fires_both_events_once(float dt)
    {
        using var host = new TestHost();
        var go = host.Create("Seeker");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = SeekerController();
        var hub = go.AddComponent<AnimationEventTrigger>();
        var fired = new List<string>();
        hub.RegisterEvent("Attack", () => fired.Add("Attack"));
        hub.RegisterEvent("EndAttack", () => fired.Add("EndAttack"));

        host.Step(2, dt);
        Assert.Equal("Idle", animator.currentStateName);
        animator.SetInteger("State", 1);
        host.Step(2, dt);
        Assert.Equal("Idle", animator.currentStateName); // the int alone changes nothing
        animator.SetTrigger("ChangeState");
        host.Step(1, dt);
        Assert.Equal("Run", animator.currentStateName);

        animator.SetTrigger("Attack");
        // Twice the clip's length, so an attack that looped or fired an event again would add
        // entries. With 0.25 second frames the whole clip passes in about three.
        host.StepSeconds(1.2f, dt);
        Assert.Equal(new[] { "Attack", "EndAttack" }, fired);
        // State is still 1, but the earlier change used up the ChangeState trigger, so the
        // animator rests in Idle and does not return to Run.
        Assert.Equal("Idle", animator.currentStateName);
    }
}
