using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// The notice line on its own permanent canvas, over every screen and pop-up but under the curtain: a navy pill
/// at the foot of the screen that takes no touches, so the screen under it stays usable while it reads.
/// </summary>
public static class NoticeBuilder
{
    public const int SortingOrder = ScreenOrder.Curtain - 10;
    public static readonly Vector2 Size = new(580, 50);

    public static NoticeGUI Build()
    {
        Canvas canvas = UiKit.Canvas("Notice", SortingOrder);
        GameObject root = canvas.gameObject;
        root.SetActive(false);

        // Above the banner while one shows, as every screen's content is.
        RectTransform safe = UiKit.Stretch(UiKit.Node("Safe", root.transform));
        safe.gameObject.AddComponent<API.Ads.BannerInset>();
        RectTransform pill = UiKit.Place(UiKit.Node("Pill", safe), UiKit.Bottom, new Vector2(0, 20), Size);
        CanvasGroup group = pill.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        Image back = UiKit.Image(pill, "Back", UiSprites.Pill((int)Size.Y), UiPalette.Navy.WithAlpha(0.95f));
        back.type = ImageType.Sliced;
        UiKit.Stretch(back.rectTransform);
        Text line = UiKit.Label(pill, "Line", NoticeGUI.NoVideoText, 22, Color.white);
        UiKit.Stretch(line.rectTransform, 28, 0, 28, 0);

        NoticeGUI notice = root.AddComponent<NoticeGUI>();
        notice.group = group;
        notice.line = line;
        root.SetActive(true);
        return notice;
    }
}
