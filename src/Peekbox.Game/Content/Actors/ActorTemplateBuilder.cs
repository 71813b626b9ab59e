/*
 * Assembles the game objects that ActorContent registers as templates for the seeker bot, the
 * hider bot, the carrier and the items. Each build method makes a root, adds its components and
 * child nodes, then hands the children to the components that use them. All but the carrier are
 * left switched off when returned, so a template does not act as a live actor.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Characters.Movement;
using Peekbox.Game.Content.Art;
using Peekbox.Game.Items;
using Peekbox.Game.Map;
using Peekbox.Game.Match;

namespace Peekbox.Game.Content.Actors;

/// <summary>The pooled actors of a match and their carried parts, as templates. Looks come from <see cref="ActorLooks"/>.</summary>
public static class ActorTemplateBuilder
{
    /// <summary>
    /// ActorContent puts each of these names into the template path and onto the built object, and
    /// the pool keys its clones by it.
    /// </summary>
    public const string SeekerBotName = "SeekerBot";
    public const string HiderBotName = "HiderBot";
    public const string CarrierName = "Carrier";

    /// <summary>Seekers walk slower than the user runs, so a spotted hider can get away.</summary>
    public const float SeekerSpeed = 3.3f;
    /// <summary>
    /// Above SeekerSpeed by 0.3, so a hider bot running straight away gains about 3 units in ten
    /// seconds.
    /// </summary>
    public const float HiderBotSpeed = 3.6f;

    public static GameObject BuildSeekerBot(ArtLibrary art)
    {
        var root = new GameObject(SeekerBotName) { layer = LayerMask.Seeker };
        // Switched off before any component is added, so nothing starts running with its
        // references still unset.
        root.SetActive(false);
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.55f;
        agent.speed = SeekerSpeed;
        agent.acceleration = 24f;
        agent.angularSpeed = 540f;
        agent.stoppingDistance = 0.2f;
        BotMover mover = root.AddComponent<BotMover>();
        mover.walkRadius = 12f;
        CapsuleCollider c = root.AddComponent<CapsuleCollider>();
        c.radius = 0.6f;
        c.height = 1.8f;
        // The centre is half the height, so the capsule runs from 0 to 1.8 and the root's origin
        // lies at the feet. Change both together.
        c.center = new Vector3(0f, 0.9f, 0f);

        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        var eyes = new GameObject("Vision");
        eyes.transform.SetParent(root.transform, false);
        // Half way up the body and 0.35 forward, still inside the 0.6 capsule.
        eyes.transform.localPosition = new Vector3(0f, 0.9f, 0.35f);
        ConeAttacker vision = eyes.AddComponent<ConeAttacker>();
        vision.range = 7f;
        vision.catchAngle = 32f;
        vision.numOfRay = 12;
        // The floor fan keeps a reference to this same ConeAttacker, so what is drawn follows the
        // range and angle set on it.
        ActorLooks.DressSeekerVision(vision, art);

        BotSeeker seeker = root.AddComponent<BotSeeker>();
        // The node is empty here; seeker looks are separate templates.
        seeker.modelParent = model.transform;
        return root;
    }

    public static GameObject BuildHiderBot()
    {
        var root = new GameObject(HiderBotName) { layer = LayerMask.Bot };
        root.SetActive(false);
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f;
        agent.speed = HiderBotSpeed;
        agent.acceleration = 30f;
        agent.angularSpeed = 720f;
        BotMover mover = root.AddComponent<BotMover>();
        mover.walkRadius = 10f;
        HiderBot bot = root.AddComponent<HiderBot>();
        // The root is passed as the turning node too, so a bot turns as a whole, unlike the
        // player, who has a separate child for it.
        HiderParts.Add(root, root.transform, bot);
        return root;
    }

    public static GameObject BuildCarrier()
    {
        var root = new GameObject(CarrierName);
        root.AddComponent<ItemCollector>().distance = 0.5f;
        return root;
    }

    /// <summary>A collectable of the item template name: a trigger to touch, a graphic that jumps, a halo while collectable.</summary>
    public static GameObject BuildItem(string itemTemplate, ArtLibrary art)
    {
        var root = new GameObject(itemTemplate) { layer = LayerMask.Item };
        root.SetActive(false);
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.75f;
        // With radius 0.75 the sphere spans -0.25 to 1.25 in height, so it reaches below the floor
        // the item rests on.
        trigger.center = new Vector3(0f, 0.5f, 0f);
        GameObject look = ActorLooks.BuildItemLook(itemTemplate, art);
        look.transform.SetParent(root.transform, false);
        GameObject halo = ActorLooks.BuildItemHighlighter(itemTemplate, art);
        halo.transform.SetParent(root.transform, false);
        MovingTransform mover = root.AddComponent<MovingTransform>();
        // Only the look is moved; the trigger and the halo stay on the root, so the pick-up spot
        // holds still.
        mover.graphic = look.transform;
        CollectableItem item = root.AddComponent<CollectableItem>();
        item.highlighter = halo;
        item.collectSound = Resources.Load<AudioClip>(ActorTemplates.AudioPrefix + "CollectPop");
        item.collectZPos = 0f;
        return root;
    }
}
