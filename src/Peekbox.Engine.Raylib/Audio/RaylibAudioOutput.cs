using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Peekbox.Engine.Raylib;

/// <summary>
/// Plays the engine's voices on the sound device. Call <see cref="Update"/> once per frame after the engine's
/// frame has ended; it mirrors every voice of the <see cref="AudioSystem"/>: starts, stops, pauses, resumes,
/// volume (the voice's effective gain) and pitch. One-shots that start at the beginning play through aliases of a
/// per-clip sound, so the same click can overlap itself; looping voices, and voices that start mid-clip or seek,
/// are fed through audio streams from the engine's position, so loops are seamless. Clips are converted once,
/// on first play; after that a frame allocates nothing.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>Frames per stream sub-buffer: two are queued, about 0.19 s at 44.1 kHz, enough to ride out a slow frame.</summary>
    private const int StreamChunkFrames = 4096;
    private const int MaxStreams = 24;
    private const float MinAudiblePitch = 0.05f;
    private const float MaxGain = 2f;

    private readonly AudioSystem system;
    private readonly Dictionary<AudioClip, RaylibClip> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, RaylibVoice> byVoice = new(256);
    private readonly List<RaylibVoice> live = new(256);
    private readonly Stack<RaylibVoice> spare = new(64);
    private readonly Dictionary<long, Stack<AudioStream>> idleStreams = new();
    private readonly List<AudioStream> allStreams = new(MaxStreams);
    private readonly short[] chunk = new short[StreamChunkFrames * 8];
    private int stamp;
    private bool disposed;
    private bool streamsWarned;

    private RaylibAudioOutput(AudioSystem system) => this.system = system;

    /// <summary>
    /// Opens the sound device for <paramref name="engine"/>'s audio. With no device it returns null, the engine is
    /// told (which logs one line), and the game runs silently. Never call it headless.
    /// </summary>
    public static RaylibAudioOutput? TryStart(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        AudioSystem audio = engine.GetService<AudioSystem>();
        InitAudioDevice();
        // Without a device InitAudioDevice only warns; the ready flag is the one honest answer.
        if (!IsAudioDeviceReady())
        {
            audio.ReportNoDevice("the sound device could not be opened");
            return null;
        }
        audio.MarkDeviceReady();
        return new RaylibAudioOutput(audio);
    }

    /// <summary>Number of voices the device is mirroring (for diagnostics).</summary>
    public int LiveVoiceCount => live.Count;

    /// <summary>Converts a clip now rather than on its first play (for example long music during loading).</summary>
    public void Prepare(AudioClip clip)
    {
        if (!disposed) ClipFor(clip);
    }

    public void Update()
    {
        if (disposed) return;
        stamp++;
        int n = system.VoiceCount;
        for (int i = 0; i < n; i++)
        {
            AudioVoice v = system.GetVoice(i);
            if (!byVoice.TryGetValue(v.Id, out RaylibVoice? rv))
            {
                rv = Begin(v);
                byVoice[v.Id] = rv;
                live.Add(rv);
            }
            rv.Stamp = stamp;
            Sync(rv, v);
        }
        for (int i = live.Count - 1; i >= 0; i--)
        {
            RaylibVoice rv = live[i];
            if (rv.Stamp == stamp) continue;
            End(rv);
            byVoice.Remove(rv.VoiceId);
            live[i] = live[^1];
            live.RemoveAt(live.Count - 1);
        }
    }

    private RaylibClip ClipFor(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out RaylibClip? rc))
        {
            rc = new RaylibClip(clip);
            clips[clip] = rc;
        }
        return rc;
    }

    private RaylibVoice Begin(AudioVoice v)
    {
        RaylibClip rc = ClipFor(v.Clip);
        RaylibVoice rv = spare.Count > 0 ? spare.Pop() : new RaylibVoice();
        rv.Reset(v.Id, rc, v.SeekCount);
        // A sound can only start at its beginning; anything else goes through a stream.
        bool fromStart = v.SeekCount == 0 && v.PositionFrames < v.Clip.frequency / 10;
        if (!v.Loop && fromStart) rv.Alias = rc.AcquireAlias();
        if (rv.Alias < 0) OpenStream(rv, v);
        return rv;
    }

    private void Sync(RaylibVoice rv, AudioVoice v)
    {
        if (rv.Alias >= 0 && (v.Loop || v.SeekCount != rv.SeekCount))
        {
            // Turned into a loop or moved: carry on from the engine's position in a stream.
            rv.Clip!.ReleaseAlias(rv.Alias);
            rv.Alias = -1;
            rv.Started = false;
            OpenStream(rv, v);
        }
        if (rv.HasStream && v.SeekCount != rv.SeekCount)
        {
            rv.Cursor = v.PositionFrames;
            rv.SeekCount = v.SeekCount;
        }
        if (rv.Alias < 0 && !rv.HasStream) return; // no room on the device: stays silent

        float gain = Math.Clamp(v.Gain, 0f, MaxGain);
        if (gain != rv.Gain)
        {
            rv.Gain = gain;
            if (rv.Alias >= 0) SetSoundVolume(rv.Clip!.Alias(rv.Alias), gain);
            else SetAudioStreamVolume(rv.Stream, gain);
        }
        float pitch = v.Pitch;
        if (pitch >= MinAudiblePitch && pitch != rv.Pitch)
        {
            rv.Pitch = pitch;
            if (rv.Alias >= 0) SetSoundPitch(rv.Clip!.Alias(rv.Alias), pitch);
            else SetAudioStreamPitch(rv.Stream, pitch);
        }
        if (rv.HasStream) Feed(rv, v.Loop);

        bool hold = v.IsPaused || pitch < MinAudiblePitch;
        if (!rv.Started)
        {
            if (hold) return;
            rv.Started = true;
            rv.Paused = false;
            if (rv.Alias >= 0) PlaySound(rv.Clip!.Alias(rv.Alias));
            else PlayAudioStream(rv.Stream);
            return;
        }
        if (hold == rv.Paused) return;
        rv.Paused = hold;
        if (rv.Alias >= 0)
        {
            if (hold) PauseSound(rv.Clip!.Alias(rv.Alias));
            else ResumeSound(rv.Clip!.Alias(rv.Alias));
        }
        else if (hold) PauseAudioStream(rv.Stream);
        else ResumeAudioStream(rv.Stream);
    }

    private void OpenStream(RaylibVoice rv, AudioVoice v)
    {
        AudioClip clip = v.Clip;
        long key = ((long)clip.frequency << 8) | (uint)clip.channels;
        AudioStream stream;
        if (idleStreams.TryGetValue(key, out Stack<AudioStream>? pool) && pool.Count > 0) stream = pool.Pop();
        else
        {
            if (allStreams.Count >= MaxStreams)
            {
                if (!streamsWarned) Debug.LogWarning($"[Audio] all {MaxStreams} device streams are busy; '{clip.name}' and later extra loops stay silent");
                streamsWarned = true;
                return;
            }
            SetAudioStreamBufferSizeDefault(StreamChunkFrames);
            stream = LoadAudioStream((uint)clip.frequency, 16, (uint)clip.channels);
            if (!IsAudioStreamValid(stream)) return;
            allStreams.Add(stream);
        }
        rv.Stream = stream;
        rv.StreamKey = key;
        rv.HasStream = true;
        rv.Cursor = Math.Clamp(v.PositionFrames, 0, clip.samples);
        rv.SeekCount = v.SeekCount;
        rv.Gain = -1f;
        rv.Pitch = -1f;
    }

    /// <summary>Refills whichever stream sub-buffers were played, wrapping at the clip's end when looping.</summary>
    private void Feed(RaylibVoice rv, bool loop)
    {
        RaylibClip rc = rv.Clip!;
        short[] pcm = rc.Pcm;
        int channels = rc.Clip.channels;
        int frames = rc.Clip.samples;
        // At most the two sub-buffers a stream has; a refused update must not spin here.
        for (int pass = 0; pass < 2 && IsAudioStreamProcessed(rv.Stream); pass++)
        {
            int written = 0;
            while (written < StreamChunkFrames)
            {
                if (rv.Cursor >= frames)
                {
                    if (!loop)
                    {
                        Array.Clear(chunk, written * channels, (StreamChunkFrames - written) * channels);
                        break;
                    }
                    rv.Cursor = 0;
                }
                int take = Math.Min(StreamChunkFrames - written, frames - rv.Cursor);
                Array.Copy(pcm, rv.Cursor * channels, chunk, written * channels, take * channels);
                written += take;
                rv.Cursor += take;
            }
            fixed (short* p = chunk) UpdateAudioStream(rv.Stream, p, StreamChunkFrames);
        }
    }

    private void End(RaylibVoice rv)
    {
        if (rv.Alias >= 0) rv.Clip!.ReleaseAlias(rv.Alias);
        if (rv.HasStream)
        {
            StopAudioStream(rv.Stream);
            if (!idleStreams.TryGetValue(rv.StreamKey, out Stack<AudioStream>? pool))
            {
                pool = new Stack<AudioStream>();
                idleStreams[rv.StreamKey] = pool;
            }
            pool.Push(rv.Stream);
        }
        rv.Alias = -1;
        rv.HasStream = false;
        rv.Clip = null;
        spare.Push(rv);
    }

    /// <summary>Stops everything, frees the device's buffers and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = 0; i < live.Count; i++) End(live[i]);
        live.Clear();
        byVoice.Clear();
        for (int i = 0; i < allStreams.Count; i++) UnloadAudioStream(allStreams[i]);
        allStreams.Clear();
        idleStreams.Clear();
        foreach (RaylibClip rc in clips.Values) rc.Dispose();
        clips.Clear();
        CloseAudioDevice();
    }
}
