/*
 * Builds a settings switch, a press button and the gem and coin bars with WidgetBuilder, then uses
 * them as a player would. Saved values and the progress store have to be ready before the widgets
 * are built, because the first checks run without stepping a frame. After that the test drives the
 * widgets with the scripted mouse and changes the store to see the gem bar follow.
 */
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.Data;
using Peekbox.Game.UI.Widgets;
using Peekbox.Tests.GameLayer.Data;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Widgets;

public sealed class WidgetBuilderTests : IDisposable
{
    private readonly WidgetFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Built_widgets_work_through_the_pointer_from_their_first_frame()
    {
        // Off is the opposite of the default, so the OFF look below can only come from the stored
        // value.
        SettingsStore.SetInt(AudioManager.SfxOnKey, 0);
        SettingsStore.SetInt("NumGem", 42);
        // The progress store is created after the static data and stepped until it has loaded, so
        // the bars have values to show once built.
        DataFixtures.StaticData(ui.Host, DataFixtures.Skins("Red"));
        var store = ui.Host.Create<DynamicDataManager>("Progress");
        ui.Host.StepUntil(() => store.IsDataLoaded, 10);

        Sprite on = WidgetFixture.Sprite(40, 40, "on"), off = WidgetFixture.Sprite(40, 40, "off");
        ToggleButton sfx = WidgetBuilder.SettingSwitch<SFXToggle>(ui.Canvas.transform, "Sfx", "ON", "OFF", UiPalette.Mint,
            new Vector2(220, 80), on, off);
        ButtonScale play = WidgetBuilder.PressButton(ui.Canvas.transform, "Play", "PLAY", UiPalette.Sunny, new Vector2(220, 80));
        ((RectTransform)play.transform).anchoredPosition = new Vector2(0, -200);
        GemBarController gems = WidgetBuilder.GemBar(ui.Canvas.transform, "Gems", UiSprites.Circle(), UiPalette.Cream, new Vector2(180, 56));
        CoinBarController coins = WidgetBuilder.CoinBar(ui.Canvas.transform, "Coins", UiSprites.Circle(), UiPalette.Cream, new Vector2(180, 56));

        // Shown at once with the stored values, no frame needed.
        Assert.Equal("42", gems.gemText!.text);
        Assert.Equal(DynamicDataManager.DefaultCoins.ToString(), coins.coinText!.text);
        Assert.False(sfx.isActive);
        Assert.Equal("OFF", sfx.titleText!.text);
        Assert.Same(off, sfx.mainImage!.sprite);

        ui.Click(sfx);
        Assert.Equal("ON", sfx.titleText.text);
        Assert.Same(on, sfx.mainImage.sprite);
        Assert.Equal(1, SettingsStore.GetInt(AudioManager.SfxOnKey, 0));

        int plays = 0;
        play.onClick.AddListener(() => plays++);
        ui.Press(play);
        // Holding for 30 frames gives the press animation time to settle at 0.9. The click itself
        // is counted on release.
        ui.Step(30);
        Assert.Equal(new Vector3(0.9f), play.transform.localScale);
        ui.Release();
        Assert.Equal(1, plays);

        // Setting the property updates the bar at once, since no frame is stepped before the
        // check.
        store.NumGem = 7;
        Assert.Equal("7", gems.gemText.text);
        Assert.Empty(ui.Host.Errors);
    }
}
