using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.GameInput;

/// <summary>
/// Builds the gameplay screen's touch controls in canvas units: the movement pad on the left half, the camera
/// drag area on the right half, and the router over both. The areas catch no pointers themselves, so any control
/// the screen puts over them (drawn later, or on a canvas above) takes its touches first.
/// </summary>
public static class JoystickBuilder
{
    public const float PadSize = 220f;
    public const float ThumbSize = 96f;

    /// <summary>
    /// Adds "TouchControls" as the first child of <paramref name="parent"/> (a rectangle on a screen-space canvas),
    /// stretched over it, and returns its router. The left area is a <see cref="TouchPad"/>, the right a
    /// <see cref="RotateInput"/>.
    /// </summary>
    public static UserInput Build(Transform parent)
    {
        RectTransform root = UiKit.Stretch(UiKit.Node("TouchControls", parent));
        root.SetAsFirstSibling();

        RectTransform moveArea = Area(root, "MoveArea", Vector2.Zero, new Vector2(0.5f, 1f));
        RectTransform lookArea = Area(root, "LookArea", new Vector2(0.5f, 0f), Vector2.One);

        TouchPad touchPad = moveArea.gameObject.AddComponent<TouchPad>();
        touchPad.rect = moveArea;
        touchPad.pad = Pad(moveArea);
        touchPad.thumb = Thumb(moveArea);

        RotateInput rotate = lookArea.gameObject.AddComponent<RotateInput>();
        rotate.rect = lookArea;

        UserInput router = root.gameObject.AddComponent<UserInput>();
        router.leftScreenInput = touchPad;
        router.rightScreenInput = rotate;
        return router;
    }

    /// <summary>
    /// A touch area over the left half of <paramref name="parent"/> that brings a floating joystick to the finger
    /// and publishes its direction on <see cref="ControlPositionJoyStick.OnChangeMoveInput"/>. The area catches
    /// pointers (an invisible image), so put it under the screen's buttons.
    /// </summary>
    public static ControlPositionJoyStick BuildPositionJoystick(Transform parent)
    {
        RectTransform area = Area(parent, "JoystickArea", Vector2.Zero, new Vector2(0.5f, 1f));
        Image catcher = area.gameObject.AddComponent<Image>();
        catcher.color = Color.white.WithAlpha(0f);
        catcher.raycastTarget = true;

        RectTransform stickRoot = UiKit.Place(UiKit.Node("Joystick", area), UiKit.Center, Vector2.Zero, new Vector2(PadSize, PadSize));
        RectTransform background = Pad(stickRoot);
        background.gameObject.SetActive(true);
        RectTransform handle = Thumb(background);
        handle.gameObject.SetActive(true);

        CustomDynamicJoystick stick = stickRoot.gameObject.AddComponent<CustomDynamicJoystick>();
        stick.background = background;
        stick.handle = handle;
        stick.DeadZone = 0.05f;

        ControlPositionJoyStick control = area.gameObject.AddComponent<ControlPositionJoyStick>();
        control.disableWhenNotUse = true;
        control.SetMainJoyStick(stick);
        return control;
    }

    private static RectTransform Area(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        RectTransform rt = UiKit.Node(name, parent);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = UiKit.Center;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    // A glassy disc with a white ring and a soft shadow: where the finger landed.
    private static RectTransform Pad(RectTransform parent)
    {
        RectTransform pad = UiKit.Place(UiKit.Node("Pad", parent), UiKit.Center, Vector2.Zero, new Vector2(PadSize, PadSize));
        Image shadow = UiKit.Image(pad, "Shadow", UiSprites.Circle(256), UiPalette.Shadow.WithAlpha(0.18f));
        UiKit.Stretch(shadow.rectTransform, -4f, -12f, -4f, 4f);
        UiKit.Image(pad, "Disc", UiSprites.Circle(256), UiPalette.Navy.WithAlpha(0.22f));
        UiKit.Image(pad, "Ring", SpriteFactory.Ring(256, 14), Color.white.WithAlpha(0.9f));
        Image inner = UiKit.Image(pad, "InnerRing", SpriteFactory.Ring(256, 6), Color.white.WithAlpha(0.35f));
        UiKit.Stretch(inner.rectTransform, PadSize * 0.2f, PadSize * 0.2f, PadSize * 0.2f, PadSize * 0.2f);
        pad.gameObject.SetActive(false);
        return pad;
    }

    // A chunky sky-blue knob with a darker lip and a shine, like the kit's buttons.
    private static RectTransform Thumb(RectTransform parent)
    {
        RectTransform thumb = UiKit.Place(UiKit.Node("Thumb", parent), UiKit.Center, Vector2.Zero, new Vector2(ThumbSize, ThumbSize));
        Image shadow = UiKit.Image(thumb, "Shadow", UiSprites.Circle(128), UiPalette.Shadow);
        UiKit.Stretch(shadow.rectTransform, 0f, -8f, 0f, 8f);
        UiKit.Image(thumb, "Lip", UiSprites.Circle(128), UiPalette.SkyDeep);
        Image face = UiKit.Image(thumb, "Face", UiSprites.Circle(128), UiPalette.Sky);
        UiKit.Stretch(face.rectTransform, 0f, UiKit.ButtonRim, 0f, 0f);
        Image rim = UiKit.Image(face.rectTransform, "Rim", SpriteFactory.Ring(128, 6), Color.white.WithAlpha(0.85f));
        UiKit.Stretch(rim.rectTransform);
        Image shine = UiKit.Image(face.rectTransform, "Shine", UiSprites.Circle(64), Color.white.WithAlpha(0.35f));
        UiKit.Place(shine.rectTransform, UiKit.Top, new Vector2(-ThumbSize * 0.12f, -ThumbSize * 0.14f), new Vector2(ThumbSize * 0.34f, ThumbSize * 0.22f));
        thumb.gameObject.SetActive(false);
        return thumb;
    }
}
