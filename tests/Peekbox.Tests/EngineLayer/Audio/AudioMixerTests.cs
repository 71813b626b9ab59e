/*
 * Tests how mixer parameters turn into gain. Decibel values go in by parameter name, each group on
 * the path up to Master scales the sound, and the result is read from the source or from the voice
 * a backend would see. The remaining tests cover parameter lookup and group search, where a
 * refused call returns false or an empty array instead of throwing.
 */
namespace Peekbox.Tests.EngineLayer.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10 to the power of db / 20, so -6 gives 10^-0.3 = 0.50119. At -80 the curve is
    /// cut to exact silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.50119f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.99526f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]   // what the game stores for a switched-off channel
    [InlineData(40f, 10f)]    // held to +20 dB
    public void Decibels_become_linear_gain(float db, float expected) =>
        Assert.Equal(expected, AudioMixer.DecibelsToLinear(db), 4);

    [Fact]
    public void A_source_gain_is_its_volume_times_its_group_chain()
    {
        using var host = new TestHost();
        AudioMixer mixer = AudioMixer.CreateStandard();
        AudioSource music = AudioFixtures.Source(host, AudioFixtures.Clip(1f));
        AudioSource sfx = AudioFixtures.Source(host, AudioFixtures.Clip(1f));
        AudioSource direct = AudioFixtures.Source(host, AudioFixtures.Clip(1f));
        music.outputAudioMixerGroup = mixer.FindMatchingGroups("Music")[0];
        sfx.outputAudioMixerGroup = mixer.FindMatchingGroups("SFX")[0];
        music.volume = 0.5f;

        Assert.True(mixer.SetFloat("MasterVolume", -6f));
        Assert.True(mixer.SetFloat("MusicVolume", -6f));
        // Volume, Music and Master multiply: 0.5 * 0.50119 * 0.50119 is about 0.1256.
        Assert.Equal(0.5f * 0.50119f * 0.50119f, music.EffectiveGain, 4);
        Assert.Equal(0.50119f, sfx.EffectiveGain, 4);
        Assert.Equal(1f, direct.EffectiveGain); // no group: the mixer does not touch it

        // The voice a backend reads follows the parameter live, without replaying.
        music.Play();
        mixer.SetFloat("MusicVolume", -80f);
        Assert.Equal(0f, AudioFixtures.System(host).GetVoice(0).Gain);
        // Back to 0 dB first, so that the zero below can only come from mute.
        mixer.SetFloat("MusicVolume", 0f);
        music.mute = true;
        Assert.Equal(0f, music.EffectiveGain);
    }

    [Fact]
    public void Parameters_are_read_back_and_unknown_or_bad_ones_are_refused()
    {
        AudioMixer mixer = AudioMixer.CreateStandard();
        Assert.True(mixer.GetFloat("SfxVolume", out float start));
        Assert.Equal(0f, start);
        Assert.True(mixer.SetFloat("SfxVolume", -120f));
        Assert.True(mixer.GetFloat("SfxVolume", out float back));
        Assert.Equal(-120f, back); // kept as given even though the gain bottoms out at -80

        Assert.False(mixer.SetFloat("sfxvolume", 0f)); // names are exact
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out float none));
        Assert.Equal(0f, none);
        // A refused value must leave the stored one alone, which the last read confirms with -120.
        Assert.False(mixer.SetFloat("SfxVolume", float.NaN));
        Assert.True(mixer.GetFloat("SfxVolume", out float still));
        Assert.Equal(-120f, still);
    }

    [Theory]
    [InlineData("Master", "Master")]
    [InlineData("Music", "Master/Music")]
    [InlineData("Master/Music", "Master/Music")]
    [InlineData("sfx", "Master/SFX")]
    [InlineData("Drums", null)]
    public void Groups_are_found_by_path(string search, string? firstPath)
    {
        AudioMixer mixer = AudioMixer.CreateStandard();
        AudioMixerGroup[] found = mixer.FindMatchingGroups(search);
        // Only the first match is checked, so a search that finds several groups must put the
        // expected one in front.
        if (firstPath == null) Assert.Empty(found);
        else Assert.Equal(firstPath, found[0].path);
    }
}
