using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.UI.Tutorial;

/// <summary>
/// The first-play panel: a veil over the whole screen that takes every pointer (so nothing under it moves or
/// turns), a cream card titled "How to play" with one tile for moving and one for turning the camera, a swipe lane
/// with the hand showing the drag, and a "Got it!" button. Built hidden; <see cref="TutorialController.CheckShow"/>
/// decides whether it shows. Build it last on the screen so it draws over everything else there.
/// </summary>
public static class TutorialPanelBuilder
{
    public const string Title = "How to play";
    public const string MoveTitle = "Move";
    public const string MoveHint = "WASD / arrow keys, or drag on the left half";
    public const string TurnTitle = "Turn the camera";
    public const string TurnHint = "Drag on the right half, or Q / E";
    public const string SwipeHint = "Hold and drag";
    public const string DismissLabel = "Got it!";

    public static readonly Vector2 CardSize = new(860f, 580f);
    public static readonly Vector2 TileSize = new(390f, 200f);
    public static readonly Vector2 LaneSize = new(560f, 64f);
    public static readonly Vector2 ButtonSize = new(280f, 86f);
    public const float HandSize = 92f;
    public const float HandTravel = 200f;
    public const float HandPassSeconds = 1.1f;

    public static TutorialController Build(Transform parent)
    {
        RectTransform root = UiKit.Stretch(UiKit.Node("Tutorial", parent));
        UiKit.Image(root, "Veil", null, UiPalette.LockVeil, raycast: true);

        UiPanel card = UiKit.Panel(root, "Card", CardSize, UiPalette.Cream, radius: 36);
        RectTransform body = card.Body.rectTransform;

        Text title = UiKit.Title(body, "Title", Title, 56, UiPalette.Sunny, UiPalette.Navy);
        UiKit.Place(title.rectTransform, UiKit.Top, new Vector2(0, -22), new Vector2(CardSize.X - 80, 70));

        RectTransform move = Tile(body, "Move", MoveTitle, MoveHint, UiPalette.Mint, "W", "A", "S", "D");
        UiKit.Place(move, UiKit.Center, new Vector2(-TileSize.X / 2 - 12, 90), TileSize);
        RectTransform turn = Tile(body, "Turn", TurnTitle, TurnHint, UiPalette.Sky, "Q", "E");
        UiKit.Place(turn, UiKit.Center, new Vector2(TileSize.X / 2 + 12, 90), TileSize);

        SwipeLane(body);

        UiButtonParts dismiss = UiKit.Button(body, "GotIt", DismissLabel, UiPalette.Mint, ButtonSize, fontSize: 38);
        UiKit.Place(dismiss.Root, UiKit.Bottom, new Vector2(0, 28), ButtonSize);

        TutorialController controller = root.gameObject.AddComponent<TutorialController>();
        controller.turnOffButton = dismiss.Button;
        root.gameObject.SetActive(false);
        return controller;
    }

    /// <summary>A white tile with a coloured header strip, a row of key caps and the hint under them.</summary>
    private static RectTransform Tile(RectTransform parent, string name, string heading, string hint, Color color, params string[] keys)
    {
        UiPanel tile = UiKit.Panel(parent, name, TileSize, UiPalette.Paper, radius: 24, shadow: false);
        RectTransform body = tile.Body.rectTransform;

        Image strip = UiKit.Image(body, "Header", UiSprites.Rounded(24), color);
        UiKit.Place(strip.rectTransform, UiKit.Top, Vector2.Zero, new Vector2(TileSize.X, 58));
        Text head = UiKit.Title(strip.rectTransform, "Heading", heading, 32, Color.white, UiPalette.Lip(color));
        UiKit.Stretch(head.rectTransform);

        const float key = 58f, gap = 12f;
        float width = keys.Length * key + (keys.Length - 1) * gap;
        for (int i = 0; i < keys.Length; i++)
        {
            RectTransform cap = KeyCap(body, keys[i], key, color);
            UiKit.Place(cap, UiKit.Center, new Vector2(-width / 2 + key / 2 + i * (key + gap), 0), new Vector2(key, key));
        }

        Text hintText = UiKit.Label(body, "Hint", hint, 24, UiPalette.NavySoft, TextAnchor.MiddleCenter, wrap: true);
        UiKit.Place(hintText.rectTransform, UiKit.Bottom, new Vector2(0, 12), new Vector2(TileSize.X - 36, 56));
        return tile.Root;
    }

    /// <summary>A keyboard key: a rounded face on a darker lip, the letter in navy.</summary>
    private static RectTransform KeyCap(RectTransform parent, string letter, float size, Color lip)
    {
        RectTransform root = UiKit.Place(UiKit.Node("Key " + letter, parent), UiKit.Center, Vector2.Zero, new Vector2(size, size));
        Image rim = UiKit.Image(root, "Lip", UiSprites.Rounded(12), UiPalette.Lip(lip));
        UiKit.Stretch(rim.rectTransform);
        Image face = UiKit.Image(root, "Face", UiSprites.Rounded(12), UiPalette.Lighter(lip, 0.82f));
        UiKit.Stretch(face.rectTransform, 0, 5, 0, 0);
        Text label = UiKit.Label(face.rectTransform, "Letter", letter, 30, UiPalette.Navy);
        UiKit.Stretch(label.rectTransform);
        return root;
    }

    /// <summary>A caption over a soft lane with a dot at each end and the hand sliding between them.</summary>
    private static void SwipeLane(RectTransform parent)
    {
        Text hint = UiKit.Label(parent, "SwipeHint", SwipeHint, 24, UiPalette.NavySoft);
        UiKit.Place(hint.rectTransform, UiKit.Center, new Vector2(0, -28), new Vector2(LaneSize.X, 28));

        Image lane = UiKit.Image(parent, "SwipeLane", UiSprites.Pill((int)LaneSize.Y), UiPalette.Navy.WithAlpha(0.1f));
        RectTransform rt = UiKit.Place(lane.rectTransform, UiKit.Center, new Vector2(0, -80), LaneSize);

        for (int side = -1; side <= 1; side += 2)
        {
            Image dot = UiKit.Image(rt, side < 0 ? "From" : "To", UiSprites.Circle(64), UiPalette.Sunny);
            UiKit.Place(dot.rectTransform, UiKit.Center, new Vector2(side * HandTravel, 0), new Vector2(22, 22));
        }
        Image arrow = UiKit.Image(rt, "Track", UiSprites.Pill(8), UiPalette.Sunny.WithAlpha(0.6f));
        UiKit.Place(arrow.rectTransform, UiKit.Center, Vector2.Zero, new Vector2(HandTravel * 2, 8));

        Image picture = UiKit.Icon(rt, "Hand", TutorialSprites.Hand(), HandSize);
        var size = new Vector2(HandSize * TutorialSprites.HandWidth / TutorialSprites.HandHeight, HandSize);
        var start = new Vector2(-HandTravel, 0);
        UiKit.Place(picture.rectTransform, UiKit.Center, start, size, TutorialSprites.HandFingertip);

        TutorialHandController hand = picture.gameObject.AddComponent<TutorialHandController>();
        hand.target = picture.rectTransform;
        hand.startPos = start;
        hand.endPos = new Vector2(HandTravel, 0);
        hand.time = HandPassSeconds;
    }
}
