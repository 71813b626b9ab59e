/*
 * Pins down the easing functions and the key-based curve as plain calculations, without a host or
 * frames. One theory runs over all enum members for the end points, another compares chosen points
 * with known values, and the remaining tests cover overshoot and curves built from keys.
 */
namespace Peekbox.Tests.EngineLayer.Tweening;

public class EaseTests
{
    /// <summary>
    /// Takes the members from the enum itself, so a newly added ease is checked without touching
    /// this test.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Time outside 0..1 is held at the nearest end, also for eases that overshoot in between.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 2f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutBounce, 0.75f, 0.97265625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Ease_hits_known_values(Ease ease, float t, float expected)
    {
        // Compared to five decimals, since the table is rounded. Its rows check each other: In and
        // Out of one family add up to 1 at 0.5 (0.234375 + 0.765625 for bounce), and InOut at 0.25
        // is half of In at 0.5 (0.125 from 0.25 for quad).
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Out_back_overshoots_by_about_ten_percent_and_in_back_dips_below_zero()
    {
        // Both begin at 0, so the dip stays 0 unless the curve really goes negative. The loop
        // samples 0.01 to 0.99, as the end points are exact anyway.
        float peak = 0f, dip = 0f;
        for (int i = 1; i < 100; i++)
        {
            peak = MathF.Max(peak, EaseFunctions.Evaluate(Ease.OutBack, i / 100f));
            dip = MathF.Min(dip, EaseFunctions.Evaluate(Ease.InBack, i / 100f));
        }
        Assert.InRange(peak, 1.095f, 1.105f);
        Assert.InRange(dip, -0.105f, -0.095f);
        // A bigger overshoot pulls further.
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 3f) > EaseFunctions.Evaluate(Ease.OutBack, 0.5f));
    }

    [Fact]
    public void Drawn_curve_interpolates_between_its_keys_and_holds_outside_them()
    {
        // The keys are given in reverse, so the curve has to order them by time. Without explicit
        // tangents it is flat at both ends: 3t² - 2t³ at 0.25 is 0.1875 - 0.03125 = 0.15625, where
        // a straight line would give 0.25.
        var smooth = new EaseCurve(new EaseKey(1f, 1f), new EaseKey(0f, 0f));
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5);
        Assert.Equal(0f, smooth.Evaluate(-1f));
        Assert.Equal(1f, smooth.Evaluate(3f));
        Assert.Equal(0.3f, EaseCurve.Linear().Evaluate(0.3f), 5);

        var hump = new EaseCurve(new EaseKey(0f, 0f, 0f, 0f), new EaseKey(0.5f, 2f), new EaseKey(1f, 0f));
        // Values are not limited to 0..1 and a curve may end at 0: the middle key's 2 is hit
        // exactly.
        Assert.Equal(2f, hump.Evaluate(0.5f), 5);
        Assert.Equal(0f, hump.Evaluate(1f));
    }
}
