/*
 * Checks MapController without a full match: that it closes its gates on Create and opens them on
 * StartGame, reports hider counts through a static event, and registers with GameManager while it
 * exists. A gate that just logs its calls stands in for a real one.
 */
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Peekbox.Game.Match;

namespace Peekbox.Tests.GameLayer.Map;

public class MapControllerTests
{
    private sealed class CountingGate : Gate
    {
        public List<string> Log = new();
        public override void Close() => Log.Add("close");
        public override void Open() => Log.Add("open");
    }

    [Fact]
    public void Gates_close_when_a_match_is_built_and_open_when_it_starts()
    {
        using var host = new TestHost();
        var map = host.Create<MapController>("Map");
        var gate = host.Create<CountingGate>("Gate");
        map.gates.Add(gate);
        // Start values that Create would not report here, so the check for (0, 1) proves that the
        // event was raised.
        int alive = -1, total = -1;
        Action<int, int> onAlive = (a, t) => (alive, total) = (a, t);
        MapController.OnChangeHiderAliveCount += onAlive;
        try
        {
            bool finished = false;
            map.Create(new ModeData { ID = "m", SceneName = "S", MapConfigs = new MapConfigs { PlayTime = 5 } }, () => finished = true);
            Assert.Equal(new[] { "close" }, gate.Log);
            Assert.Equal((0, 1), (alive, total));
            // The finished callback is checked after stepping, whereas the gates and the count are
            // checked straight after Create.
            host.Step(2);
            Assert.True(finished);
            map.StartGame();
            Assert.Equal(new[] { "close", "open" }, gate.Log);
            map.OnHiderDie();
            // The match has no bots, so the count stood at 0 and one death takes it to -1; the
            // total stays 1.
            Assert.Equal((-1, 1), (alive, total));
        }
        finally { MapController.OnChangeHiderAliveCount -= onAlive; }
    }

    [Fact]
    public void A_map_registers_itself_with_the_match_controller_when_enabled_and_leaves_when_destroyed()
    {
        using var host = new TestHost();
        var game = host.Create<GameManager>("Game");
        var map = host.Create<MapController>("Map");
        Assert.Same(map, game.CurrentMap);
        // Immediate destruction lets the next line check the deregistration without stepping the
        // host.
        EngineObject.DestroyImmediate(map.gameObject);
        Assert.Null(game.CurrentMap);
    }
}
