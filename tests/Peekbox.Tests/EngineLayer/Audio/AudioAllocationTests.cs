namespace Peekbox.Tests.EngineLayer.Audio;

public class AudioAllocationTests
{
    /// <summary>Fires a one-shot every few frames and toggles pause on a loop, as a busy match would.</summary>
    private sealed class Busy : MonoBehaviour
    {
        public AudioSource Shots = null!;
        public AudioSource Steps = null!;
        public AudioClip Pop = null!;
        public AudioMixer Mixer = null!;

        protected override void Update()
        {
            int f = Time.frameCount;
            if (f % 7 == 0) Shots.PlayOneShot(Pop, 0.8f);
            if (f % 30 == 0) Steps.Pause();
            if (f % 30 == 15) Steps.UnPause();
            if (f % 45 == 0) Shots.Play();
            Mixer.SetFloat("SfxVolume", -(f % 20));
            _ = Steps.time + Shots.EffectiveGain;
        }
    }

    [Fact]
    public void Warm_frames_with_sounds_starting_ending_and_pausing_allocate_nothing()
    {
        using var host = new TestHost();
        AudioMixer mixer = AudioMixer.CreateStandard();
        AudioMixerGroup sfx = mixer.FindMatchingGroups("SFX")[0];
        AudioSource shots = AudioFixtures.Source(host, AudioFixtures.Clip(0.3f));
        AudioSource steps = AudioFixtures.Source(host, AudioFixtures.Clip(0.5f), loop: true);
        shots.outputAudioMixerGroup = sfx;
        steps.outputAudioMixerGroup = sfx;
        steps.Play();
        var busy = host.Create<Busy>();
        (busy.Shots, busy.Steps, busy.Pop, busy.Mixer) = (shots, steps, AudioFixtures.Clip(0.2f, "pop"), mixer);
        AudioSystem audio = AudioFixtures.System(host);

        host.Step(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float gains = 0;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            for (int v = 0; v < audio.VoiceCount; v++) gains += audio.GetVoice(v).Gain; // what a backend reads
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(gains > 0);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The busiest moment of a run comes late (a crowd caught at once, every seeker calling): more sounds than ever
    /// before, up to the cap, start and end without making a voice or growing a list, even the first time.
    /// </summary>
    [Fact]
    public void A_first_burst_of_sounds_up_to_the_voice_cap_allocates_nothing()
    {
        using var host = new TestHost();
        AudioSystem audio = AudioFixtures.System(host);
        AudioClip pop = AudioFixtures.Clip(0.2f, "pop");
        var sources = new AudioSource[audio.MaxVoices];
        for (int i = 0; i < sources.Length; i++) sources[i] = AudioFixtures.Source(host, pop);
        sources[0].Play();
        host.Step(30);
        Assert.Equal(0, audio.VoiceCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < sources.Length; i++) sources[i].Play();
        int peak = audio.VoiceCount;
        host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(AudioSystem.DefaultMaxVoices, peak);
        Assert.Equal(0, audio.VoiceCount);
        Assert.Empty(host.Errors);
    }
}
