namespace Peekbox.Engine;

/// <summary>
/// Keeps the engine's sounding voices. Positions advance on real time at the start of each frame
/// (<see cref="FramePhase.EarlyUpdate"/>), so music and effects go on while the game is paused with a time scale
/// of 0, and a voice started during a frame has advanced by the next one. A non-looping voice ends when its
/// position reaches the clip's end. A backend (or nothing, when there is no device) reads the voices after the
/// frame and mirrors them.
/// </summary>
public sealed class AudioSystem : EngineService
{
    public const int DefaultMaxVoices = 128;

    private readonly List<AudioVoice> voices = new(DefaultMaxVoices);
    private readonly Stack<AudioVoice> spare = new(DefaultMaxVoices);
    private int madeVoices;
    private int maxVoices;
    private int nextId;
    private bool noDeviceReported;
    private bool capWarned;

    public AudioSystem() => MaxVoices = DefaultMaxVoices;

    /// <summary>
    /// Voices beyond this are refused (with one warning), so a runaway caller cannot pile up sounds. Every voice up to
    /// it is made at once: a sound started in the busiest moment of play allocates nothing.
    /// </summary>
    public int MaxVoices
    {
        get => maxVoices;
        set
        {
            maxVoices = value;
            voices.EnsureCapacity(value);
            spare.EnsureCapacity(value);
            for (; madeVoices < value; madeVoices++) spare.Push(new AudioVoice());
        }
    }

    /// <summary>True once a backend opened a sound device; false headless or when none could be opened.</summary>
    public bool HasDevice { get; private set; }

    public int VoiceCount => voices.Count;

    /// <summary>A playing or paused voice; valid until the next frame or the next play/stop call.</summary>
    public AudioVoice GetVoice(int index) => voices[index];

    protected override void OnAttach(Engine owner) => owner.AddHook(FramePhase.EarlyUpdate, Advance);

    /// <summary>Called by a backend that opened a device.</summary>
    public void MarkDeviceReady() => HasDevice = true;

    /// <summary>Records that sound is off for this run and says so in the log, once however often it is called.</summary>
    public void ReportNoDevice(string reason)
    {
        HasDevice = false;
        if (noDeviceReported) return;
        noDeviceReported = true;
        Debug.LogWarning($"[Audio] no audio device ({reason}); the game runs without sound");
    }

    internal AudioVoice? StartVoice(AudioSource source, AudioClip clip, bool oneShot, float scale, double startFrame)
    {
        if (voices.Count >= MaxVoices)
        {
            if (!capWarned)
            {
                capWarned = true;
                Debug.LogWarning($"[Audio] {MaxVoices} voices are already sounding; '{clip.name}' on '{source.name}' and later extra sounds are dropped");
            }
            return null;
        }
        AudioVoice v = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        v.Begin(++nextId, source, clip, oneShot, scale, startFrame);
        voices.Add(v);
        return v;
    }

    /// <summary>Ends a voice at once (stop, restart, deactivation). The caller drops its reference.</summary>
    internal void Release(AudioVoice v)
    {
        // By reference: IndexOf would make the type's equality comparer on the first sound ever stopped.
        int i = voices.Count - 1;
        while (i >= 0 && !ReferenceEquals(voices[i], v)) i--;
        if (i < 0) return;
        voices.RemoveAt(i);
        v.Clear();
        spare.Push(v);
    }

    private void Advance()
    {
        double dt = Engine.Clock.UnscaledDeltaTime;
        int w = 0;
        for (int r = 0; r < voices.Count; r++)
        {
            AudioVoice v = voices[r];
            if (!v.IsPaused && Step(v, dt))
            {
                v.Source.OnVoiceEnded(v);
                v.Clear();
                spare.Push(v);
                continue;
            }
            voices[w++] = v;
        }
        if (w < voices.Count) voices.RemoveRange(w, voices.Count - w);
    }

    /// <summary>Moves a voice on; true when a non-looping voice reached its end.</summary>
    private static bool Step(AudioVoice v, double dt)
    {
        AudioClip clip = v.Clip;
        v.frame += dt * clip.frequency * v.Pitch;
        if (v.frame < clip.samples) return false;
        if (!v.Loop) return true;
        v.frame %= clip.samples;
        return false;
    }

    protected internal override void OnShutdown()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            AudioVoice v = voices[i];
            v.Source.OnVoiceEnded(v);
            v.Clear();
        }
        voices.Clear();
    }
}
