using Peekbox.Game.Characters;
using Peekbox.Game.Characters.Visuals;
using Peekbox.Game.Content.Art;
using Peekbox.Game.Match;

namespace Peekbox.Game.Content.Actors;

/// <summary>
/// The pooled character models, each an animated rig of its look (<see cref="CharacterRig"/>). A model's root
/// carries the pooled component, the engine animator and its wrapper; the clips pose the rig's parts, and the hat
/// holder (top of the head) and the carrier slot (on the back) hang from them so both follow the motion. A hider
/// model also carries its caught look, switched on by the caught state.
/// </summary>
public static class CharacterModelBuilder
{
    public const string BodyName = "Body";
    public const string HatHolderName = "HatHolder";
    public const string CollectorSlotName = "CollectorSlot";
    public const string CaughtMarkerName = "CaughtMarker";

    /// <summary>One lit white material for every character: the meshes' own colours show, and copies of a part draw as one batch.</summary>
    private static readonly Material Painted = new() { name = "Painted" };

    /// <summary>A hider model of the skin's animal, with idle, run, caught (Lose) and celebrate states.</summary>
    public static GameObject BuildHiderModel(int skin)
    {
        skin = Math.Clamp(skin, 0, CharacterArt.SkinCount - 1);
        var root = new GameObject("HiderModel." + CharacterArt.SkinNames[skin]);
        CharacterRig.Build(root.transform, CharacterArt.BuildHiderParts(skin), Painted);
        Transform body = root.transform.Find(CharacterRig.Body)!;
        HatController hats = root.transform.Find(CharacterRig.HatHolder)!.gameObject.AddComponent<HatController>();

        // On the back, a little above the waist: the stack rises behind the head, where the camera sees it.
        var slot = new GameObject(CollectorSlotName);
        slot.transform.SetParent(body, false);
        slot.transform.localPosition = new Vector3(0f, 0.3f, -0.62f);

        GameObject caught = BuildCaughtMarker(root.transform);

        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterMotion.HiderController;
        root.AddComponent<HiderAnimator>();
        CollectorModel model = root.AddComponent<CollectorModel>();
        model.collectorSlot = slot.transform;
        model.hatController = hats;
        model.caughtMarker = caught;
        return root;
    }

    /// <summary>A seeker model of the look, with idle, run and a grab that calls "Attack" and "EndAttack".</summary>
    public static GameObject BuildSeekerModel(int look)
    {
        look = Math.Clamp(look, 0, CharacterArt.SeekerLookCount - 1);
        var root = new GameObject("SeekerModel." + CharacterArt.SeekerNames[look]);
        CharacterRig.Build(root.transform, CharacterArt.BuildSeekerParts(look), Painted);
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterMotion.SeekerController;
        root.AddComponent<AnimationEventTrigger>();
        root.AddComponent<SeekerAnimator>();
        root.AddComponent<SeekerModel>();
        return root;
    }

    /// <summary>The cage and the dizzy stars, off until the wearer is caught; they stand on the model's root so they keep still while the body flops.</summary>
    private static GameObject BuildCaughtMarker(Transform root)
    {
        var marker = new GameObject(CaughtMarkerName);
        marker.SetActive(false);
        marker.transform.SetParent(root, false);
        var cage = new GameObject("Cage");
        cage.transform.SetParent(marker.transform, false);
        MeshRenderer cageRenderer = cage.AddComponent<MeshRenderer>();
        cageRenderer.mesh = CaughtArt.Cage();
        cageRenderer.material = Painted;
        var stars = new GameObject("Stars");
        stars.transform.SetParent(marker.transform, false);
        stars.transform.localPosition = new Vector3(0f, CharacterArt.HiderHeadTop + 0.08f, 0f);
        MeshRenderer starRenderer = stars.AddComponent<MeshRenderer>();
        starRenderer.mesh = CaughtArt.DizzyStars();
        starRenderer.material = Painted;
        CaughtIndicator indicator = marker.AddComponent<CaughtIndicator>();
        indicator.cage = cage.transform;
        indicator.stars = stars.transform;
        return marker;
    }
}
