/*
 * Checks how callbacks registered under a name are run: in registration order, with duplicates
 * kept and one failure kept from the rest. The first two tests drive a bare Observer. The last
 * goes through an AnimationEventTrigger on a TestHost, whose error list shows that the exception
 * was reported.
 */
using Peekbox.Game.Match;

namespace Peekbox.Tests.GameLayer.Match;

public class ObserverTests
{
    [Fact]
    public void Order_duplicates_and_last_occurrence_removal()
    {
        var o = new Observer();
        var log = new List<string>();
        Action a = () => log.Add("a");
        Action b = () => log.Add("b");
        o.RegisterEvent("Attack", a);
        o.RegisterEvent("Attack", b);
        o.RegisterEvent("Attack", a);
        o.PatchEvent("Attack");
        Assert.Equal(new[] { "a", "b", "a" }, log);

        log.Clear();
        o.UnregisterEvent("Attack", a); // the last "a" goes
        o.PatchEvent("Attack");
        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Theory]
    [InlineData("attack")]   // names are case-sensitive
    [InlineData("Never")]    // never registered
    [InlineData("Emptied")]  // all callbacks removed
    public void Dispatching_a_name_without_callbacks_does_nothing(string name)
    {
        var o = new Observer();
        int calls = 0;
        Action c = () => calls++;
        // Shares the counter with the other name, so a lookup that ignored case would run it for
        // "attack" and break the zero.
        o.RegisterEvent("Attack", c);
        o.RegisterEvent("Emptied", c);
        o.UnregisterEvent("Emptied", c);
        o.UnregisterEvent("Never", c);
        o.PatchEvent(name);
        Assert.Equal(0, calls);
        // A name stays known after its last callback goes, so HasEvent does not tell whether
        // anything will run.
        Assert.True(o.HasEvent("Emptied"));
    }

    [Fact]
    public void A_throwing_callback_does_not_stop_the_others_and_clear_removes_all()
    {
        using var host = new TestHost();
        var trigger = host.Create<AnimationEventTrigger>("Seeker");
        int hits = 0;
        trigger.RegisterEvent("EndAttack", () => throw new InvalidOperationException("x"));
        // Registered after the throwing callback, so it is reached only if dispatch carries on
        // past the exception.
        trigger.RegisterEvent("EndAttack", () => hits++);
        trigger.PatchEvent("EndAttack");
        Assert.Equal(1, hits);
        Assert.Single(host.Errors);
        trigger.ClearEvents();
        trigger.PatchEvent("EndAttack");
        Assert.Equal(1, hits);
    }
}
