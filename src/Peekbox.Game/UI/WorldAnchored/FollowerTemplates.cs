using Peekbox.Game.Content.UIKit;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.WorldAnchored;

/// <summary>
/// Builds the follower layer and the follower templates in the screens' look. Each follower's root is a small
/// rectangle at the followed point (centre-anchored, as placement needs); what it shows sits above the point.
/// </summary>
public static class FollowerTemplates
{
    public const string NameLabelPath = "WorldUI/NameLabel";
    public const string ChatBubblePath = "WorldUI/ChatBubble";

    /// <summary>Below every screen, so menus and the HUD cover labels.</summary>
    public const int LayerSortingOrder = -10;

    /// <summary>Registers the templates under their paths.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(NameLabelPath, () => BuildNameLabel().gameObject);
        Resources.RegisterTemplate(ChatBubblePath, () => BuildChatBubble().gameObject);
    }

    /// <summary>
    /// A screen-space canvas with a full-screen, pointer-transparent follower layer and the manager on it.
    /// </summary>
    public static TransformFollowerManager BuildLayer(Transform? parent = null, string name = "WorldFollowerCanvas", int sortingOrder = LayerSortingOrder)
    {
        Canvas canvas = UiKit.Canvas(name, sortingOrder, parent);
        RectTransform layer = UiKit.Stretch(UiKit.Node("Followers", canvas.transform));
        CanvasGroup group = layer.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        TransformFollowerManager manager = canvas.gameObject.AddComponent<TransformFollowerManager>();
        manager.mainCavas = canvas;
        manager.worldFollowerParent = layer;
        return manager;
    }

    /// <summary>A pill with a white outlined name, raised <paramref name="lift"/> canvas units over the point.</summary>
    public static FollowerLabel BuildNameLabel(string name = "NameLabel", string text = "", Color? color = null,
        Vector2? size = null, float lift = 26f, int fontSize = 24)
    {
        RectTransform root = Root(name);
        Vector2 s = size ?? new Vector2(170f, 42f);
        UiPill pill = UiKit.Pill(root, "Plate", text, color ?? UiPalette.SkyDeep, s, fontSize: fontSize);
        UiKit.Place(pill.Root, UiKit.Center, new Vector2(0f, lift), s, UiKit.Bottom);
        FollowerLabel label = root.gameObject.AddComponent<FollowerLabel>();
        label.label = pill.Label;
        label.background = pill.Face;
        return label;
    }

    /// <summary>A white rounded bubble with navy text, raised over the point; starts hidden.</summary>
    public static ChatBubbleUI BuildChatBubble(string name = "ChatBubble", Vector2? size = null, float lift = 60f, int fontSize = 24)
    {
        RectTransform root = Root(name);
        Vector2 s = size ?? new Vector2(240f, 72f);
        UiPanel panel = UiKit.Panel(root, "Bubble", s, UiPalette.Paper, radius: 24);
        UiKit.Place(panel.Root, UiKit.Center, new Vector2(0f, lift), s, UiKit.Bottom);
        Image tail = UiKit.Icon(panel.Root, "Tail", UiSprites.Rounded(6), 18f);
        UiKit.Place(tail.rectTransform, UiKit.Bottom, new Vector2(0f, -6f), new Vector2(18f, 18f));
        tail.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        tail.color = UiPalette.Paper;
        Text text = UiKit.Label(panel.Root, "Line", "", fontSize, UiPalette.Navy, wrap: true);
        UiKit.Stretch(text.rectTransform, 14f, 8f, 14f, 8f);
        ChatBubbleUI bubble = root.gameObject.AddComponent<ChatBubbleUI>();
        bubble.label = text;
        bubble.background = panel.Body;
        bubble.bubble = panel.Root.gameObject;
        panel.Root.gameObject.SetActive(false);
        return bubble;
    }

    private static RectTransform Root(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        return UiKit.Place((RectTransform)go.transform, UiKit.Center, Vector2.Zero, new Vector2(8f, 8f));
    }
}
