/*
 * Assembles the whole shop pop-up in code and hands back its root object. Build takes the popup
 * shell's card and lays a preview stage with two action buttons on the left, then tabs over a
 * scrolling grid on the right. BuildTab and BuildItem each make one template, which the tab
 * controller and the item list receive together with the parent to fill. The pieces meet only
 * through the fields set on ShopItemController, ListShopItem, ShopScrollArrowController and
 * ShopUIController, so a renamed or moved part must still be assigned there. Root is inactive
 * throughout the wiring and is switched on last.
 */
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Shop;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// The shop pop-up at "GUI/ShopUI": on the left the preview (the hider with its hat, or the box) on a turnable
/// stage with the watch and use buttons under it; on the right the hat and box tabs over a scrolling grid of items
/// with arrows hinting at more.
/// </summary>
public static class ShopScreenBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.Shop;
    public static readonly Vector2 CardSize = new(1040, 560);
    public static readonly Vector2 CellSize = new(172, 172);
    public const float CellGap = 18f;
    public const int Columns = 3;

    /// <summary>
    /// Passes Build itself, not a built object, so the resource system holds a factory under the
    /// same path the screen is loaded by.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        PopupShell shell = PopupShell.Build(UIConfig.Shop, "Shop", UiPalette.Lavender, CardSize);
        GameObject root = shell.Root;
        // Components are added and their fields filled while the root is inactive, so whatever
        // runs on activation finds the references already set. Keep new wiring before the
        // SetActive(true) at the end.
        root.SetActive(false);
        RectTransform card = shell.Card;

        // The stage: a sky-blue well the player drags on to turn what stands on it.
        var stageSize = new Vector2(360, 380);
        UiPanel stage = UiKit.Panel(card, "Stage", stageSize, Color.white, 30, shadow: false);
        UiKit.Place(stage.Root, UiKit.TopLeft, new Vector2(34, -62), stageSize);
        stage.Body.sprite = UiSprites.Rounded(30);
        stage.Body.color = UiPalette.Lighter(UiPalette.Sky, 0.35f);
        // The well itself has to catch the pointer, because the drag input sits on the stage root
        // and the pictures above it are there only to be looked at.
        stage.Body.raycastTarget = true;
        Image floor = UiKit.Image(stage.Root, "Floor", UiSprites.Circle(), UiPalette.Navy.WithAlpha(0.14f));
        UiKit.Place(floor.rectTransform, UiKit.Bottom, new Vector2(0, 86), new Vector2(230, 50), new Vector2(0.5f, 0.5f));
        ShopRotateInput rotate = stage.Root.gameObject.AddComponent<ShopRotateInput>();

        // Only what should turn goes under the pivot. The floor, the item name and the hint are
        // children of the stage instead, so they stay still when the pivot moves.
        RectTransform pivot = UiKit.Place(UiKit.Node("Pivot", stage.Root), UiKit.Center, new Vector2(0, 26), new Vector2(240, 260));
        RectTransform character = UiKit.Stretch(UiKit.Node("Character", pivot));
        Image body = UiKit.Icon(character, "Hider", null, 210);
        // The bottom-centre pivot stands the picture on the lower edge of the turning area, so
        // changing its size makes it grow upwards rather than sink into the floor.
        UiKit.Place(body.rectTransform, UiKit.Bottom, new Vector2(0, 0), new Vector2(210, 210), new Vector2(0.5f, 0f));
        // Created after the body so that it draws over it; the body and hat start with no sprite
        // and are passed to the list below.
        Image hat = UiKit.Icon(character, "Hat", null, 130);
        UiKit.Place(hat.rectTransform, UiKit.Top, new Vector2(0, -4), new Vector2(130, 130));
        RectTransform boxes = UiKit.Stretch(UiKit.Node("Box", pivot));
        Image box = UiKit.Icon(boxes, "BoxPicture", null, 220);
        UiKit.Place(box.rectTransform, UiKit.Bottom, new Vector2(0, 0), new Vector2(220, 220), new Vector2(0.5f, 0f));
        // Character and Box fill the same area, so only one may be visible. The preview starts on
        // the character, and the list gets both group objects to swap them.
        boxes.gameObject.SetActive(false);
        ShopDemoController demo = pivot.gameObject.AddComponent<ShopDemoController>();
        demo.rotateImage = rotate;

        Text itemName = UiKit.Title(stage.Root, "ItemName", "", 30, Color.white, UiPalette.Navy);
        UiKit.Place(itemName.rectTransform, UiKit.Bottom, new Vector2(0, 40), new Vector2(stageSize.X - 30, 40));
        Text hint = UiKit.Label(stage.Root, "Hint", "Drag to turn", 20, UiPalette.NavySoft);
        hint.font = UiKit.LightFont;
        UiKit.Place(hint.rectTransform, UiKit.Bottom, new Vector2(0, 12), new Vector2(stageSize.X - 30, 28));

        var actionSize = new Vector2(300, 84);
        UiButtonParts watch = UiKit.Button(card, "Watch", "Unlock", UiPalette.Mint, actionSize, GameSprites.Get("icon_video"), 34);
        // Centres the button under the stage: 34 + (360 - 300) / 2 = 64 from the card's left edge.
        // The stage ends 442 down and the button starts at 560 - 24 - 84 = 452, which leaves a gap
        // of 10.
        UiKit.Place(watch.Root, new Vector2(0f, 0f), new Vector2(34 + (stageSize.X - actionSize.X) / 2, 24), actionSize);
        UiButtonParts use = UiKit.Button(card, "Use", "Use", UiPalette.SkyDeep, actionSize, GameSprites.Get("icon_play"), 34);
        // Deliberately the same rectangle as the Watch button. Both are built active and would
        // overlap, so whoever drives the list's two button fields has to show one at a time.
        UiKit.Place(use.Root, new Vector2(0f, 0f), new Vector2(34 + (stageSize.X - actionSize.X) / 2, 24), actionSize);

        // Tabs over the grid.
        const float rightLeft = 430f;
        // 1040 - 430 - 34 = 576, keeping the same 34 margin on the right as the stage has on the
        // left.
        float rightWidth = CardSize.X - rightLeft - 34f;
        RectTransform tabs = UiKit.Place(UiKit.Node("Tabs", card), UiKit.TopLeft, new Vector2(rightLeft, -62), new Vector2(rightWidth, 70));
        ShopTab tab = BuildTab(tabs);

        // The grid: a clipped view the player drags or wheels, content growing with the rows.
        float gridWidth = Columns * CellSize.X + (Columns - 1) * CellGap;
        // What is left of the card's height after the top offset 62, the tabs 70, a gap of 16 and
        // a bottom margin of 30, so 560 - 178 = 382. Two rows take 362, so a third barely peeks
        // in. The same 62, 70 and 16 recur in the viewport and arrow positions and must change
        // together.
        var viewSize = new Vector2(rightWidth, CardSize.Y - 62 - 70 - 16 - 30);
        RectTransform viewport = UiKit.Place(UiKit.Node("Grid", card), UiKit.TopLeft, new Vector2(rightLeft, -62 - 70 - 16), viewSize);
        Image well = viewport.gameObject.AddComponent<Image>();
        well.sprite = UiSprites.Rounded(24);
        well.type = ImageType.Sliced;
        well.color = UiPalette.Navy.WithAlpha(0.06f);
        // Lets a drag or wheel that lands in the gaps between cells still reach the scroll view.
        well.raycastTarget = true;
        viewport.gameObject.AddComponent<RectMask2D>();
        RectTransform content = UiKit.Node("Content", viewport);
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        // Anchors and pivot at the top centre keep the first row in place while the height grows
        // downwards. With a centred pivot, added rows would push the top out of view.
        content.pivot = new Vector2(0.5f, 1f);
        // Since both anchors are the same point, this is the absolute size. It starts one row
        // high, and the list is told to resize its parent.
        content.sizeDelta = new Vector2(gridWidth, CellSize.Y);
        content.anchoredPosition = Vector2.Zero;
        ScrollRect scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.vertical = true;

        ShopItemController item = BuildItem(content);
        ListShopItem list = card.gameObject.AddComponent<ListShopItem>();
        list.template = item;
        list.itemParent = content;
        // Columns, cell size and gap are the same constants that gave gridWidth, so the rows the
        // list lays out match the content's width.
        list.columns = Columns;
        list.cellSize = CellSize;
        list.spacing = new Vector2(CellGap, CellGap);
        list.resizeParent = true;
        list.hat = hat;
        list.characterImage = body;
        list.characterGroup = character.gameObject;
        list.boxGroup = boxes.gameObject;
        list.boxImage = box;
        list.watchButton = watch.Button;
        list.useButton = use.Button;
        list.previewNameText = itemName;

        ShopScrollArrowController arrows = viewport.gameObject.AddComponent<ShopScrollArrowController>();
        arrows.scrollRect = scroll;
        arrows.content = content;
        arrows.scrollRectTrans = viewport;
        // The arrows are children of the card, not of the viewport, whose mask would cut them
        // where they straddle its edges. They are centred at x = 430 + 288 = 718, near the top and
        // bottom edges of the view.
        arrows.upArrow = Arrow(card, "Up", new Vector2(rightLeft + viewSize.X / 2, -62 - 70 - 16 + 4), 90f).gameObject;
        arrows.downArrow = Arrow(card, "Down", new Vector2(rightLeft + viewSize.X / 2, -62 - 70 - 16 - viewSize.Y - 4), -90f).gameObject;

        ShopUIController gui = root.AddComponent<ShopUIController>();
        gui.anim = shell.Anim;
        gui.closeButtons.Add(shell.Close);
        gui.tabTemplate = tab;
        gui.tabsParent = tabs;
        gui.listView = list;
        gui.demo = demo;
        gui.scrollRect = scroll;
        // Distance from one tab to the next: the 200 width set in BuildTab plus a gap of 16. Two
        // tabs take 416 of the 576 available, while three would need 632.
        gui.tabSpacing = 216f;
        root.SetActive(true);
        return root;
    }

    private static ShopTab BuildTab(RectTransform tabs)
    {
        var size = new Vector2(200, 64);
        UiPanel face = UiKit.Panel(tabs, "Tab", size, Color.white, 32, shadow: false);
        UiKit.Place(face.Root, UiKit.Left, Vector2.Zero, size);
        face.Body.color = Color.white;
        face.Body.raycastTarget = true;
        Image icon = UiKit.Icon(face.Root, "Icon", null, 48);
        UiKit.Place(icon.rectTransform, UiKit.Left, new Vector2(14, 0), new Vector2(48, 48));
        Text title = UiKit.Label(face.Root, "Title", "Tab", 30, UiPalette.Navy);
        // The left inset of 66 clears the icon, which starts at 14 and is 48 wide, with 4 between
        // them. With 12 on the right, the title has 122 units.
        UiKit.Stretch(title.rectTransform, 66, 0, 12, 0);
        Button button = face.Root.gameObject.AddComponent<Button>();
        button.targetGraphic = face.Body;
        UiKit.MakePressable(button);
        ShopTab tab = face.Root.gameObject.AddComponent<ShopTab>();
        tab.titleText = title;
        tab.iconImage = icon;
        tab.faceImage = face.Body;
        tab.selectedFaceColor = UiPalette.Sunny;
        tab.unselectedFaceColor = UiPalette.Lighter(UiPalette.Lavender, 0.55f);
        tab.selectedTextColor = UiPalette.Navy;
        tab.unselectedTextColor = UiPalette.NavySoft;
        tab.unselectedColor = Color.white.WithAlpha(0.6f);
        return tab;
    }

    private static ShopItemController BuildItem(RectTransform content)
    {
        RectTransform root = UiKit.Place(UiKit.Node("Item", content), UiKit.TopLeft, Vector2.Zero, CellSize);
        // The highlight is a ring inside the cell, so the grid's clipping never cuts it.
        Image glow = UiKit.Image(root, "Highlight", UiSprites.Rounded(28), UiPalette.Sunny);
        Image bg = UiKit.Image(root, "Background", UiSprites.Rounded(22), Color.white, raycast: true);
        // Insetting by 7 on each side makes the background 158 square in a 172 cell, and the
        // uncovered 7 units are what shows of the highlight beneath.
        UiKit.Stretch(bg.rectTransform, 7, 7, 7, 7);
        Image avatar = UiKit.Icon(root, "Avatar", null, 120);
        UiKit.Place(avatar.rectTransform, UiKit.Center, new Vector2(0, 10), new Vector2(120, 120));

        // Locked, InUse and Owned each cover the whole cell and put their pill at the same spot,
        // so they are alternatives. All three are built active, and the item controller gets each
        // group to choose between them.
        RectTransform locked = UiKit.Stretch(UiKit.Node("Locked", root));
        UiPill watch = UiKit.Pill(locked, "Video", "Free", UiPalette.Coral, new Vector2(124, 44), GameSprites.Get("icon_video"), 22);
        UiKit.Place(watch.Root, UiKit.Bottom, new Vector2(0, 8), new Vector2(124, 44));
        Image lockIcon = UiKit.Icon(locked, "Lock", GameSprites.Get("icon_lock"), 40);
        lockIcon.color = UiPalette.NavySoft;
        UiKit.Place(lockIcon.rectTransform, UiKit.TopRight, new Vector2(-8, -8), new Vector2(40, 40));

        RectTransform usingGroup = UiKit.Stretch(UiKit.Node("InUse", root));
        UiPill inUse = UiKit.Pill(usingGroup, "Badge", "In use", UiPalette.Mint, new Vector2(124, 44), null, 22);
        UiKit.Place(inUse.Root, UiKit.Bottom, new Vector2(0, 8), new Vector2(124, 44));

        RectTransform ownedGroup = UiKit.Stretch(UiKit.Node("Owned", root));
        UiPill owned = UiKit.Pill(ownedGroup, "Badge", "Owned", UiPalette.SkyDeep, new Vector2(124, 44), null, 22);
        UiKit.Place(owned.Root, UiKit.Bottom, new Vector2(0, 8), new Vector2(124, 44));

        Button button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        UiKit.MakePressable(button);
        ShopItemController view = root.gameObject.AddComponent<ShopItemController>();
        view.button = button;
        view.avatarImage = avatar;
        view.bgImage = bg;
        view.lockedGroup = locked.gameObject;
        view.usingGroup = usingGroup.gameObject;
        view.ownedGroup = ownedGroup.gameObject;
        view.highLighter = glow.gameObject;
        // Locked and unlocked share the same shape here, so the background tells them apart by
        // colour alone.
        view.lockBGSprite = UiSprites.Rounded(24);
        view.unlockBGSprite = UiSprites.Rounded(24);
        view.lockBGColor = UiPalette.Lighter(UiPalette.Lavender, 0.7f);
        view.unlockBGColor = Color.white;
        return view;
    }

    private static Image Arrow(RectTransform card, string name, Vector2 at, float degrees)
    {
        var size = new Vector2(46, 46);
        Image disc = UiKit.Image(card, name, UiSprites.Circle(), UiPalette.SkyDeep);
        UiKit.Place(disc.rectTransform, UiKit.TopLeft, at, size, new Vector2(0.5f, 0.5f));
        Image icon = UiKit.Icon(disc.transform, "Icon", GameSprites.Get("icon_play"), 26);
        UiKit.Place(icon.rectTransform, UiKit.Center, Vector2.Zero, new Vector2(26, 26));
        // The one play icon serves both directions. Degrees become radians, so 90 turns it a
        // quarter to point up and -90 to point down.
        icon.rectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return disc;
    }
}
