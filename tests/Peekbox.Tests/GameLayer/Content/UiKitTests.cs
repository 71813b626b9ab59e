/*
 * Checks the UI kit's widgets and the loading screen by running them in a headless engine and
 * reading back layout, scale and text. Each test gets a host from Headless, builds its widgets and
 * steps the host before reading results that depend on layout, input or animation. Touches come
 * from the scripted device, and the host is disposed when the test ends.
 */
using Peekbox.Game.UI.Screens;
using Peekbox.Game.Content.Screens;
using Peekbox.Game.Content.UIKit;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Content;

public class UiKitTests
{
    /// <summary>
    /// Swaps the scripted device in before any frame runs, so the first Step already sees the given
    /// screen size. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (TestHost Host, ScriptedInputDevice Device) Headless(int width = 1280, int height = 720)
    {
        var host = new TestHost();
        var device = new ScriptedInputDevice { ScreenWidth = width, ScreenHeight = height, HasGamepad = false };
        host.Engine.GetService<InputSystem>().Device = device;
        return (host, device);
    }

    /// <summary>
    /// The expected scale is the geometric mean of the width and height ratios to 1280x720: for
    /// 2560x720 that is sqrt(2 * 1) = 1.41421, which makes the canvas about 1810 units wide.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 720, 1.41421f)] // twice as wide, same height: width and height weigh the same
    public void Canvas_scales_from_the_reference_resolution(int width, int height, float scale)
    {
        var (host, _) = Headless(width, height);
        using (host)
        {
            Canvas canvas = UiKit.Canvas("Screen");
            Assert.NotNull(canvas.GetComponent<GraphicRaycaster>());
            host.Step();
            Assert.Equal(scale, canvas.scaleFactor, 3);
            Assert.Equal(width / scale, canvas.rectTransform.rect.width, 1);
        }
    }

    [Fact]
    public void Button_squashes_while_held_and_clicks_once_on_release()
    {
        var (host, device) = Headless();
        using (host)
        {
            Canvas canvas = UiKit.Canvas("Screen");
            UiButtonParts b = UiKit.Button(canvas.transform, "Go", "Go!", UiPalette.Mint, new Vector2(240, 80));
            int clicks = 0;
            b.Button.onClick.AddListener(() => clicks++);
            host.Step();
            Vector2 at = b.Root.GetScreenRect().center;

            device.TouchDown(1, at);
            // Twenty frames let the squash settle near 0.92, and no click may arrive while the
            // finger is still down.
            host.Step(20);
            Assert.Equal(0.92f, b.Root.localScale.X, 2);
            Assert.Equal(0, clicks);
            device.TouchUp(1);
            host.Step(20);
            Assert.Equal(1, clicks);
            Assert.Equal(1f, b.Root.localScale.X, 2);

            // Only the rim catches pointers: label, face and shine let them through to it.
            Assert.False(b.Label.raycastTarget);
            Assert.False(b.Pill.Face.raycastTarget);
        }
    }

    [Fact]
    public void Bar_fills_from_the_left_and_panels_cast_their_shadow_underneath()
    {
        var (host, _) = Headless();
        using (host)
        {
            Canvas canvas = UiKit.Canvas("Screen");
            UiProgressBar bar = UiKit.ProgressBar(canvas.transform, "Bar", new Vector2(400, 40), UiPalette.Sunny, 5f);
            UiPanel panel = UiKit.Panel(canvas.transform, "Panel", new Vector2(300, 200), UiPalette.Paper);
            host.Step();

            Assert.Equal(ImageType.Filled, bar.Fill.type);
            Assert.Equal(FillMethod.Horizontal, bar.Fill.fillMethod);
            Assert.Equal(0f, bar.Fill.fillAmount);
            // The 400x40 bar leaves 5 units on each side, so the fill is 390x30 and a quarter of
            // it is 97.5 wide.
            bar.Fill.fillAmount = 0.25f;
            (Rect shown, _) = bar.Fill.GetLinearFill();
            Rect whole = bar.Fill.rectTransform.rect;
            Assert.Equal(whole.xMin, shown.xMin, 3);
            Assert.Equal(390f * 0.25f, shown.width, 2);
            // Same rather than Equal: asking again for this size and colour must hand back the one
            // shared texture.
            Assert.Same(bar.Fill.sprite!.texture, UiSprites.BarFill(390, 30, UiPalette.Sunny).texture);

            Rect body = panel.Body.rectTransform.GetScreenRect();
            Rect shadow = panel.Shadow!.rectTransform.GetScreenRect();
            // The shadow comes earlier among the siblings, so the body is drawn over it and only
            // the parts that stick out stay visible.
            Assert.True(panel.Shadow.transform.GetSiblingIndex() < panel.Body.transform.GetSiblingIndex());
            Assert.True(shadow.xMin < body.xMin && shadow.xMax > body.xMax && shadow.yMin < body.yMin);
            Assert.True(panel.Body.sprite!.HasBorder && panel.Body.type == ImageType.Sliced);
        }
    }

    [Fact]
    public void Loading_title_hops_only_while_shown_and_hints_never_repeat_back_to_back()
    {
        var (host, _) = Headless();
        using (host)
        {
            LoadingUIController loading = LoadingScreenBuilder.Build();
            LoadingScreenAnimator anim = loading.GetComponent<LoadingScreenAnimator>()!;
            Assert.Equal(LoadingScreenBuilder.Title.Length, anim.letters.Count);
            float rest = anim.letters[0].localPosition.Y;

            loading.StartLoad(1f, null);
            float highest = rest;
            // The peak is tracked over 40 frames since a single reading could catch the letter at
            // rest; 80% of HopHeight allows for frames that miss the exact top.
            for (int i = 0; i < 40; i++)
            {
                host.Step();
                highest = MathF.Max(highest, anim.letters[0].localPosition.Y);
            }
            Assert.True(highest > rest + LoadingScreenAnimator.HopHeight * 0.8f);

            int last = anim.HintIndex;
            for (int i = 0; i < 6; i++)
            {
                // Waits just past one hint period, so each round must bring a different index with
                // the matching text.
                host.StepSeconds(anim.hintSeconds + 0.05f);
                Assert.NotEqual(last, anim.HintIndex);
                Assert.Equal(LoadingScreenAnimator.Hints[anim.HintIndex], anim.hint!.text);
                last = anim.HintIndex;
            }

            loading.Hide(null);
            // The letter may still move while the screen hides, so the reference value is taken
            // only after hideTime has passed; from then on it must match exactly.
            host.StepSeconds(loading.hideTime + 0.1f);
            float frozen = anim.letters[0].localPosition.Y;
            host.StepSeconds(0.3f);
            Assert.Equal(frozen, anim.letters[0].localPosition.Y);
            Assert.Empty(host.Errors);
        }
    }
}
