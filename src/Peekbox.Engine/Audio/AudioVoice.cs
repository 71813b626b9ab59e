namespace Peekbox.Engine;

/// <summary>
/// One sounding clip: a source's main playback or one of its one-shots. Backends read voices each frame and
/// mirror them; they match a voice across frames by <see cref="Id"/>, which is never reused (voice objects are).
/// </summary>
public sealed class AudioVoice
{
    internal double frame;
    private AudioSource? source;
    private AudioClip? clip;

    internal AudioVoice() { }

    /// <summary>Unique for the run; a new id for every start, so a restart is a new voice to a backend.</summary>
    public int Id { get; private set; }

    public AudioClip Clip => clip ?? throw new InvalidOperationException("the voice is not playing");

    public AudioSource Source => source ?? throw new InvalidOperationException("the voice is not playing");

    /// <summary>Started by PlayOneShot: never loops, ends with its clip or when its source stops.</summary>
    public bool IsOneShot { get; private set; }

    /// <summary>The one-shot's volume scale (1 for the main voice).</summary>
    public float VolumeScale { get; private set; }

    public bool IsPaused { get; internal set; }

    /// <summary>Counts jumps of the position (seeks); a backend streaming the voice resyncs when it changes.</summary>
    public int SeekCount { get; private set; }

    public bool Loop => !IsOneShot && Source.loop;

    /// <summary>Playback position in sample frames.</summary>
    public int PositionFrames => (int)frame;

    public float PositionSeconds => (float)(frame / Clip.frequency);

    /// <summary>Linear gain to play at now: source volume and mute, one-shot scale, and its mixer group chain.</summary>
    public float Gain => Source.EffectiveGain * VolumeScale;

    public float Pitch => Source.pitch;

    internal bool Active => source != null;

    internal void Begin(int id, AudioSource owner, AudioClip playing, bool oneShot, float scale, double startFrame)
    {
        Id = id;
        source = owner;
        clip = playing;
        IsOneShot = oneShot;
        VolumeScale = scale;
        IsPaused = false;
        SeekCount = 0;
        frame = startFrame;
    }

    internal void Seek(double toFrame)
    {
        frame = toFrame;
        SeekCount++;
    }

    internal void Clear()
    {
        source = null;
        clip = null;
    }

    public override string ToString() => clip == null ? "voice (idle)" : $"voice {Id}: {clip.name} at {PositionSeconds:0.###}s";
}
