/*
 * Tests the audio manager: its stored settings and mixer levels, its pool of audio items, its
 * music and its throttled effects, along with the vibration switch. Make starts a manager with a
 * chosen pool size, Clip supplies short sounds and Db reads a mixer level. Most pool tests play
 * sounds, step the host past the clip's end and compare IdleItemCount, which drops when an item is
 * taken and rises when it comes back. Settings that a manager must find at start are stored before
 * Make is called.
 */
using VelaExtension;
using VelaExtension.Common.Audio;

namespace Peekbox.Tests.GameLayer.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// Makes a mono clip of zero samples at 8000 Hz; only its length matters here. 0.25 s gives
    /// 2000 samples and 0.005 s gives 40.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)(8000 * seconds)], 1, 8000);

    /// <summary>
    /// Fails the test when the mixer has no parameter of that name, so a wrong name cannot pass as
    /// a level of 0.
    /// </summary>
    private static float Db(AudioManager m, string p)
    {
        Assert.True(m.Mixer.GetFloat(p, out float v));
        return v;
    }

    private static AudioManager Make(TestHost host, int items = 4)
    {
        var go = host.Create("Audio");
        // The component is added while its object is inactive, so the pool size is set before
        // activation starts the manager and fills the pool.
        go.SetActive(false);
        var m = go.AddComponent<AudioManager>();
        m.defaultAudioItemAmout = items;
        go.SetActive(true);
        return m;
    }

    [Fact]
    public void First_start_has_everything_on_at_about_zero_decibels_and_a_filled_pool()
    {
        using var host = new TestHost();
        var m = Make(host, 5);
        Assert.True(m.IsSFXOn && m.IsBGMusicOn && m.IsAllOn);
        foreach (string p in new[] { "MasterVolume", "MusicVolume", "SfxVolume" }) Assert.InRange(Db(m, p), -0.01f, 0.01f);
        Assert.Equal(5, m.IdleItemCount);
    }

    [Fact]
    public void Stored_levels_at_start_and_toggles()
    {
        using var host = new TestHost();
        SettingsStore.SetFloat("BG_MUSIC_VOLUME_KEY", 0.5f);
        SettingsStore.SetInt("IS_SFX_ON_KEY", 2); // anything but 1 reads as off
        var m = Make(host);
        // Half volume is 20 * log10(0.5), about -6.02 dB.
        Assert.InRange(Db(m, "MusicVolume"), -6.1f, -5.9f);
        Assert.False(m.IsSFXOn);
        Assert.True(Db(m, "SfxVolume") <= -80f);

        var events = new List<bool>();
        Action<bool> onMusic = events.Add;
        // The callback is static and outlives this manager, so the finally block must remove the
        // handler even when an assertion fails.
        AudioManager.OnChangeBGMusicSettingCallback += onMusic;
        try
        {
            // The toggle returns the new state. Off sets -80 dB and stores 0, but keeps the
            // volume: switching on again gives about -6 dB, not 0.
            Assert.False(m.ToggleBGMusic());
            Assert.Equal(-80f, Db(m, "MusicVolume"));
            Assert.Equal(0, SettingsStore.GetInt("IS_MUSIC_ON_KEY", 1));
            Assert.True(m.ToggleBGMusic());
            Assert.InRange(Db(m, "MusicVolume"), -6.1f, -5.9f);
            Assert.Equal(new[] { false, true }, events);
        }
        finally { AudioManager.OnChangeBGMusicSettingCallback -= onMusic; }

        // The stored 2 counted as off, so this toggle turns effects on and replaces it with 1.
        Assert.True(m.ToggleSFX());
        Assert.Equal(1, SettingsStore.GetInt("IS_SFX_ON_KEY", 0));
        Assert.False(m.TurnOnOffAll());
        Assert.Equal(-80f, Db(m, "MasterVolume"));
    }

    [Fact]
    public void Changing_a_volume_while_switched_off_stays_silent()
    {
        using var host = new TestHost();
        var m = Make(host);
        m.ToggleSFX();
        // The new volume is stored for later, while the mixer stays at -80 dB because effects are
        // off.
        m.SFXVolume = 0.7f;
        Assert.Equal(-80f, Db(m, "SfxVolume"));
        Assert.Equal(0.7f, SettingsStore.GetFloat("SFX_VOLUME_KEY"), 3);
        // NaN is not kept; the volume reads back as 1.
        m.SFXVolume = float.NaN;
        Assert.Equal(1f, m.SFXVolume);
    }

    [Fact]
    public void One_shots_return_to_the_pool_when_the_clip_ends_and_loops_do_not()
    {
        using var host = new TestHost();
        var m = Make(host, 2);
        m.PlaySFX(Clip("pop", 0.25f));
        AudioItem? loop = m.PlaySound(Clip("steps", 0.1f), AudioMixerGroupType.SFX, true);
        Assert.Equal(0, m.IdleItemCount);
        // After 0.5 s the 0.25 s one-shot is over and its item is back. The loop, whose clip lasts
        // just 0.1 s, still holds the other.
        host.StepSeconds(0.5f);
        Assert.Equal(1, m.IdleItemCount);
        Assert.NotNull(loop);
        Assert.True(loop!.IsPlaying);
        Assert.True(loop.gameObject.activeSelf);

        // An empty pool never blocks; a recycled item is reused and not handed out twice.
        AudioItem a = m.GetAudioItem();
        // The first call took the last idle item, so this one has to be made on the spot.
        AudioItem b = m.GetAudioItem();
        Assert.NotSame(a, b);
        m.RecycleAudioItem(a);
        // The second recycle of the same item must not add it again, or two later callers would
        // share one item.
        m.RecycleAudioItem(a);
        Assert.Equal(1, m.IdleItemCount);
        Assert.False(a.gameObject.activeSelf);
    }

    /// <summary>
    /// A match's actors may all sound at once (calls, catches, pick-ups): the pool reserved for them as the match loads
    /// plays that many one-shots together, and takes them back, without making an item. Reserving again keeps it.
    /// </summary>
    [Fact]
    public void A_pool_reserved_for_the_actors_plays_them_all_at_once_without_making_an_item()
    {
        using var host = new TestHost();
        var m = Make(host, 3);
        const int actors = 12;
        m.ReserveForActors(actors);
        // A smaller second request neither adds to the first nor shrinks it: 3 + 12 = 15 items
        // stay idle, not 23.
        m.ReserveForActors(actors - 4);
        Assert.Equal(3 + actors, m.IdleItemCount);
        AudioClip pop = Clip("pop", 0.1f);
        // One play through to the end before measuring, so that what is allocated just on first
        // use is not counted.
        m.PlaySFX(pop);
        host.StepSeconds(0.3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3 + actors; i++) m.PlaySFX(pop);
        // Read before the step, while the sounds still play. It is asserted only after the byte
        // count has been taken, so the assertions' own allocations stay out of it.
        int busy = 3 + actors - m.IdleItemCount;
        host.StepSeconds(0.3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3 + actors, busy);
        Assert.Equal(3 + actors, m.IdleItemCount);
    }

    /// <summary>
    /// The pause screen holds every effect by pausing its source: a one-shot held so is not over, keeps its item,
    /// and carries on to its end once let go (it was taken for ended, sent back to the pool and cut).
    /// </summary>
    [Fact]
    public void A_one_shot_held_by_a_pause_of_its_source_keeps_its_item_and_ends_after_it_is_let_go()
    {
        using var host = new TestHost();
        var m = Make(host, 2);
        AudioItem? item = m.PlaySound(Clip("call", 0.5f), AudioMixerGroupType.SFX, false);
        Assert.NotNull(item);
        // Recycling is attached here by hand, so the item goes back to the pool when the clip
        // completes.
        item!.OnCompleted(item.RecycleAction);
        host.StepSeconds(0.2f);
        item.Source.Pause();
        // The pause lasts longer than the 0.3 s of the clip still to play, so an item judged by
        // elapsed time alone would be back by now. The final 0.4 s covers that rest.
        host.StepSeconds(1f);
        Assert.Equal(1, m.IdleItemCount);
        Assert.True(item.gameObject.activeSelf);
        item.Source.UnPause();
        Assert.True(item.IsPlaying);
        host.StepSeconds(0.4f);
        Assert.Equal(2, m.IdleItemCount);
    }

    [Theory]
    [InlineData("voices busy")]
    [InlineData("clip under 10 ms")]
    [InlineData("source disabled")]
    public void A_one_shot_that_never_starts_still_gives_its_item_back(string why)
    {
        using var host = new TestHost();
        var m = Make(host, 2);
        AudioClip clip = Clip("pop", 0.25f);
        if (why == "voices busy") host.Engine.GetService<AudioSystem>().MaxVoices = 0;
        if (why == "clip under 10 ms") clip = Clip("tick", 0.005f);
        // The items wait in the pool as inactive objects, so the search has to include those.
        if (why == "source disabled")
            foreach (AudioSource s in m.GetComponentsInChildren<AudioSource>(true)) s.enabled = false;

        // Five plays on a pool of two: an item lost on each failed start would empty the pool by
        // the third and force new ones. The total of two items at the end rules that out.
        for (int i = 0; i < 5; i++)
        {
            m.PlaySFX(clip);
            host.Step();
        }

        Assert.Equal(2, m.IdleItemCount);
        Assert.Equal(2, m.GetComponentsInChildren<AudioItem>(true).Length);
    }

    [Fact]
    public void Music_switches_without_restarting_the_same_clip()
    {
        using var host = new TestHost();
        var m = Make(host);
        AudioClip home = Clip("home", 5f), game = Clip("game", 5f);
        m.BGMusicClips.Add(home);
        m.BGMusicClips.Add(game);
        m.ChangeBGMusic(home);
        host.StepSeconds(1f);
        AudioItem item = m.BGAudioItem!;
        // The playing time shows a restart: asking for the same clip, by reference or by index 0,
        // must not move it back.
        float t = item.Source.time;
        Assert.True(t > 0.5f);
        m.ChangeBGMusic(home);
        m.ChangeBGMusic(0);
        Assert.True(item.Source.time >= t);
        m.ChangeBGMusic(1);
        // A change of music keeps the same item and swaps the clip on its source.
        Assert.Same(item, m.BGAudioItem);
        Assert.Same(game, item.Source.clip);
        m.ChangeBGMusic(home); // back by clip after a change by index
        Assert.Same(home, item.Source.clip);
        // Two clips were added, so index 2 is the first one past the end; it is logged and does
        // not throw.
        m.ChangeBGMusic(2);
        Assert.True(host.Logged("Index out of music clip count"));
        m.PlaySFX(m.SFXClips.Count);
        Assert.True(host.Logged("Index out of clips count"));
    }

    [Fact]
    public void Delayed_effects_are_throttled_on_real_time()
    {
        using var host = new TestHost();
        var m = Make(host, 4);
        // The clip lasts 1 s, so an item once taken stays busy and the idle count tells how many
        // plays got through.
        AudioClip tick = Clip("tick", 1f);
        Time.timeScale = 0; // the throttle also works while paused
        m.PlayDelaySFX(tick, 0.1f);
        host.Step(3); // 0.05 s
        m.PlayDelaySFX(tick, 0.1f);
        // At 0.05 s the 0.1 s delay is not over and the call is dropped. Four more frames make
        // 7/60 s, about 0.117 s, and the next call plays.
        Assert.Equal(3, m.IdleItemCount);
        host.Step(4);
        m.PlayDelaySFX(tick, 0.1f);
        Assert.Equal(2, m.IdleItemCount);
    }

    [Fact]
    public void Soft_vibration_honours_the_setting()
    {
        using var host = new TestHost();
        var haptics = new DesktopHaptics();
        // The device is static, so the previous one is kept and put back in the finally block.
        IHaptics before = Vibrator.Device;
        Vibrator.Device = haptics;
        try
        {
            Vibrator.SoftVibrate();
            VelaSettings.CanVibrate = false;
            Vibrator.SoftVibrate();
            Vibrator.Vibrate(HapticTypes.Success, null);
            // One soft vibration before the switch and the plain Vibrate after it make 2. The
            // setting holds back SoftVibrate but not Vibrate.
            Assert.Equal(2, haptics.PlayedCount);
            Assert.Equal(HapticTypes.Success, haptics.LastType);
        }
        finally { Vibrator.Device = before; }
    }

    [Fact]
    public void A_handle_to_an_item_destroyed_with_its_manager_does_nothing_and_grows_no_component()
    {
        using var host = new TestHost();
        var m = Make(host, 2);
        AudioItem loop = m.PlaySound(Clip("steps", 1f), AudioMixerGroupType.SFX, true)!;
        loop.SmoothVolumn(0f, 2f, null); // a fade in flight when the item dies
        host.Step();
        // Taken while the item is alive, to look for newly added components on the dead object
        // later.
        GameObject itemObject = loop.gameObject;
        EngineObject.DestroyImmediate(m.gameObject);
        Assert.True(loop.IsDestroyed);

        int finished = 0;
        // The names are there for the failure message. The SmoothVolumn callback must not run
        // either, although its duration is 0.
        var calls = new (string Name, Action Call)[]
        {
            ("PauseImmedietely", loop.PauseImmedietely),
            ("UnpauseImmedietely", loop.UnpauseImmedietely),
            ("PauseSmoothy", () => loop.PauseSmoothy(4f)),
            ("UnpauseSmoothy", () => loop.UnpauseSmoothy(4f)),
            ("SmoothVolumn", () => loop.SmoothVolumn(0.5f, 0f, () => finished++)),
            ("Play", loop.Play),
            ("PlaySoundOnce", () => loop.PlaySoundOnce(Clip("hit", 0.2f))),
            ("PlaySoundLoop", () => loop.PlaySoundLoop(Clip("hum", 0.2f))),
            ("StopSound", loop.StopSound),
            ("SetMixer", () => loop.SetMixer(null)),
            ("Recyle", loop.Recyle),
        };
        foreach (var (name, call) in calls)
        {
            Exception? thrown = Record.Exception(call);
            Assert.True(thrown == null, $"{name} on a dead item threw {thrown}");
        }
        // A few frames let errors from the interrupted fade or from the calls above reach the
        // host's list.
        host.Step(3);
        Assert.False(loop.IsPlaying);
        Assert.Equal(0, finished);
        Assert.Empty(itemObject.GetComponents<AudioSource>());
        // Source is the exception: it throws on a dead item, where the calls above quietly do
        // nothing.
        Assert.Throws<InvalidOperationException>(() => loop.Source);
        Assert.Empty(host.Errors);
    }
}
