/*
 * Checks how raw user names are cleaned, first through UserNameRules.Clean alone and then through
 * DynamicDataManager and the store. The second test matters because a name can arrive in two ways,
 * loaded from older data or assigned by the player, and both must come out clean.
 */
using Peekbox.Game.Data;

namespace Peekbox.Tests.GameLayer.Data;

public class UserNameRulesTests
{
    /// <summary>
    /// Angle brackets go but the text inside stays, tabs and newlines turn into spaces, and other
    /// control or invisible characters vanish. "Fifteen letters x" has 17 characters: the cut at 16
    /// leaves a space at the end, which is trimmed too.
    /// </summary>
    [Theory]
    [InlineData("  Zed  ", "Zed")]
    [InlineData("Ann   Marie", "Ann Marie")]
    [InlineData("", "Fallback")]
    [InlineData(null, "Fallback")]
    [InlineData("   \t ", "Fallback")]
    [InlineData("<b>Boss</b>", "bBoss/b")]
    [InlineData("<>", "Fallback")]
    [InlineData("Tab\tand\nline", "Tab and line")]
    [InlineData("Bell\u0007\u200Bzero", "Bellzero")]
    [InlineData("\u202Eevil", "evil")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    [InlineData("Fifteen letters x", "Fifteen letters")]
    [InlineData("Zoë the 😀 fan", "Zoë the 😀 fan")]
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀")]
    public void Names_are_trimmed_capped_and_cleaned_and_an_empty_one_falls_back(string? raw, string expected)
    {
        string clean = UserNameRules.Clean(raw, "Fallback");
        Assert.Equal(expected, clean);
        Assert.Equal(clean.Trim(), clean);
        // Length is counted in text elements, so an emoji made of two UTF-16 units counts once and
        // is not cut in half.
        Assert.True(new System.Globalization.StringInfo(clean).LengthInTextElements <= UserNameRules.MaxLength);
    }

    [Fact]
    public void The_store_keeps_only_the_clean_name_and_a_stored_bad_name_is_shown_clean()
    {
        using var host = new TestHost();
        SettingsStore.SetString("UserName", "  <i>Old\u0001name</i>  ");
        DataFixtures.StaticData(host, DataFixtures.Skins("Red"));
        var ddm = host.Create<DynamicDataManager>("Progress");
        host.StepUntil(() => ddm.IsDataLoaded, maxFrames: 10);
        Assert.Equal("iOldname/i", ddm.UserName);

        ddm.UserName = "   Captain   Hide-a-lot the Great  ";
        // "Captain " and "Hide-a-l" make 8 + 8 = 16 characters, counted after the inner spaces are
        // collapsed.
        Assert.Equal("Captain Hide-a-l", ddm.UserName);
        Assert.Equal("Captain Hide-a-l", SettingsStore.GetString("UserName"));
    }
}
