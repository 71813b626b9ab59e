/*
 * Drives audio sources through a test host frame by frame and checks position, playing state and
 * voice count. A source owns one main voice, started by Play, plus a voice for each one-shot, and
 * the audio system holds them all in one list. Host steps advance the voices at 60 frames a
 * second, so the expected times are worked out from step counts. Calls such as Play, Stop and
 * seeking show their effect at once, without a step.
 */
using System.Collections;

namespace Peekbox.Tests.EngineLayer.Audio;

public class AudioSourceTests
{
    /// <summary>Plays a clip once and waits for its end the way the game's pooled items do.</summary>
    private sealed class OncePlayer : MonoBehaviour
    {
        public int Finished;

        /// <summary>
        /// Sets up the source up to the first yield, then polls once a frame until the position is
        /// at the clip's end. Looping must be off, or the position would wrap instead of resting
        /// there.
        /// </summary>
        public IEnumerator PlayOnce(AudioSource src, AudioClip clip)
        {
            src.loop = false;
            src.clip = clip;
            // A finished source still reports its end position, so without this rewind a reused
            // source could satisfy the wait at once.
            src.time = 0f;
            src.Play();
            // The 0.01 s window is shorter than a 1/60 s frame, so playback could step over it.
            // The wait relies on the position being held at the end.
            yield return new WaitUntil(() => Mathf.Abs(src.clip!.length - src.time) < 0.01f);
            Finished++;
        }
    }

    [Fact]
    public void A_clip_plays_on_real_time_and_ends_at_its_length()
    {
        using var host = new TestHost();
        AudioSource src = AudioFixtures.Source(host, AudioFixtures.Clip(0.5f));
        Time.timeScale = 0f; // the pause screen: music and clicks still run
        src.Play();
        host.Step(20);
        Assert.True(src.isPlaying);
        Assert.Equal(20f / 60f, src.time, 3);

        // 0.333 s have played, so another 0.2 s passes the 0.5 s end.
        host.StepSeconds(0.2f);
        Assert.False(src.isPlaying);
        Assert.Equal(0.5f, src.time); // held at the end so the end can be polled
        Assert.Equal(0, AudioFixtures.System(host).VoiceCount);
    }

    [Fact]
    public void Waiting_for_the_end_of_a_clip_finishes_every_time_the_source_is_reused()
    {
        using var host = new TestHost();
        AudioClip clip = AudioFixtures.Clip(0.3f);
        var player = host.Create<OncePlayer>();
        AudioSource src = player.gameObject.AddComponent<AudioSource>();
        src.playOnAwake = false;

        player.StartCoroutine(player.PlayOnce(src, clip));
        // Leaves about 0.05 s to play, well outside the wait's 0.01 s window.
        host.StepSeconds(0.25f);
        Assert.Equal(0, player.Finished);
        host.StepSeconds(0.1f);
        Assert.Equal(1, player.Finished);

        // StartCoroutine runs the routine to its first yield straight away, so the rewind and Play
        // are visible before any step.
        player.StartCoroutine(player.PlayOnce(src, clip));
        Assert.True(src.isPlaying);
        Assert.Equal(0f, src.time); // rewound from the end, not stuck there
        host.StepSeconds(0.35f);
        Assert.Equal(2, player.Finished);
    }

    [Fact]
    public void A_looping_clip_wraps_and_stops_at_the_lap_end_once_loop_is_turned_off()
    {
        using var host = new TestHost();
        AudioSource src = AudioFixtures.Source(host, AudioFixtures.Clip(0.25f), loop: true);
        src.Play();
        host.Step(36); // 0.6 s
        Assert.True(src.isPlaying);
        // 0.6 s is two full laps of 0.25 s plus 0.1 s.
        Assert.Equal(0.1f, src.time, 2);

        // The current lap is still played out: 0.1 s in, 0.1 s more reaches 0.2 s, and a further
        // 0.06 s crosses the end at 0.25 s.
        src.loop = false;
        host.StepSeconds(0.1f);
        Assert.True(src.isPlaying);
        host.StepSeconds(0.06f);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_carries_on_from_it()
    {
        using var host = new TestHost();
        AudioSource src = AudioFixtures.Source(host, AudioFixtures.Clip(0.5f));
        src.Play();
        host.Step(12);
        src.Pause();
        float held = src.time;
        host.StepSeconds(2f);
        Assert.False(src.isPlaying);
        Assert.Equal(held, src.time);
        // A paused voice keeps its place in the list, although the source reports that it is not
        // playing.
        Assert.True(AudioFixtures.System(host).GetVoice(0).IsPaused);

        src.UnPause();
        Assert.True(src.isPlaying);
        // With 12 frames played, held is about 0.2 s. This step stops 0.05 s short of the end, and
        // the next one passes it.
        host.StepSeconds(0.5f - held - 0.05f);
        Assert.True(src.isPlaying);
        host.StepSeconds(0.1f);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_starts_a_stopped_one_where_time_was_set()
    {
        using var host = new TestHost();
        AudioSource src = AudioFixtures.Source(host, AudioFixtures.Clip(1f));
        AudioSystem audio = AudioFixtures.System(host);
        // On a stopped source this sets where the next Play begins. A Play while already playing
        // goes back to 0 instead.
        src.time = 0.4f;
        src.Play();
        int firstId = audio.GetVoice(0).Id;
        Assert.Equal(0.4f, src.time, 3);
        host.Step(6);

        src.Play();
        Assert.Equal(0f, src.time);
        Assert.NotEqual(firstId, audio.GetVoice(0).Id); // a backend sees a new voice, not a jump

        src.time = 0.8f; // seek while playing
        Assert.Equal(0.8f, src.time, 3);
        // The count belongs to the new voice, so the start position set before the first Play is
        // not in it.
        Assert.Equal(1, audio.GetVoice(0).SeekCount);
        // Past the end the position is held to the clip's 1 s length, and NaN is ignored, leaving
        // that value in place.
        src.time = 7f;
        Assert.Equal(1f, src.time);
        src.time = float.NaN;
        Assert.Equal(1f, src.time);
    }

    [Fact]
    public void One_shots_overlap_end_on_their_own_and_all_stop_with_the_source()
    {
        using var host = new TestHost();
        AudioClip pop = AudioFixtures.Clip(0.2f, "pop");
        AudioSource src = AudioFixtures.Source(host, AudioFixtures.Clip(1f), loop: true);
        AudioSystem audio = AudioFixtures.System(host);
        src.Play();
        src.PlayOneShot(pop, 0.5f);
        // Puts the pops 0.1 s apart, so that they end at different times.
        host.Step(6);
        src.PlayOneShot(pop);
        Assert.Equal(3, audio.VoiceCount);
        // Index 0 is the main voice, so the first pop is at 1, in starting order.
        Assert.Equal(0.5f, audio.GetVoice(1).Gain);

        // The first pop is now 0.22 s old and over its 0.2 s length, while the second is at 0.12
        // s.
        host.StepSeconds(0.12f); // the first pop ends, the second does not
        Assert.Equal(2, audio.VoiceCount);
        host.StepSeconds(0.1f);
        Assert.Equal(1, audio.VoiceCount);

        src.loop = false;
        src.clip = AudioFixtures.Clip(1f, "other"); // a new clip stops the main voice only
        src.PlayOneShot(pop);
        Assert.Equal(1, audio.VoiceCount);
        // A one-shot alone is enough for the source to count as playing.
        Assert.True(src.isPlaying);
        src.Stop();
        Assert.Equal(0, audio.VoiceCount);
        Assert.False(src.isPlaying);

        // With only one-shots left, pausing the source pauses them too.
        src.PlayOneShot(pop);
        src.Pause();
        Assert.False(src.isPlaying);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate-parent")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("destroy-component")]
    public void Going_dark_stops_every_voice_and_rewinds(string how)
    {
        using var host = new TestHost();
        var parent = host.Create("Parent");
        // The loop and the 1 s shot both outlast the few frames stepped here, so silence can only
        // come from the source going dark.
        AudioSource src = AudioFixtures.Source(host, AudioFixtures.Clip(1f), loop: true);
        src.transform.SetParent(parent.transform, false);
        src.Play();
        src.PlayOneShot(AudioFixtures.Clip(1f, "shot"));
        host.Step(10);

        switch (how)
        {
            case "deactivate": src.gameObject.SetActive(false); break;
            case "deactivate-parent": parent.SetActive(false); break;
            case "disable": src.enabled = false; break;
            case "destroy": EngineObject.Destroy(src.gameObject); break;
            case "destroy-component": EngineObject.Destroy(src); break;
        }
        // Gives a destruction that waits for the end of the frame time to happen.
        host.Step();

        Assert.Equal(0, AudioFixtures.System(host).VoiceCount);
        // In the destroy cases the source is read after its destruction, so these properties must
        // still answer.
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_comes_alive_and_a_dark_source_refuses_to_play()
    {
        using var host = new TestHost();
        var go = host.Create("Jingle");
        // Inactive before the source is added, so play on awake cannot fire until the clip is set.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.clip = AudioFixtures.Clip(1f);

        src.Play();
        Assert.False(src.isPlaying);
        Assert.True(host.Logged("cannot play a disabled audio source"));

        go.SetActive(true);
        Assert.True(src.isPlaying);
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(src.isPlaying);
        // Going inactive stopped the first voice. Two here would mean it had leaked.
        Assert.Equal(1, AudioFixtures.System(host).VoiceCount);
    }

    [Fact]
    public void A_clone_copies_the_settings_but_not_the_playback()
    {
        using var host = new TestHost();
        AudioMixer mixer = AudioMixer.CreateStandard();
        AudioSource src = AudioFixtures.Source(host, AudioFixtures.Clip(1f), loop: true);
        src.volume = 0.25f;
        src.outputAudioMixerGroup = mixer.FindMatchingGroups("SFX")[0];
        src.Play();
        host.Step(10);

        AudioSource copy = EngineObject.Instantiate(src);
        Assert.Same(src.clip, copy.clip);
        Assert.Same(src.outputAudioMixerGroup, copy.outputAudioMixerGroup);
        Assert.True(copy.loop);
        Assert.Equal(0.25f, copy.volume);
        Assert.False(copy.isPlaying);
        // The one voice is the original's, since the clone starts none.
        Assert.Equal(1, AudioFixtures.System(host).VoiceCount);

        copy.Play();
        src.Stop();
        Assert.True(copy.isPlaying);
    }

    [Fact]
    public void Too_many_voices_are_dropped_with_one_warning()
    {
        using var host = new TestHost();
        AudioSystem audio = AudioFixtures.System(host);
        audio.MaxVoices = 3;
        AudioSource src = AudioFixtures.Source(host);
        // The source needs no clip, because each one-shot brings its own. Three fill the cap and
        // the other three are dropped, yet only one warning is logged.
        for (int i = 0; i < 6; i++) src.PlayOneShot(AudioFixtures.Clip(1f));
        Assert.Equal(3, audio.VoiceCount);
        Assert.Single(host.Lines, l => l.Text.Contains("voices are already sounding"));
        // Frees the voices, so a later sound is accepted again.
        src.Stop();
        src.PlayOneShot(AudioFixtures.Clip(1f));
        Assert.Equal(1, audio.VoiceCount);
    }

    [Fact]
    public void Without_a_device_sound_is_tracked_silently_and_the_log_says_so_once()
    {
        using var host = new TestHost();
        AudioSystem audio = AudioFixtures.System(host);
        audio.ReportNoDevice("none found");
        AudioSource src = AudioFixtures.Source(host, AudioFixtures.Clip(0.1f));
        for (int i = 0; i < 5; i++)
        {
            src.Play();
            // 10 frames are about 0.167 s, so each 0.1 s clip ends before the next Play.
            host.Step(10);
        }
        audio.ReportNoDevice("none found");

        Assert.Single(host.Lines, l => l.Text.Contains("no audio device"));
        Assert.False(AudioSettings.deviceAvailable);
        Assert.False(src.isPlaying); // the model still runs: clips end on time
        audio.MarkDeviceReady();
        Assert.True(AudioSettings.deviceAvailable);
    }
}
