namespace Peekbox.Engine;

/// <summary>
/// A bus of a mixer. Its volume is an attenuation in decibels; a source routed here is scaled by the gains
/// of this group and of every parent up to the mixer's root.
/// </summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        path = parent == null ? name : parent.path + "/" + name;
        Gain = 1f;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    /// <summary>The group above, or null for the root.</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>Names from the root down, joined by '/', for example "Master/Music".</summary>
    public string path { get; }

    /// <summary>Attenuation in decibels as last set (0 is unity).</summary>
    public float volumeDecibels
    {
        get => volumeDb;
        internal set
        {
            volumeDb = value;
            Gain = AudioMixer.DecibelsToLinear(value);
        }
    }

    /// <summary>This group's own linear gain.</summary>
    public float Gain { get; private set; }

    /// <summary>The product of the linear gains from this group up to the root.</summary>
    public float ChainGain
    {
        get
        {
            float g = 1f;
            for (AudioMixerGroup? x = this; x != null; x = x.parent) g *= x.Gain;
            return g;
        }
    }

    public override string ToString() => path;
}
