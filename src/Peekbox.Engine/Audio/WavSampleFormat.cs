namespace Peekbox.Engine;

/// <summary>How <see cref="WavFile"/> writes samples.</summary>
public enum WavSampleFormat
{
    Pcm16 = 0,
    Float32 = 1,
}
