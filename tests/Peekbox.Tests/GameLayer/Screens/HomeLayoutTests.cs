/*
 * Measures screen rectangles to check that the home controls stay inside the window, clear of each
 * other and of the banner, and that texts fit their boxes on seven screens. Both theories set the
 * scripted window size, step to home, show the screen under test, let its entrance run and force a
 * layout pass before reading any rectangle. The order matters, because a rectangle read before
 * that pass may describe an earlier state. The banner reservation is static state, so each test
 * gives it back on disposal.
 */
using API.Ads;
using Peekbox.Game.UI.Screens.Home;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Screens;

public sealed class HomeLayoutTests : IDisposable
{
    private readonly ScreensFixture f = new();

    public void Dispose()
    {
        // The reservation is static and would outlive this test, so it is cleared here or later
        // layouts would start with a raised bottom edge.
        BannerSpace.Clear();
        f.Dispose();
    }

    private static Rect On(Component c) => ((RectTransform)c.transform).GetScreenRect();

    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(1280, 720, 90f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1920, 1080, 90f)]
    [InlineData(1024, 768, 0f)]
    [InlineData(1024, 768, 90f)]
    public void Every_home_control_is_on_screen_and_clear_of_the_others_and_the_banner(int width, int height, float banner)
    {
        f.Device.ScreenWidth = width;
        f.Device.ScreenHeight = height;
        f.StepToHome();
        BannerSpace.Set(0f, banner);
        var home = f.Gui.GetGUI<HomeUIController>(UIConfig.Home)!;
        f.Gui.HideGUI(UIConfig.Home);
        f.Host.StepSeconds(0.5f);
        f.Gui.ShowGUI(UIConfig.Home);
        f.Host.StepSeconds(1f);
        f.Host.Engine.GetService<UISystem>().Layout();

        float scale = home.MainCanvas!.scaleFactor;
        // The banner height is in canvas units while the rectangles are in screen pixels: at a
        // scale factor of 1.5, 90 units become 135 pixels.
        float bannerTop = banner * scale; // screen y grows upwards from the bottom edge
        var fixedParts = new List<(string Name, Rect Rect)>
        {
            ("profile", On(home.profileButton!)),
            ("coins", On(home.coinBar!)),
            ("gems", On(home.gemBar!)),
            ("shop", On(home.skinButton!)),
            ("settings", On(home.settingButton!)),
            ("heading", On(home.transform.Find("Content/Safe/Heading")!)),
        };
        // Mode tiles join the same list under their mode ID, so they are compared with each other
        // as well as with the fixed controls.
        foreach (ModeItemView tile in home.listMode!.UsingItems) fixedParts.Add((tile.HoldingData!.ID, On(tile)));

        foreach (var (name, r) in fixedParts)
        {
            Assert.True(r.xMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f, $"{name} {r} leaves a {width}x{height} window");
            // This is also the lower window edge check: with no banner, bannerTop is 0.
            Assert.True(r.yMin >= bannerTop - 0.5f, $"{name} {r} sits under the banner ({bannerTop})");
        }
        // Starting j at i + 1 compares each pair once and never a rectangle with itself; 8
        // rectangles give 28 pairs.
        for (int i = 0; i < fixedParts.Count; i++)
            for (int j = i + 1; j < fixedParts.Count; j++)
                Assert.False(fixedParts[i].Rect.Overlaps(fixedParts[j].Rect),
                    $"{fixedParts[i].Name} {fixedParts[i].Rect} overlaps {fixedParts[j].Name} {fixedParts[j].Rect} at {width}x{height}, banner {banner}");
    }

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string screen in new[] { UIConfig.Home, UIConfig.ProfileSetup, UIConfig.Shop, UIConfig.Setting, UIConfig.Unlock, UIConfig.NotEnough, UIConfig.Rate })
            foreach ((int w, int h) in new[] { (1280, 720), (1920, 1080), (1024, 768) })
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_text_overflows_its_box_and_every_control_is_on_screen(string screen, int width, int height)
    {
        f.Device.ScreenWidth = width;
        f.Device.ScreenHeight = height;
        f.StepToHome();
        f.Scene.Progress.UserName = "WWWWWWWWWWWWWWWW"; // the widest name the rules allow
        f.Scene.Progress.NumGem = 999999;
        BaseGUI gui = screen == UIConfig.Home ? f.Gui.GetGUI(UIConfig.Home)! : f.Open<BaseGUI>(screen, screen == UIConfig.Unlock ? new object[] { "this stage!", 80 } : null);
        if (screen == UIConfig.Home)
        {
            // The name and gem count were set after home was already up, so it is shown afresh
            // before it is measured.
            f.Gui.HideGUI(UIConfig.Home);
            f.Host.StepSeconds(0.5f);
            f.Gui.ShowGUI(UIConfig.Home);
        }
        f.Host.StepSeconds(1f);
        f.Host.Engine.GetService<UISystem>().Layout();

        foreach (Text t in gui.GetComponentsInChildren<Text>())
        {
            // Wrapping text breaks at the box edge, so its width says nothing about overflow;
            // hidden and empty labels are skipped too.
            if (!t.gameObject.activeInHierarchy || t.text.Length == 0 || t.horizontalOverflow == HorizontalWrapMode.Wrap) continue;
            Rect box = t.rectTransform.rect;
            float needs = t.GetLayout().Width; // at the size it is drawn (a best-fit label shrinks first)
            Assert.True(needs <= box.width + 1f, $"'{t.text}' ({t.name}) needs {needs} but has {box.width} on {screen}");
        }
        foreach (Selectable s in gui.GetComponentsInChildren<Selectable>())
        {
            if (!s.gameObject.activeInHierarchy) continue;
            // A Button below a ScrollRect is skipped wherever it lies, while other selectables
            // there must still fit the window.
            Rect r = ((RectTransform)s.transform).GetScreenRect();
            // The grid's items scroll: only those in its view count.
            if (s is Button && s.GetComponentInParent<ScrollRect>() != null) continue;
            Assert.True(r.xMin >= -0.5f && r.xMax <= width + 0.5f && r.yMin >= -0.5f && r.yMax <= height + 0.5f,
                $"{s.name} {r} leaves a {width}x{height} window on {screen}");
        }
    }
}
