/*
 * Checks how UISystem.UserScale combines with the window fit in CanvasScaler, and how
 * UiScaleOption steps, stores and restores that value. The tests share one host per test instance,
 * whose engine supplies both the UI system and the settings.
 */
using Peekbox.Game.UI.Screens.Settings;

namespace Peekbox.Tests.EngineLayer.UI;

/// <summary>The canvas scale at the window sizes players use, with the player's UI scale on top.</summary>
public sealed class UiScaleTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private CanvasScaler Scaler()
    {
        GameObject go = host.Create("Canvas");
        go.AddComponent<Canvas>();
        CanvasScaler s = go.AddComponent<CanvasScaler>();
        s.referenceResolution = new Vector2(1280, 720);
        // Weighing width and height equally changes nothing at the 16:9 sizes below, where both
        // ratios agree: 1024x576 gives 0.8 either way.
        s.matchWidthOrHeight = 0.5f;
        return s;
    }

    [Theory]
    [InlineData(1024, 576, 1.00f, 0.80f)]
    [InlineData(1280, 720, 1.00f, 1.00f)]
    [InlineData(1920, 1080, 1.00f, 1.50f)]
    [InlineData(1024, 576, 0.75f, 0.60f)]
    [InlineData(1920, 1080, 0.75f, 1.125f)]
    // Larger: as far as the screens keep their room (1100x620 canvas units), never smaller than the plain fit.
    [InlineData(1920, 1080, 1.50f, 1.7419f)]
    [InlineData(1280, 720, 1.50f, 1.1613f)]
    [InlineData(1024, 576, 1.50f, 0.9290f)]
    [InlineData(1920, 1080, 1.10f, 1.65f)]
    public void The_scale_fits_the_window_then_the_players_size(int w, int h, float user, float expected)
    {
        CanvasScaler s = Scaler();
        host.Engine.GetService<UISystem>().UserScale = user;
        // At 1920x1080 a user size of 1.5 asks for 1.5 * 1.5 = 2.25, but 620 units of height allow
        // 1080 / 620 = 1.7419. A size of 1.1 asks for 1.65, which fits and is kept.
        float got = s.ComputeScaleFactor(w, h);
        Assert.Equal(expected, got, 3);
        // The half unit absorbs rounding. Sizes up to 1 are let through, since the room limit is
        // checked for enlargement.
        Assert.True(w / got >= UISystem.MinCanvasUnits.X - 0.5f || user <= 1f);
        Assert.True(h / got >= UISystem.MinCanvasUnits.Y - 0.5f || user <= 1f);
    }

    [Theory]
    [InlineData(0f, 0.75f)]
    [InlineData(9f, 1.5f)]
    [InlineData(float.NaN, 1f)]
    public void The_players_size_is_clamped(float asked, float kept)
    {
        UISystem ui = host.Engine.GetService<UISystem>();
        // Out-of-range numbers go to the nearest bound, but NaN has no nearest bound and becomes
        // 1.
        ui.UserScale = asked;
        Assert.Equal(kept, ui.UserScale);
    }

    [Fact]
    public void The_stored_size_steps_in_fives_between_75_and_150_and_a_damaged_one_reads_100()
    {
        Assert.Equal(100, UiScaleOption.Load(host.Engine.Settings));
        Assert.Equal(105, UiScaleOption.Step(host.Engine, 1));
        Assert.Equal(1.05f, host.Engine.GetService<UISystem>().UserScale, 4);
        // Forty steps of 5 would add 200, so this lands on the upper bound, and the next call on
        // the lower one.
        Assert.Equal(150, UiScaleOption.Step(host.Engine, 40));
        Assert.Equal(75, UiScaleOption.Step(host.Engine, -40));
        Assert.Equal(75, UiScaleOption.Load(host.Engine.Settings));

        // A stored 12 is treated as damage and gives 1 with a log line, unlike the setter, which
        // would clamp it to 1.5.
        host.Engine.Settings.SetFloat(UiScaleOption.Key, 12f);
        UiScaleOption.Apply(host.Engine);
        Assert.Equal(1f, host.Engine.GetService<UISystem>().UserScale);
        Assert.True(host.Logged("[Settings] stored UI scale"));
    }
}
