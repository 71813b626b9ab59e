using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Peekbox.Engine.Raylib;

/// <summary>
/// One clip on the device: its samples as 16-bit PCM for streaming, and (made on first need) a Raylib sound
/// with a few aliases so the same clip can sound several times at once.
/// </summary>
internal sealed unsafe class RaylibClip : IDisposable
{
    public const int MaxAliases = 8;

    private readonly List<Sound> aliases = new(MaxAliases);
    private readonly List<bool> busy = new(MaxAliases);
    private Sound sound;
    private bool soundLoaded;
    private bool soundFailed;

    public RaylibClip(AudioClip clip)
    {
        Clip = clip;
        ReadOnlySpan<float> src = clip.Data;
        Pcm = new short[src.Length];
        for (int i = 0; i < src.Length; i++)
        {
            float v = src[i];
            if (!float.IsFinite(v)) v = 0f;
            Pcm[i] = (short)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
        }
    }

    public AudioClip Clip { get; }

    /// <summary>Interleaved 16-bit samples.</summary>
    public short[] Pcm { get; }

    /// <summary>A free alias of the clip's sound, or -1 when all are sounding (or the sound could not be made).</summary>
    public int AcquireAlias()
    {
        if (!EnsureSound()) return -1;
        for (int i = 0; i < busy.Count; i++)
        {
            if (busy[i]) continue;
            busy[i] = true;
            return i;
        }
        if (aliases.Count >= MaxAliases) return -1;
        aliases.Add(LoadSoundAlias(sound));
        busy.Add(true);
        return aliases.Count - 1;
    }

    public Sound Alias(int index) => aliases[index];

    public void ReleaseAlias(int index)
    {
        StopSound(aliases[index]);
        busy[index] = false;
    }

    private bool EnsureSound()
    {
        if (soundLoaded) return true;
        if (soundFailed) return false;
        fixed (short* data = Pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)Clip.samples, // frames, despite the name
                SampleRate = (uint)Clip.frequency,
                SampleSize = 16,
                Channels = (uint)Clip.channels,
                Data = data,
            };
            // The sound copies the samples into its own buffer, so the pin can end here.
            sound = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(sound))
        {
            soundFailed = true;
            Debug.LogWarning($"[Audio] could not make a device sound of '{Clip.name}'; it stays silent");
            return false;
        }
        soundLoaded = true;
        return true;
    }

    public void Dispose()
    {
        for (int i = 0; i < aliases.Count; i++)
        {
            StopSound(aliases[i]);
            UnloadSoundAlias(aliases[i]);
        }
        aliases.Clear();
        busy.Clear();
        if (soundLoaded) UnloadSound(sound);
        soundLoaded = false;
    }
}
