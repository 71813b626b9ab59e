/*
 * Samples a weighted picker 4000 times and checks that the counts fall near the expected shares.
 * Draw does the sampling, and the tests differ in the weights they feed it.
 */
using VelaExtension;

namespace Peekbox.Tests.GameLayer.Vela;

public class VelaWeightRandomerTests
{
    private static Dictionary<string, int> Draw(params (string Item, int Weight)[] entries)
    {
        var r = new WeightRandomer<string>();
        foreach (var (item, weight) in entries) r.AddItem(item, weight);
        var counts = new Dictionary<string, int>();
        // Starts at zero so that an entry which is never drawn can still be looked up.
        foreach (var (item, _) in entries) counts[item] = 0;
        for (int i = 0; i < 4000; i++) counts[r.GetRandomItem()!]++;
        return counts;
    }

    [Fact]
    public void Items_are_picked_in_proportion_to_their_positive_weights()
    {
        using var host = new TestHost();
        // Equal weights must split evenly: the first entry owns draws [0, 1), the second [1, 2).
        var even = Draw(("a", 1), ("b", 1));
        Assert.InRange(even["a"], 1800, 2200);

        var skewed = Draw(("a", 3), ("zero", 0), ("negative", -5), ("b", 1));
        Assert.InRange(skewed["a"], 2800, 3200);
        Assert.Equal(0, skewed["zero"] + skewed["negative"]);

        // The three weights add up to more than an int can hold, so a sum kept in an int would
        // overflow. Equal shares of 4000 are about 1333 each.
        var huge = Draw(("a", int.MaxValue), ("b", int.MaxValue), ("c", int.MaxValue));
        Assert.All(huge.Values, n => Assert.InRange(n, 1100, 1570));
    }

    [Fact]
    public void With_no_positive_weight_any_entry_is_picked_alike_and_an_empty_one_gives_default()
    {
        using var host = new TestHost();
        var none = Draw(("a", 0), ("b", 0), ("c", -1));
        Assert.All(none.Values, n => Assert.InRange(n, 1100, 1570));

        var empty = new WeightRandomer<string>();
        Assert.Null(empty.GetRandomItem());
        Assert.Equal(0, new WeightRandomer<int>().GetRandomItem());
        Assert.True(host.Logged("[WeightRandomer] no items"));
        Assert.Empty(host.Errors);
    }
}
