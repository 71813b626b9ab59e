/*
 * Runs five UI tweens side by side on one image and its canvas group, looking at them halfway and
 * again after their end.
 */
namespace Peekbox.Tests.EngineLayer.UI;

public class UITweenTests
{
    [Fact]
    public void Ui_tweens_reach_their_end_values_and_fades_keep_the_colour()
    {
        using var ui = new UiFixture();
        Image img = UiFixture.Box("Bar", ui.Canvas.transform, 0, 0, 100, 20);
        img.color = new Color(1f, 0.5f, 0.25f, 1f);
        img.type = ImageType.Filled;
        img.fillAmount = 0f;
        CanvasGroup group = img.gameObject.AddComponent<CanvasGroup>();
        RectTransform rt = img.rectTransform;

        rt.TweenAnchorPos(new Vector2(300, 40), 0.5f).SetEase(Ease.Linear);
        rt.TweenSizeDelta(new Vector2(50, 50), 0.5f);
        img.TweenFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        img.TweenFade(0.2f, 0.5f);
        group.TweenFade(0f, 0.5f);
        // Half of the 0.5 s has passed, so the two linear tweens checked here stand midway: 0.5 of
        // the fill and 150 of 300 units.
        ui.Host.StepSeconds(0.25f);
        Assert.Equal(0.5f, img.fillAmount, 1);
        Assert.Equal(150f, rt.anchoredPosition.X, 0);
        // This makes 0.75 s in total, so the exact comparisons below also prove that running past
        // the end does not overshoot.
        ui.Host.StepSeconds(0.5f);

        Assert.Equal(new Vector2(300, 40), rt.anchoredPosition);
        Assert.Equal(new Vector2(50, 50), rt.sizeDelta);
        Assert.Equal(1f, img.fillAmount);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), img.color);
        Assert.Equal(0f, group.alpha);
    }
}
