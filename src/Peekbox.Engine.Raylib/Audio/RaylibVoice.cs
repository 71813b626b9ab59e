using Raylib_cs;

namespace Peekbox.Engine.Raylib;

/// <summary>What the device is doing for one engine voice: a sound alias, a fed stream, or nothing (out of room).</summary>
internal sealed class RaylibVoice
{
    public int VoiceId;
    public int Stamp;
    public RaylibClip? Clip;

    /// <summary>Index of the clip's sound alias, or -1.</summary>
    public int Alias = -1;

    public bool HasStream;
    public AudioStream Stream;
    public long StreamKey;

    /// <summary>Next frame of the clip to feed into the stream.</summary>
    public int Cursor;

    public int SeekCount;
    public bool Started;
    public bool Paused;
    public float Gain;
    public float Pitch;

    public void Reset(int voiceId, RaylibClip clip, int seekCount)
    {
        VoiceId = voiceId;
        Clip = clip;
        Alias = -1;
        HasStream = false;
        Cursor = 0;
        SeekCount = seekCount;
        Started = false;
        Paused = false;
        Gain = -1f;
        Pitch = -1f;
    }
}
