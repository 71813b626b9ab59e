/*
 * Checks the character looks from the art up to the running animation. The first tests go through
 * the hider skins and seeker looks, comparing clip tracks with the built hierarchy and measuring
 * meshes. The later ones step a host and drive the animator, either directly through its
 * parameters or through the hider's wrapper and collector model, then read the current state name,
 * the fired events and the cage's position.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Characters.Visuals;
using Peekbox.Game.Content.Actors;
using Peekbox.Game.Content.Art;
using Peekbox.Game.Match;

namespace Peekbox.Tests.GameLayer.Content;

/// <summary>Every character look builds the shared rig, the shared clips find their parts on it, and the controllers run the states.</summary>
public class CharacterRigTests
{
    /// <summary>
    /// Each row is a seeker flag and a look index, so (false, 0) is the first hider skin and (true,
    /// 0) the first seeker look. The rows follow the art's own counts, so a new look is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<bool, int> Looks()
    {
        var data = new TheoryData<bool, int>();
        for (int i = 0; i < CharacterArt.SkinCount; i++) data.Add(false, i);
        for (int i = 0; i < CharacterArt.SeekerLookCount; i++) data.Add(true, i);
        return data;
    }

    private static GameObject Build(TestHost host, bool seeker, int look, out Animator animator)
    {
        var art = new ArtLibrary();
        GameObject go = seeker
            ? art.PlaceSeeker("Seeker", look, Vector3.Zero, 0f, 5f, 40f)
            : art.PlaceHider("Hider", look, 2, Vector3.Zero, 0f);
        animator = go.GetComponent<Animator>()!;
        return go;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_clip_animates_parts_the_rig_has_and_parts_are_cheaper_far_away(bool seeker, int look)
    {
        using var host = new TestHost();
        GameObject go = Build(host, seeker, look, out Animator animator);
        AnimatorController c = animator.runtimeAnimatorController!;
        // Track paths are plain strings resolved from the model's root. Renaming a rig part
        // without its tracks would fail here, and the message names the state and the path.
        foreach (AnimatorState s in c.states)
            foreach (AnimationTrack track in s.motion!.tracks)
                Assert.True(go.transform.Find(track.path) != null, $"{s.name} animates '{track.path}', missing on {go.name}");
        Assert.NotNull(go.transform.Find(CharacterRig.HatHolder));
        // Only hiders are held to exactly one renderer under the hat holder.
        if (!seeker) Assert.Single(go.transform.Find(CharacterRig.HatHolder)!.GetComponentsInChildren<MeshRenderer>());

        CharacterPartMeshes parts = seeker ? CharacterArt.BuildSeekerParts(look) : CharacterArt.BuildHiderParts(look);
        foreach (Mesh m in new[] { parts.body, parts.head, parts.hand, parts.foot })
        {
            Assert.Null(m.Validate());
            Assert.NotNull(m.lowDetail);
            Assert.True(m.lowDetail!.triangleCount < m.triangleCount, $"{m.name}: low detail {m.lowDetail.triangleCount} vs {m.triangleCount}");
        }
        // Feet rest on the floor, whatever the look's size.
        Mesh merged = seeker ? CharacterArt.BuildSeeker(look, false) : CharacterArt.BuildHider(look, false);
        // The merged mesh may start at most 0.03 above or below zero, so a look that is scaled
        // without being set back on the floor fails.
        Assert.InRange(merged.boundsMin.Y, -0.03f, 0.03f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Seekers_are_bigger_than_every_hider()
    {
        // Ears may stick up, so compare the head top and the girth.
        Assert.True(CharacterArt.SeekerHeadTop > CharacterArt.HiderHeadTop * 1.25f);
        // The widest hider is found first and each seeker is measured against it, so even the
        // slimmest seeker must win by a fifth: if the widest hider were 1.0, a seeker would need
        // more than 1.2.
        float widestHider = 0f;
        for (int i = 0; i < CharacterArt.SkinCount; i++) widestHider = MathF.Max(widestHider, CharacterArt.BuildHider(i, false).boundsSize.X);
        for (int i = 0; i < CharacterArt.SeekerLookCount; i++)
            Assert.True(CharacterArt.BuildSeeker(i, false).boundsSize.X > widestHider * 1.2f, $"seeker {i} is not clearly bigger");
    }

    [Theory]
    [InlineData(CharacterMotion.Run, "Run")]
    [InlineData(CharacterMotion.Victory, "Victory")]
    [InlineData(CharacterMotion.Lose, "Caught")] // the flop, then the held daze
    public void State_and_ChangeState_pick_the_motion(int state, string expected)
    {
        using var host = new TestHost();
        Build(host, false, 0, out Animator animator);
        host.Step(2);
        Assert.Equal("Idle", animator.currentStateName);
        // The integer says which motion is wanted and the trigger asks for the change; both are
        // set before the next step, so the controller meets them together.
        animator.SetInteger(CharacterMotion.StateParameter, state);
        animator.SetTrigger(CharacterMotion.ChangeStateTrigger);
        // One second is enough for the Lose case to play through its flop and reach the held
        // "Caught" state.
        host.StepSeconds(1f);
        Assert.Equal(expected, animator.currentStateName);
    }

    [Fact]
    public void The_seeker_attack_sends_its_events_through_the_hub_once_and_returns_to_the_current_state()
    {
        using var host = new TestHost();
        GameObject go = Build(host, true, 1, out Animator animator);
        AnimationEventTrigger hub = go.AddComponent<AnimationEventTrigger>();
        var fired = new List<string>();
        // The state name is read at the moment the event fires, so "Attack@Attack" shows that the
        // hit came while the attack was still the current state.
        hub.RegisterEvent(CharacterMotion.AttackEvent, () => fired.Add("Attack@" + animator.currentStateName));
        hub.RegisterEvent(CharacterMotion.EndAttackEvent, () => fired.Add("EndAttack"));
        // Starting from Run rather than the default Idle proves that the attack returns to the
        // state in the parameter and not simply to the first one.
        animator.SetInteger(CharacterMotion.StateParameter, CharacterMotion.Run);
        animator.SetTrigger(CharacterMotion.ChangeStateTrigger);
        host.Step(2);
        Assert.Equal("Run", animator.currentStateName);

        animator.SetTrigger(CharacterMotion.AttackTrigger);
        host.Step(1);
        Assert.Equal("Attack", animator.currentStateName);
        // Together with the single step above, this stops short of the hit time, so an event fired
        // too early is caught.
        host.StepSeconds(CharacterMotion.AttackHitTime * 0.8f);
        Assert.Empty(fired);
        // Runs past the end of the attack with 0.3 seconds to spare for the return. Comparing the
        // whole list also catches an event that is sent twice or out of order.
        host.StepSeconds(CharacterMotion.AttackLength + 0.3f);
        Assert.Equal(new[] { "Attack@Attack", "EndAttack" }, fired);
        Assert.Equal("Run", animator.currentStateName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_hider_model_follows_its_wrapper_and_shows_the_cage_only_while_caught()
    {
        using var host = new TestHost();
        GameObject model = CharacterModelBuilder.BuildHiderModel(4);
        HiderAnimator wrapper = model.GetComponent<HiderAnimator>()!;
        CollectorModel collector = model.GetComponent<CollectorModel>()!;
        Animator animator = model.GetComponent<Animator>()!;
        host.Step(1);
        wrapper.CheckChangeState(HiderAnimationState.Run);
        host.Step(3);
        Assert.Equal("Run", animator.currentStateName);
        Transform hatHolder = collector.HatController!.transform;
        Assert.True(hatHolder.position.Y > CharacterArt.HiderHeadTop - 0.25f, "the hat sits on the head");

        GameObject marker = collector.caughtMarker!;
        Assert.False(marker.activeSelf);
        collector.SetCaught(true);
        // The cage and the motion are driven separately: SetCaught controls the marker, while the
        // wrapper picks the animation. Both calls are needed here, and again for the release
        // below.
        wrapper.CheckChangeState(HiderAnimationState.Lose);
        Transform cage = marker.GetComponent<CaughtIndicator>()!.cage!;
        host.Step(1);
        Assert.True(cage.localPosition.Y > 1f, "the cage starts above the hider");
        host.StepSeconds(1f);
        // Within the second the cage has dropped from above 1 to the marker's own origin and has
        // its full scale.
        Assert.Equal(0f, cage.localPosition.Y, 3);
        Assert.Equal(Vector3.One, cage.localScale);
        Assert.Equal("Caught", animator.currentStateName);

        collector.SetCaught(false);
        wrapper.ChangeState(HiderAnimationState.Idle);
        host.Step(2);
        Assert.False(marker.activeSelf);
        Assert.Equal("Idle", animator.currentStateName);
        // A second catch drops the cage again from the top.
        collector.SetCaught(true);
        host.Step(1);
        // The first drop left the cage at height 0, so a height above 1 shows that showing the
        // marker again restarts the fall.
        Assert.True(cage.localPosition.Y > 1f);
        Assert.Empty(host.Errors);
    }
}
