using Peekbox.Game.Characters;
using Peekbox.Game.UI.Screens.Match;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Match;

/// <summary>
/// Once a match runs its frames allocate nothing: seekers hunting and catching, bots walking about their errands.
/// Only a frame where a motion starts may (a tween: an item's jump, a bubble popping open), as each tween is a new
/// object; a bot's change of mind (a new state) and the frame after anything are steady frames like the rest.
/// </summary>
public class MatchAllocationTests
{
    [Fact]
    public void A_running_match_allocates_nothing_per_frame_once_warm()
    {
        using var g = new LiveGame(seed: 51);
        // Warm-up: a whole first match, with a catch by each seeker, run out to its time-up.
        g.PlayToCountdown();
        g.StepToStart();
        g.Player.SwitchForm();
        g.Face(g.Map.SeekerBots[0], g.Map.HiderBots[0], 3f);
        g.Host.StepUntil(() => !g.Map.HiderBots[0].IsAlive, 60);
        g.Host.StepSeconds(1f);
        g.Face(g.Map.SeekerBots[1], g.Map.HiderBots[1], 3f);
        g.Host.StepUntil(() => g.Scene.Gui.IsShowing(UIConfig.AddTime) || g.Scene.Gui.IsShowing(UIConfig.Lose), 8000);
        g.Game.ExitGame();

        // The second match: the user hides as a box holding still, so the match stays live while everyone else plays.
        g.PlayToCountdown();
        g.StepToStart();
        g.Player.SwitchForm();
        Assert.True(g.Player.IsBox);
        g.Host.StepSeconds(1f);
        // The seekers staged above were held still; let them walk again.
        foreach (BotSeeker s in g.Map.SeekerBots) s.Mover!.Agent!.speed = 3f;
        BotSeeker free = g.Map.SeekerBots[0];
        Vector3 seekerAt = free.transform.position;
        TweenManager tweens = g.Host.Engine.GetService<TweenManager>();

        const int frames = 1800;
        long allBytes = 0;
        int tweenStarts = 0;
        long made = tweens.CreatedCount;
        var offenders = new List<string>(8);
        for (int i = 0; i < frames; i++)
        {
            long started = tweens.StartedCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allBytes += bytes;
            tweenStarts += (int)(tweens.StartedCount - started);
            if (bytes > 0 && offenders.Count < 8) offenders.Add($"frame {i}: {bytes} B, {tweens.StartedCount - started} tweens");
        }
        Assert.True(g.Game.IsPlaying, "still in the live match");
        Assert.True(Vector3.Distance(seekerAt, free.transform.position) > 1f, "the seeker hunted");
        Assert.True(tweenStarts > 0, "no tween started while watched");
        // Every frame, tween starts and pick-ups included: the pools were filled while the map loaded.
        Assert.Equal(made, tweens.CreatedCount);
        Assert.True(allBytes == 0, $"{allBytes} B in {frames} frames: {string.Join(", ", offenders)}");
    }

    public enum Stop { Caught, TimeUp, Paused, Won }

    /// <summary>
    /// The screens a running match can open are made, unseen, while it loads: the frame a catch, a time-up or a pause
    /// opens one builds no screen there (a screen is a whole tree of images and texts, hundreds of kilobytes).
    /// </summary>
    [Theory]
    [InlineData(Stop.Caught, UIConfig.Revive)]
    [InlineData(Stop.TimeUp, UIConfig.AddTime)]
    [InlineData(Stop.Paused, UIConfig.Pause)]
    [InlineData(Stop.Won, UIConfig.Win)]
    public void The_screens_a_match_opens_are_made_while_it_loads_and_kept_hidden(Stop stop, string screen)
    {
        using var g = new LiveGame(seed: 52);
        g.PlayToCountdown();
        GUIController gui = g.Scene.Gui;
        foreach (string name in UIConfig.MatchScreens)
        {
            BaseGUI? made = gui.GetGUI(name);
            Assert.NotNull(made);
            Assert.Equal(name == UIConfig.Gameplay, made.gameObject.activeSelf);
        }
        BaseGUI prepared = gui.GetGUI(screen)!;
        int live = gui.LiveCount;
        g.StepToStart();
        g.ParkSeekers();
        switch (stop)
        {
            case Stop.Caught: g.Player.BeAttacked(); break;
            case Stop.TimeUp: g.Game.OnTimeUp(); break;
            case Stop.Paused: gui.GetGUI<GameplayUIController>(UIConfig.Gameplay)!.OnSettingButtonClick(); break;
            case Stop.Won: g.Game.CollectItem(g.Mode.MapConfigs.NumCollectableItem); break;
        }
        g.Host.StepUntil(() => gui.IsShowing(screen), 180);
        Assert.Same(prepared, gui.GetGUI(screen));
        Assert.Equal(live, gui.LiveCount);
        Assert.Same(prepared, gui.TopScreen());

        // The next match finds the same screen, put away again.
        g.Game.ExitGame();
        gui.HideGUI(screen);
        g.PlayToCountdown();
        Assert.Same(prepared, gui.GetGUI(screen));
        Assert.False(gui.IsShowing(screen));
    }

    /// <summary>
    /// The first stop of a fresh run's first match, each its own way: the user's hider seen by a seeker, the clock
    /// running out, the pause button. The frame it happens in (the cage and stars, the sound, the offer or pause
    /// screen with its animation) allocates nothing: all of it was made while the match loaded. Nor do the frames
    /// after it, while the screen waits (the button's click sound ends then, the first sound of the run stopped).
    /// </summary>
    [Theory]
    [InlineData(Stop.Caught, UIConfig.Revive)]
    [InlineData(Stop.TimeUp, UIConfig.AddTime)]
    [InlineData(Stop.Paused, UIConfig.Pause)]
    public void The_first_stop_of_a_fresh_run_allocates_nothing_in_its_frame(Stop stop, string screen)
    {
        using var g = new LiveGame(seed: 54);
        if (stop == Stop.TimeUp) g.Mode.MapConfigs.PlayTime = 3;
        g.PlayToCountdown();
        g.StepToStart();
        g.HoldBots();
        g.ParkSeekers();
        g.Host.StepSeconds(1f);
        if (stop == Stop.Caught) g.Face(g.Map.SeekerBots[0], g.Player, 2.5f);
        long bytes = 0;
        int frames = 0;
        for (; frames < 240 && !g.Scene.Gui.IsShowing(screen); frames++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (stop == Stop.Paused && frames == 10) g.Scene.Gui.GetGUI<GameplayUIController>(UIConfig.Gameplay)!.OnSettingButtonClick();
            g.Host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(g.Scene.Gui.IsShowing(screen), $"{screen} never opened");
        Assert.Equal(stop == Stop.Caught, !g.Player.IsAlive);
        Assert.Equal(0, bytes);
        long after = GC.GetAllocatedBytesForCurrentThread();
        g.Host.StepSeconds(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - after);
    }
}
