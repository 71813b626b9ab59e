/*
 * Checks which side a canvas scaler matches, 0 for width and 1 for height, by comparing the
 * screen's aspect ratio with the reference's. For example, 800 by 1280 gives 0.625 against 0.5625
 * for 720 by 1280, so height is matched.
 */
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Widgets;

public class AutoMatchCanvasTests
{
    [Theory]
    [InlineData(1280, 720, 720f, 1280f, 1f)]    // landscape: far wider than the portrait reference
    [InlineData(800, 1280, 720f, 1280f, 1f)]    // slightly wider than 9:16
    [InlineData(1080, 1920, 720f, 1280f, 0f)]   // exactly 9:16 keeps width
    [InlineData(1440, 2560, 720f, 1280f, 0f)]
    [InlineData(1080, 2400, 720f, 1280f, 0f)]   // taller phone
    [InlineData(1920, 1080, 1280f, 720f, 0f)]   // same shape as a landscape reference
    [InlineData(2400, 1080, 1280f, 720f, 1f)]
    [InlineData(1280, 720, 0f, 1280f, 1f)]      // an unusable reference falls back to 720x1280
    [InlineData(1080, 1920, float.NaN, 1280f, 0f)]
    public void Matches_height_only_on_a_relatively_wider_screen(int screenW, int screenH, float refW, float refH, float expected)
    {
        using var host = new TestHost();
        host.Engine.GetService<InputSystem>().SetScreenSize(screenW, screenH);
        GameObject go = host.Create("Canvas");
        // Kept inactive until the reference size is set, so the component sees these values when
        // it is activated.
        go.SetActive(false);
        go.AddComponent<Canvas>();
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        // Neither possible result, so a component that did nothing would fail in each case.
        scaler.matchWidthOrHeight = 0.5f;
        AutoMatchCanvas adapter = go.AddComponent<AutoMatchCanvas>();
        adapter.defaultWidth = refW;
        adapter.defaultHeight = refH;
        go.SetActive(true);
        Assert.Equal(expected, scaler.matchWidthOrHeight);
    }

    [Fact]
    public void Without_a_scaler_it_only_warns()
    {
        using var host = new TestHost();
        host.Create<AutoMatchCanvas>("Bare");
        Assert.True(host.Logged("has no canvas scaler"));
        Assert.Empty(host.Errors);
    }
}
