namespace Peekbox.Engine;

/// <summary>
/// Plays clips from a game object. <see cref="Play"/> drives one main voice (looping or not) whose position is
/// <see cref="time"/>; <see cref="PlayOneShot"/> adds overlapping voices that never loop. Volume, mute and the
/// output mixer group apply to all of them, read live every frame. Disabling the source or deactivating or
/// destroying its object stops everything and rewinds.
/// After a non-looping clip plays to its end, <see cref="isPlaying"/> is false and <see cref="time"/> stays at
/// the clip's length until the source plays, stops or is rewound, so "has it reached the end" can be polled.
/// Sound is heard as if from everywhere: the source's position is ignored.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? clipField;
    [SerializeField] private bool loopField;
    [SerializeField] private float volumeField = 1f;
    [SerializeField] private float pitchField = 1f;
    [SerializeField] private bool muteField;
    [SerializeField] private bool playOnAwakeField = true;
    [SerializeField] private float spatialBlendField;
    [SerializeField] private AudioMixerGroup? groupField;

    private readonly List<AudioVoice> shots = new();
    private AudioVoice? main;
    private double restSeconds;
    private AudioSystem? system;

    /// <summary>Changing the clip stops the main voice and rewinds; one-shots go on.</summary>
    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value)) return;
            ReleaseMain();
            clipField = value;
            restSeconds = 0;
        }
    }

    /// <summary>Read live: turning it off lets the main voice run to the end of the clip.</summary>
    public bool loop
    {
        get => loopField;
        set => loopField = value;
    }

    /// <summary>0..1; other values are clamped, a value that is not a number is ignored.</summary>
    public float volume
    {
        get => volumeField;
        set
        {
            if (float.IsNaN(value)) return;
            volumeField = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback speed, 0..3 (no reverse); a value that is not a number is ignored.</summary>
    public float pitch
    {
        get => pitchField;
        set
        {
            if (float.IsNaN(value)) return;
            pitchField = Math.Clamp(value, 0f, 3f);
        }
    }

    /// <summary>Silences the source while its voices keep running.</summary>
    public bool mute
    {
        get => muteField;
        set => muteField = value;
    }

    /// <summary>Plays the clip whenever the source becomes enabled and live.</summary>
    public bool playOnAwake
    {
        get => playOnAwakeField;
        set => playOnAwakeField = value;
    }

    /// <summary>Kept for content that sets it; output is not positional.</summary>
    public float spatialBlend
    {
        get => spatialBlendField;
        set => spatialBlendField = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>The mixer group the source plays through; null plays straight out, unaffected by any mixer.</summary>
    public AudioMixerGroup? outputAudioMixerGroup
    {
        get => groupField;
        set => groupField = value;
    }

    /// <summary>Position of the main voice in seconds; set while stopped to choose where <see cref="Play"/> starts.</summary>
    public float time
    {
        get => main != null ? main.PositionSeconds : (float)restSeconds;
        set
        {
            if (!float.IsFinite(value)) return;
            AudioClip? c = main?.Clip ?? clipField;
            double t = c == null ? 0 : Math.Clamp(value, 0.0, c.length);
            if (main != null) main.Seek(t * main.Clip.frequency);
            else restSeconds = t;
        }
    }

    /// <summary>Position of the main voice in sample frames.</summary>
    public int timeSamples
    {
        get => main != null ? main.PositionFrames : (int)(restSeconds * (clipField?.frequency ?? 0));
        set
        {
            AudioClip? c = main?.Clip ?? clipField;
            if (c == null) return;
            time = (float)((double)Math.Clamp(value, 0, c.samples) / c.frequency);
        }
    }

    /// <summary>True while the main voice or a one-shot is sounding (paused voices do not count).</summary>
    public bool isPlaying
    {
        get
        {
            if (main != null && !main.IsPaused) return true;
            for (int i = 0; i < shots.Count; i++)
                if (!shots[i].IsPaused) return true;
            return false;
        }
    }

    /// <summary>Linear gain now: volume, mute and the product of the output group chain's gains.</summary>
    public float EffectiveGain => muteField ? 0f : volumeField * (groupField?.ChainGain ?? 1f);

    private AudioSystem System => system ??= gameObject.Engine.GetService<AudioSystem>();

    /// <summary>
    /// Starts the clip: from <see cref="time"/> when stopped (from the start if that is the clip's end), from the
    /// start when already playing or paused.
    /// </summary>
    public void Play()
    {
        if (!CanPlay()) return;
        AudioClip? c = clipField;
        if (c == null) return;
        double start = 0;
        if (main != null) ReleaseMain();
        else if (restSeconds < c.length) start = restSeconds * c.frequency;
        main = System.StartVoice(this, c, false, 1f, start);
        restSeconds = 0;
    }

    /// <summary>Plays a clip once over whatever is sounding; <paramref name="volumeScale"/> multiplies the volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Debug.LogWarning($"[Audio] '{name}': PlayOneShot was given no clip");
            return;
        }
        if (!CanPlay()) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        AudioVoice? v = System.StartVoice(this, oneShot, true, scale, 0);
        if (v != null) shots.Add(v);
    }

    /// <summary>Stops the main voice and every one-shot, and rewinds.</summary>
    public void Stop()
    {
        StopAll();
        restSeconds = 0;
    }

    /// <summary>True while a voice is held by <see cref="Pause"/>: not playing, yet not over either.</summary>
    public bool isPaused
    {
        get
        {
            if (main != null && main.IsPaused) return true;
            for (int i = 0; i < shots.Count; i++)
                if (shots[i].IsPaused) return true;
            return false;
        }
    }

    /// <summary>Holds every voice where it is; <see cref="isPlaying"/> turns false.</summary>
    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected override void OnEnable()
    {
        if (playOnAwakeField && clipField != null) Play();
    }

    protected override void OnDisable() => Stop();

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"[Audio] '{name}': cannot play a disabled audio source");
        return false;
    }

    private void SetPaused(bool paused)
    {
        if (main != null) main.IsPaused = paused;
        for (int i = 0; i < shots.Count; i++) shots[i].IsPaused = paused;
    }

    private void ReleaseMain()
    {
        if (main == null) return;
        AudioVoice v = main;
        main = null;
        System.Release(v);
    }

    private void StopAll()
    {
        ReleaseMain();
        for (int i = shots.Count - 1; i >= 0; i--) System.Release(shots[i]);
        shots.Clear();
    }

    /// <summary>The system ended a voice: it ran out, or the engine shut down.</summary>
    internal void OnVoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(v, main))
        {
            main = null;
            restSeconds = v.Clip.length;
            return;
        }
        shots.Remove(v);
    }
}
