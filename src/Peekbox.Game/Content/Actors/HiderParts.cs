/*
 * Gives a hider root the parts that bots and the player share, and stores them in the fields of
 * the Hider passed in. Callers add the Hider component first and keep the root switched off
 * meanwhile. What must turn with the body goes under the visual node, the rest under the root.
 */
using Peekbox.Game.Characters;

namespace Peekbox.Game.Content.Actors;

/// <summary>The parts every hider carries: model and box anchors, its collider, name label, speech bubble and puff.</summary>
public static class HiderParts
{
    public const float ColliderRadius = 0.45f;
    public const float ColliderHeight = 1.25f;

    /// <summary>Adds the parts under <paramref name="visual"/> (the node that turns) and <paramref name="root"/>, and wires the hider.</summary>
    public static void Add(GameObject root, Transform visual, Hider hider)
    {
        var model = new GameObject("Model");
        model.transform.SetParent(visual, false);
        var box = new GameObject("Box");
        box.transform.SetParent(visual, false);
        // A hider starts in its character form, so the box anchor is off and the model anchor on.
        box.SetActive(false);
        hider.modelParent = model.transform;
        hider.boxParent = box.transform;

        CapsuleCollider c = root.AddComponent<CapsuleCollider>();
        c.radius = ColliderRadius;
        c.height = ColliderHeight;
        // Half of 1.25 is 0.625, which stands the capsule on the origin at any height.
        c.center = new Vector3(0f, ColliderHeight * 0.5f, 0f);

        var label = new GameObject("NameLabel");
        // Under the root, so the player's label does not turn with the visual node.
        label.transform.SetParent(root.transform, false);
        TextLabel3D name = label.AddComponent<TextLabel3D>();
        name.offset = new Vector3(0f, 1.75f, 0f);
        name.size = 0.3f;
        name.minPixelSize = 13f;
        name.maxDistance = 40f;
        hider.playerName = name;

        var chat = new GameObject("ChatBox");
        chat.transform.SetParent(root.transform, false);
        var bubble = new GameObject("Bubble");
        bubble.transform.SetParent(chat.transform, false);
        // Zero scale hides the bubble while its object stays active; it shows once its scale is
        // raised.
        bubble.transform.localScale = Vector3.Zero;
        TextLabel3D line = bubble.AddComponent<TextLabel3D>();
        // Half a unit above the name label's 1.75, so the two texts stay apart.
        line.offset = new Vector3(0f, 2.25f, 0f);
        line.size = 0.34f;
        line.color = Color.Hex("#2B2D5C");
        line.outlineColor = Color.white;
        line.outlineWidth = 4f;
        line.maxDistance = 40f;
        ChatBox chatBox = chat.AddComponent<ChatBox>();
        chatBox.box = bubble.transform;
        chatBox.chatText = line;

        hider.transformEffect = ActorLooks.BuildTransformEffect(root.transform);
    }
}
