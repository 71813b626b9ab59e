/*
 * Builds the clips and silent sources that the audio tests share, and fetches the host's audio
 * system for them.
 */
namespace Peekbox.Tests.EngineLayer.Audio;

internal static class AudioFixtures
{
    /// <summary>A mono clip at 1,000 Hz, so frames and milliseconds are the same numbers.</summary>
    public static AudioClip Clip(float seconds, string name = "tone")
    {
        // Rounding keeps a product just under a whole number from losing a frame.
        var data = new float[(int)MathF.Round(seconds * 1000f)];
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Sin(i * 0.3f) * 0.5f;
        return AudioClip.Create(name, data, 1, 1000);
    }

    public static AudioSource Source(TestHost host, AudioClip? clip = null, bool loop = false)
    {
        var go = host.Create("Speaker");
        var s = go.AddComponent<AudioSource>();
        // Off, so a source makes no voice until a test plays it.
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    public static AudioSystem System(TestHost host) => host.Engine.GetService<AudioSystem>();
}
