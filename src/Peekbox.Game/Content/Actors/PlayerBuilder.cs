/*
 * Builds the player's object directly in the scene, not as a pooled template. Everything is added
 * and wired while the object is off; switching it on is the last step, so its components wake with
 * their references in place.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Characters.Movement;
using Peekbox.Game.Items;
using Peekbox.Game.Match;

namespace Peekbox.Game.Content.Actors;

/// <summary>The user's hider of the main scene: tagged "Player", steered by input, with a magnet that waits switched off.</summary>
public static class PlayerBuilder
{
    public const float MagnetRadius = 6f;

    public static Player Build()
    {
        var go = new GameObject("Player") { tag = TagNames.Player, layer = LayerMask.Player };
        go.SetActive(false);
        var visual = new GameObject("Visual");
        visual.transform.SetParent(go.transform, false);

        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f;
        agent.speed = 5f;
        agent.acceleration = 40f;
        agent.angularSpeed = 720f;
        PlayerMovement mover = go.AddComponent<PlayerMovement>();
        // Movement turns only this child, so the root and what hangs from it, such as the magnet
        // and labels, keep their heading.
        mover.rotateObject = visual.transform;

        var magnetGo = new GameObject("Magnet");
        magnetGo.transform.SetParent(go.transform, false);
        SphereCollider field = magnetGo.AddComponent<SphereCollider>();
        field.isTrigger = true;
        field.radius = MagnetRadius;
        field.center = new Vector3(0f, 0.5f, 0f);
        MagnetController magnet = magnetGo.AddComponent<MagnetController>();
        // Has its own switch: activating the player below leaves the magnet off.
        magnetGo.SetActive(false);

        Player player = go.AddComponent<Player>();
        player.mover = mover;
        player.magnet = magnet;
        player.moveSound = Resources.Load<AudioClip>(ActorTemplates.AudioPrefix + "Footstep");
        // Needs the visual node and the Player component, so it follows both.
        HiderParts.Add(go, visual.transform, player);
        go.AddComponent<PlayerFormInput>();
        player.arrow = Guide.GuideArrowBuilder.Build(player);
        // Must stay after the wiring above.
        go.SetActive(true);
        return player;
    }
}
