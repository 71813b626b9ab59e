namespace Peekbox.Engine;

/// <summary>
/// A tree of groups with volume parameters exposed by name. The game sets them in decibels; -80 dB or less is
/// silence, +20 dB is the ceiling, as on a mixing desk.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> exposedGroups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> exposedValues = new(StringComparer.Ordinal);

    /// <summary>A mixer whose root group is called <paramref name="rootName"/>.</summary>
    public AudioMixer(string name = "Mixer", string rootName = "Master")
    {
        this.name = name;
        root = new AudioMixerGroup(this, rootName, null);
        groups.Add(root);
    }

    public string name { get; set; }

    public AudioMixerGroup root { get; }

    public int GroupCount => groups.Count;

    /// <summary>
    /// The layout the game expects: "Master" with children "Music" and "SFX", and their volumes exposed as
    /// "MasterVolume", "MusicVolume" and "SfxVolume".
    /// </summary>
    public static AudioMixer CreateStandard(string name = "MainMixer")
    {
        var mixer = new AudioMixer(name);
        AudioMixerGroup music = mixer.AddGroup("Music");
        AudioMixerGroup sfx = mixer.AddGroup("SFX");
        mixer.ExposeVolume("MasterVolume", mixer.root);
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("SfxVolume", sfx);
        return mixer;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the root when null).</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(groupName);
        if (groupName.Contains('/')) throw new ArgumentException($"group name '{groupName}' may not contain '/'", nameof(groupName));
        parent ??= root;
        if (parent.audioMixer != this) throw new ArgumentException($"group '{parent.path}' belongs to another mixer", nameof(parent));
        var g = new AudioMixerGroup(this, groupName, parent);
        groups.Add(g);
        return g;
    }

    /// <summary>Makes a group's volume settable by name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (group.audioMixer != this) throw new ArgumentException($"group '{group.path}' belongs to another mixer", nameof(group));
        if (exposedGroups.ContainsKey(parameter)) throw new ArgumentException($"parameter '{parameter}' is already exposed", nameof(parameter));
        exposedGroups[parameter] = group;
        exposedValues[parameter] = group.volumeDecibels;
    }

    /// <summary>
    /// Sets an exposed parameter in decibels. False (and nothing changes) for a name that is not exposed or a value
    /// that is not a number. The value is kept as given; the gain it produces is held to the -80..+20 dB range.
    /// </summary>
    public bool SetFloat(string parameter, float value)
    {
        if (parameter == null || !exposedGroups.TryGetValue(parameter, out AudioMixerGroup? group)) return false;
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"[Audio] mixer '{name}': ignored {value} for '{parameter}': not a finite number of decibels");
            return false;
        }
        exposedValues[parameter] = value;
        group.volumeDecibels = value;
        return true;
    }

    /// <summary>Reads an exposed parameter; false for a name that is not exposed.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        value = 0f;
        return parameter != null && exposedValues.TryGetValue(parameter, out value);
    }

    /// <summary>Puts an exposed parameter back to 0 dB.</summary>
    public bool ClearFloat(string parameter) => SetFloat(parameter, 0f);

    /// <summary>
    /// Groups whose path contains <paramref name="subPath"/> (ignoring case), in the order they were added, so
    /// "Master" finds the root first and "Music" finds "Master/Music".
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return groups.ToArray();
        var found = new List<AudioMixerGroup>();
        for (int i = 0; i < groups.Count; i++)
            if (groups[i].path.Contains(subPath, StringComparison.OrdinalIgnoreCase)) found.Add(groups[i]);
        return found.ToArray();
    }

    /// <summary>10^(dB/20); -80 dB or less is exactly 0, above +20 dB counts as +20.</summary>
    public static float DecibelsToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilenceDecibels) return 0f;
        if (decibels > MaxDecibels) decibels = MaxDecibels;
        return MathF.Pow(10f, decibels / 20f);
    }

    public override string ToString() => name;
}
