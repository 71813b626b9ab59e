/*
 * Puts every kind of moving character look into one host, warms it up, and then requires 300
 * further steps to allocate zero managed bytes on the test thread. The scene is arranged so that
 * each look has work to do in those steps, because an idle one would pass without proving
 * anything.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Characters.Visuals;
using Peekbox.Game.Content.Actors;
using Peekbox.Game.Items;

namespace Peekbox.Tests.GameLayer.Characters;

/// <summary>Once running, the character looks allocate nothing per frame: animated rigs, a caught cage, a cone rewriting its fan, a floating item.</summary>
public class VisualsAllocationTests
{
    [Fact]
    public void Animated_models_a_caught_cage_a_cone_and_a_floating_item_allocate_nothing_per_frame()
    {
        using var host = new TestHost();
        GameObject hider = CharacterModelBuilder.BuildHiderModel(5);
        hider.GetComponent<HiderAnimator>()!.ChangeState(HiderAnimationState.Run);
        GameObject caught = CharacterModelBuilder.BuildHiderModel(2);
        caught.transform.position = new Vector3(3f, 0f, 0f);
        caught.GetComponent<CollectorModel>()!.SetCaught(true);
        caught.GetComponent<HiderAnimator>()!.ChangeState(HiderAnimationState.Lose);

        GameObject seeker = host.Create("Seeker");
        seeker.transform.position = new Vector3(0f, 0f, -4f);
        GameObject model = CharacterModelBuilder.BuildSeekerModel(1);
        model.transform.SetParent(seeker.transform, false);
        GameObject eyes = host.Create("Vision", seeker.transform);
        eyes.transform.localPosition = new Vector3(0f, 0.9f, 0.35f);
        ConeAttacker vision = eyes.AddComponent<ConeAttacker>();
        vision.Active(true);
        GameObject view = host.Create("ConeView", eyes.transform);
        VisionConeView cone = view.AddComponent<VisionConeView>();
        cone.vision = vision;
        cone.render = view.AddComponent<MeshRenderer>();
        GameObject wall = host.Create("Wall");
        wall.layer = LayerMask.MapCollider;
        // The eyes are at z -3.65 and the near face of the wall at z -1.1, so it stands 2.55 units
        // straight ahead of them.
        wall.transform.position = new Vector3(0f, 1f, -1f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 0.2f);

        GameObject item = host.Create("Item");
        // The look below floats only while its parent item is collectable.
        item.AddComponent<CollectableItem>().SetCollectable(true);
        host.Create("Look", item.transform).AddComponent<ItemFloat>();

        // Warm up: first binds, first fan, attack trigger round trip.
        model.GetComponent<SeekerAnimator>()!.Attack();
        host.StepSeconds(2f);

        // This counter covers the current thread only and is never lowered by a collection, so
        // garbage freed meanwhile cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A cone that never built its fan would also allocate nothing, so this and the error check
        // rule out an empty pass.
        Assert.NotNull(cone.Fan);
        Assert.Empty(host.Errors);
    }
}
